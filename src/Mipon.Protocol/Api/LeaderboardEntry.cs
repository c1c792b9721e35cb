using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>
/// One entry of a board. Its score sits under the board's score key ("SCORE_N3": 120), so it is written
/// by hand: rank, userId, userName, the score, externalIds; the player's own entry (…/mine) has no name or ids.
/// </summary>
[JsonConverter(typeof(LeaderboardEntryConverter))]
public sealed record LeaderboardEntry(long Rank, string UserId, string? UserName, string ScoreKey, long Score, ExternalIds? ExternalIds);
