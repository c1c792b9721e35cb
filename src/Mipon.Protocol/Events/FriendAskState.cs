using System.Text.Json.Serialization;
using Mipon.Protocol.Api;

namespace Mipon.Protocol.Events;

/// <summary>
/// SOCIAL_REQUEST_ASK_GEMS, one per friend: who it is, whether it is online, the state of the player's ask
/// ("" when none) and when another may be made, the server's clock, its achievements and goods' codes.
/// </summary>
public sealed record FriendAskState(
    string DisplayName,
    ExternalIds ExternalIds,
    string Id,
    bool Online,
    string State,
    [property: JsonPropertyName("gem_ready_time")] long GemReadyTime,
    long Now,
    IReadOnlyList<string> Achievements,
    IReadOnlyList<string> VirtualGoods);
