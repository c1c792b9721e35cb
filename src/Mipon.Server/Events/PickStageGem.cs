using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>
/// "PICK_STAGE_GEM": records the stage under "gems_n" + level, unit, stage (value 1) and, the first time
/// only, adds 1 gem (10 for a boss stage). Answers a reward record: gem_added (0 when already picked) and
/// remain_gem = the wallet's balance.
/// </summary>
internal sealed class PickStageGem : GameEvent
{
    public const long Gem = 1;
    public const long BossGem = 10;

    public override string Key => EventKeys.PICK_STAGE_GEM;

    public override AttributeType Accepts(string name) =>
        name is EventAttributes.LEVEL or EventAttributes.UNIT or EventAttributes.STAGE or EventAttributes.BOSS ? AttributeType.Integer : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        long level = e.Int(EventAttributes.LEVEL, 1, 5), unit = e.Int(EventAttributes.UNIT, 1, 99), stage = e.Int(EventAttributes.STAGE, 1, 99);
        bool boss = e.Has(EventAttributes.BOSS) && e.Int(EventAttributes.BOSS, 0, 1) == 1;
        var path = string.Create(CultureInfo.InvariantCulture, $"gems_n{level}.{unit}.{stage}");
        var (added, wallet) = await e.Write(async s =>
        {
            long add = 0;
            if (await e.Server.Progress.WriteOnce(s, e.Player, path, JsonValue.Create(1)))
            {
                add = boss ? BossGem : Gem;
                await e.Server.Wallet.Add(s, e.Player, add);
            }
            return (add, await e.Server.Wallet.State(s, e.Player));
        });
        return Rewards.Data(Rewards.Record(e.Now, gems: added, remain: wallet.Gems) with { GemVersion = wallet.Version });
    }
}
