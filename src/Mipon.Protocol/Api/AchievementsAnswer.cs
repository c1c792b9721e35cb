namespace Mipon.Protocol.Api;

/// <summary>GET /api/achievements: every achievement, earned or not, with the gems it awards.</summary>
public sealed record AchievementsAnswer(IReadOnlyList<AchievementState> Achievements);
