using System.Text.Json.Serialization;
using Mipon.Protocol.Api;

namespace Mipon.Protocol.Push;

/// <summary>Pushed once an achievement is awarded, with the gems it credited.</summary>
public sealed record AchievementEarnedMessage(
    [property: JsonPropertyName(PushCodes.ClassProperty)] string Class,
    string AchievementShortCode,
    Currencies CurrencyAwards)
{
    public static AchievementEarnedMessage Of(string shortCode, long gems) => new(PushCodes.AchievementEarnedMessage, shortCode, new Currencies(gems));
}
