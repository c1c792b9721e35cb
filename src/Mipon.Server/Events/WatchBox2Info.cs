using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"WATCH_BOX2_INFO": the daily video allowance: remain_gem of max_gem left until tomorrow (the next UTC midnight).</summary>
internal sealed class WatchBox2Info : GameEvent
{
    public const long MaxPerDay = 5;

    public override string Key => EventKeys.WATCH_BOX2_INFO;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var used = await e.Read(s => s.Long(WalletSql.AllowanceUsed, "@p", e.Player, "@day", Rewards.UtcDay(e.Now))) ?? 0;
        return Rewards.Data(Rewards.Record(e.Now, remain: MaxPerDay - used, max: MaxPerDay));
    }
}
