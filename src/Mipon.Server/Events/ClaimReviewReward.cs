using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>
/// "CLAIM_REVIEW_REWARD": a cleared daily review adds <see cref="Gem"/> gems once per day of the server's clock (UTC),
/// recorded under "review_rewards" + the day. Answers a reward record: gem_added (0 when already claimed today)
/// and remain_gem = the wallet's balance.
/// </summary>
internal sealed class ClaimReviewReward : GameEvent
{
    public const long Gem = 2;
    public const string Path = "review_rewards";

    public override string Key => EventKeys.CLAIM_REVIEW_REWARD;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        // the server's day, never one the client names: one claim a day whatever the device's clock says
        var day = DateTimeOffset.FromUnixTimeMilliseconds(e.Now).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var (added, wallet) = await e.Write(async s =>
        {
            long add = 0;
            if (await e.Server.Progress.WriteOnce(s, e.Player, Path + ".d" + day, JsonValue.Create(1)))
            {
                add = Gem;
                await e.Server.Wallet.Add(s, e.Player, add);
            }
            return (add, await e.Server.Wallet.State(s, e.Player));
        });
        return Rewards.Data(Rewards.Record(e.Now, gems: added, remain: wallet.Gems) with { GemVersion = wallet.Version });
    }
}
