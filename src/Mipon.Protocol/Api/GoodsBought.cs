namespace Mipon.Protocol.Api;

/// <summary>A purchase made: what it cost and what was bought.</summary>
public sealed record GoodsBought(long CurrencyConsumed, string CurrencyShortCode, IReadOnlyList<BoughtItem> BoughtItems);
