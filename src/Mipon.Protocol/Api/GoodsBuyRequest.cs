namespace Mipon.Protocol.Api;

/// <summary>POST /api/goods/buy: a quantity (1–100) of a good, paid in a currency ("gem").</summary>
public sealed record GoodsBuyRequest(string Currency, string ShortCode, int Quantity);
