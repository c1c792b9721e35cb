namespace Mipon.Protocol.Api;

/// <summary>A good bought and how many.</summary>
public sealed record BoughtItem(string ShortCode, long Quantity);
