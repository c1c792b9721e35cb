namespace Mipon.Protocol.Api;

/// <summary>GET /api/leaderboards/{code}: the first entries of a board, best first.</summary>
public sealed record LeaderboardAnswer(string LeaderboardShortCode, IReadOnlyList<LeaderboardEntry> Data);
