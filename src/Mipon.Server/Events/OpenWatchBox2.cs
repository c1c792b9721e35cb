/*
 * Trades one use of the player's daily allowance for a gem. The use, the credit and the count of
 * what remains share one transaction, so they take effect together or not at all.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"OPEN_WATCH_BOX_2": uses one of the day's allowance for 1 gem; "NO_ALLOWANCE_LEFT" once the day's are used.</summary>
internal sealed class OpenWatchBox2 : GameEvent
{
    public override string Key => EventKeys.OPEN_WATCH_BOX_2;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        long day = Rewards.UtcDay(e.Now);
        var record = await e.Write(async s =>
        {
            // The affected row count decides: without exactly one, nothing is credited and the
            // null becomes the error below.
            if (await s.Exec(WalletSql.UseAllowance, "@p", e.Player, "@day", day, "@max", WatchBox2Info.MaxPerDay) != 1) return null;
            await e.Server.Wallet.Add(s, e.Player, 1);
            // Read after the use, so the remainder already reflects this opening.
            var used = await s.Long(WalletSql.AllowanceUsed, "@p", e.Player, "@day", day) ?? 0;
            return Rewards.Record(e.Now, e.Now, 0, 1, WatchBox2Info.MaxPerDay - used, WatchBox2Info.MaxPerDay);
        });
        return record == null ? throw new EventError("NO_ALLOWANCE_LEFT") : Rewards.Data(record);
    }
}
