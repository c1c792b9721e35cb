namespace Mipon.Server.Leaderboards;

/// <summary>One row of a board as answered.</summary>
internal sealed record LeaderboardEntry(long Rank, string PlayerId, long Score, string Name, string? SocialId);
