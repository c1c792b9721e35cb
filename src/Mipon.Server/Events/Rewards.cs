/*
 * Builds the reward record, stamping it with now and the next UTC midnight, both in milliseconds.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>The reward record of the gem and box events.</summary>
internal static class Rewards
{
    public static RewardRecord Record(long now, long lastOpened = 0, long sushi = 0, long gems = 0, long remain = 0, long max = 0) =>
        new(lastOpened, sushi, gems, remain, now, NextUtcMidnight(now), max);

    public static JsonNode? Data(RewardRecord record) => EventContext.Data(record, ProtocolJson.Default.RewardRecord);

    public static long UtcDay(long now) => now / 86_400_000L;

    /// <summary>
    /// Midnight itself belongs to the new day: now = 86,400,000 is day 1, so this gives
    /// 172,800,000.
    /// </summary>
    public static long NextUtcMidnight(long now) => (UtcDay(now) + 1) * 86_400_000L;
}
