using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Push;
using Mipon.Server.Auth;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>
/// "REWARD_INVITATION": the player joined through USER_ID's app request. Checked against the social
/// network (an app request from the inviter to this player naming the inviter), once per invited player,
/// only once the player has finished a stage ("NOT_PLAYED_YET") and for at most the setting's number of
/// invitees per inviter and UTC day ("INVITATIONS_USED_TODAY"); the game keeps the request and asks again
/// after either. The inviter gets an "invited_success" notification worth 20 gems to claim.
/// </summary>
internal sealed class RewardInvitation : GameEvent
{
    public override string Key => EventKeys.REWARD_INVITATION;

    public override AttributeType Accepts(string name) => name == EventAttributes.USER_ID ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var inviter = e.Text(EventAttributes.USER_ID);
        if (inviter == e.Player) throw new EventError("SELF_INVITATION");
        var (mine, theirs) = await e.Read(async s =>
        {
            var me = await s.Row(AuthSql.PlayerById, "@id", e.Player);
            var them = await s.Row(AuthSql.PlayerById, "@id", inviter);
            return (me?.SocialId, them?.SocialId);
        });
        if (mine == null || theirs == null) throw new EventError("NOT_LINKED");
        bool invited = (await e.Server.Social.AppRequestData(theirs, mine)).Any(d => NamesSender(d, inviter));
        if (!invited) throw new EventError("NO_INVITATION");
        bool fresh = await e.Write(async s =>
        {
            // the invitee's row is the once; the errors below undo it, so the same invitation may pay later
            if (await s.Exec(SocialGemsSql.Invite, "@me", e.Player, "@inviter", inviter, "@now", e.Now) != 1) return false;
            if (!await e.Server.Progress.HasStageScore(s, e.Player)) throw new EventError("NOT_PLAYED_YET");
            if (await s.Exec(SocialGemsSql.UseInvitationDay, "@inviter", inviter, "@day", Rewards.UtcDay(e.Now), "@max", (long)e.Server.Options.InvitationsPerDay) != 1)
                throw new EventError("INVITATIONS_USED_TODAY");
            await SocialGems.Notify(s, inviter, e.Player, FriendMessageKinds.InvitedSuccess, e.Now);
            return true;
        });
        if (fresh) await SocialGems.Push(e, inviter, FriendMessageKinds.InvitedSuccess);
        return JsonValue.Create(fresh);
    }

    private static bool NamesSender(string data, string inviter)
    {
        try { return JsonNode.Parse(data) is JsonObject o && o["sender_gs_user_id"]?.GetValueKind() == JsonValueKind.String && (string?)o["sender_gs_user_id"] == inviter; }
        catch (JsonException) { return false; }
    }
}
