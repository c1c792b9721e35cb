namespace Mipon.Protocol.Api;

public sealed record BoughtItem(string ShortCode, long Quantity);
