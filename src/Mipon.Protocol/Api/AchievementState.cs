namespace Mipon.Protocol.Api;

public sealed record AchievementState(string ShortCode, bool Earned, Currencies CurrencyAwards);
