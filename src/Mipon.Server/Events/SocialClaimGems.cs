/*
 * Pays out a friend notification at most once by closing it, crediting the wallet and reading the
 * new balance inside one e.Write call. The notification kind alone fixes the amount, so an unknown
 * kind is refused before storage is touched. The write hands back null when no notification was
 * closed, and Run turns that into an error.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;
using Mipon.Protocol.Push;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_CLAIM_GEMS": claims an open "accepted_gem" (1 gem) or "invited_success" (20 gems) notification; answers gems and total_gems (the new balance).</summary>
internal sealed class SocialClaimGems : GameEvent
{
    public override string Key => EventKeys.SOCIAL_CLAIM_GEMS;

    public override AttributeType Accepts(string name) =>
        name is EventAttributes.MESSAGE_ID or EventAttributes.MESSAGE_TYPE or EventAttributes.USER_ID ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var message = e.Text(EventAttributes.MESSAGE_ID);
        var kind = e.Text(EventAttributes.MESSAGE_TYPE);
        var from = e.Text(EventAttributes.USER_ID);
        long gems = kind switch
        {
            FriendMessageKinds.AcceptedGem => 1,
            FriendMessageKinds.InvitedSuccess => SocialGems.InvitationGems,
            _ => throw new EventError("BAD_MESSAGE_TYPE"),
        };
        var total = await e.Write(async s =>
        {
            // Closing comes first and acts as the gate: unless exactly one row changes, no gems
            // are added, so a repeated claim ends here.
            if (await s.Exec(SocialGemsSql.CloseNotification, "@id", message, "@me", e.Player, "@from", from, "@k", kind) != 1) return null;
            // Only a gift answers an ask, so an invitation leaves the ask state alone; the next
            // ask opens 86,400,000 ms after e.Now.
            if (kind == FriendMessageKinds.AcceptedGem)
                await s.Exec(SocialGemsSql.SetAsk, "@a", e.Player, "@g", from, "@st", SocialGems.Claimed, "@ready", e.Now + SocialGems.AskAgainAfter);
            await e.Server.Wallet.Add(s, e.Player, gems);
            return await e.Server.Wallet.State(s, e.Player);
        });
        if (total == null) throw new EventError("NO_SUCH_MESSAGE");
        return EventContext.Data(new GemClaim(gems, total.Gems) { GemVersion = total.Version }, ProtocolJson.Default.GemClaim);
    }
}
