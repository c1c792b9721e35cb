using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>The reward record of the gem and box events.</summary>
internal static class Rewards
{
    public static JsonObject Record(long now, long lastOpened = 0, long sushi = 0, long gems = 0, long remain = 0, long max = 0) => new()
    {
        ["last_opened"] = (double)lastOpened,
        ["sushi_added"] = sushi,
        ["gem_added"] = gems,
        ["remain_gem"] = remain,
        ["now"] = (double)now,
        ["tomorrow"] = (double)NextUtcMidnight(now),
        ["max_gem"] = max,
    };

    public static long UtcDay(long now) => now / 86_400_000L;

    public static long NextUtcMidnight(long now) => (UtcDay(now) + 1) * 86_400_000L;
}
