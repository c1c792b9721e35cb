/*
 * Grants an achievement's gems at most once per player. The catalog supplies the gem amount, one
 * transaction records the award and credits the wallet, and the push follows only for a new award.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Push;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"AWARD_ACHIEVEMENT": awards a known achievement once, credits its gems and pushes the achievement-earned message; answers whether it was new.</summary>
internal sealed class AwardAchievement : GameEvent
{
    public override string Key => EventKeys.AWARD_ACHIEVEMENT;

    public override AttributeType Accepts(string name) => name == EventAttributes.ACHIEVEMENT_NAME ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var code = e.Text(EventAttributes.ACHIEVEMENT_NAME);
        if (!GoodsCatalog.Achievements.TryGetValue(code, out var gems)) throw new EventError("UNKNOWN_ACHIEVEMENT");
        bool fresh = await e.Write(async s =>
        {
            // Anything but one affected row ends the work before the credit, so a repeated request
            // answers false and adds no gems.
            if (await s.Exec(WalletSql.Award, "@p", e.Player, "@c", code, "@now", e.Now) != 1) return false;
            await e.Server.Wallet.Add(s, e.Player, gems);
            return true;
        });
        // Sent after the transaction has ended, so a rolled-back award is never announced.
        if (fresh) await e.Server.Push.Send(e.Player, AchievementEarnedMessage.Of(code, gems), ProtocolJson.Default.AchievementEarnedMessage);
        return JsonValue.Create(fresh);
    }
}
