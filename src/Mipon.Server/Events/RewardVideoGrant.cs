using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>
/// "REWARD_VIDEO_GRANT": the game is about to show a rewarded ad. Answers a grant id and the ad's length; a
/// "reward_video" GEM_TRANSACTION with the grant as its ID pays once, and only after that length has passed.
/// A new grant replaces the player's unclaimed one.
/// </summary>
internal sealed class RewardVideoGrant : GameEvent
{
    public override string Key => EventKeys.REWARD_VIDEO_GRANT;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        int seconds = e.Server.Options.RewardedAdSeconds;
        var id = await e.Write(s => e.Server.Wallet.IssueAdGrant(s, e.Player, e.Now, seconds));
        return EventContext.Data(new AdGrant(id, seconds), ProtocolJson.Default.AdGrant);
    }
}
