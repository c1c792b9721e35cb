namespace Mipon.Protocol.Api;

/// <summary>GET /api/account: the player, its balance, country, goods (code → quantity) and earned achievements; <see cref="GemVersion"/> is the balance's version.</summary>
public sealed record AccountAnswer(
    string UserId,
    string DisplayName,
    ExternalIds ExternalIds,
    Currencies Currencies,
    Location Location,
    IReadOnlyDictionary<string, long> VirtualGoods,
    IReadOnlyList<string> Achievements)
{
    public long GemVersion { get; init; }
}
