namespace Mipon.Protocol.Api;

/// <summary>An achievement, whether the player has earned it, and the gems it awards.</summary>
public sealed record AchievementState(string ShortCode, bool Earned, Currencies CurrencyAwards);
