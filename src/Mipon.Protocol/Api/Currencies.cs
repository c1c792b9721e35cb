namespace Mipon.Protocol.Api;

/// <summary>Amounts by currency; the game has one, "gem".</summary>
public sealed record Currencies(long Gem);
