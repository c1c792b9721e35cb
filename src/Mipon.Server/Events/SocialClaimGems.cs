using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_CLAIM_GEMS": claims an open "accepted_gem" (1 gem) or "invited_success" (20 gems) notification; answers gems and total_gems (the new balance).</summary>
internal sealed class SocialClaimGems : GameEvent
{
    public override string Key => "SOCIAL_CLAIM_GEMS";

    public override AttributeType Accepts(string name) => name is "MESSAGE_ID" or "MESSAGE_TYPE" or "USER_ID" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var message = e.Text("MESSAGE_ID");
        var kind = e.Text("MESSAGE_TYPE");
        var from = e.Text("USER_ID");
        long gems = kind switch { "accepted_gem" => 1, "invited_success" => SocialGems.InvitationGems, _ => throw new EventError("BAD_MESSAGE_TYPE") };
        var total = await e.Write(async s =>
        {
            if (await s.Exec(SocialGemsSql.CloseNotification, "@id", message, "@me", e.Player, "@from", from, "@k", kind) != 1) return (long?)null;
            if (kind == "accepted_gem")
                await s.Exec(SocialGemsSql.SetAsk, "@a", e.Player, "@g", from, "@st", "claimed_gem", "@ready", e.Now + SocialGems.AskAgainAfter);
            return await e.Server.Wallet.Add(s, e.Player, gems);
        });
        if (total == null) throw new EventError("NO_SUCH_MESSAGE");
        return EventContext.Data(new JsonObject { ["gems"] = gems, ["total_gems"] = total.Value });
    }
}
