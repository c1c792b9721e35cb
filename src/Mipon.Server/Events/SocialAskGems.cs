using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Push;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_ASK_GEMS": asks friend USER_ID for a gem, unless an ask is open or the last gift came less than a day ago; answers whether it was asked.</summary>
internal sealed class SocialAskGems : GameEvent
{
    public override string Key => EventKeys.SOCIAL_ASK_GEMS;

    public override AttributeType Accepts(string name) => name == EventAttributes.USER_ID ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var friend = e.Text(EventAttributes.USER_ID);
        bool asked = await e.Write(async s =>
        {
            if (!await Friends.Are(s, e.Player, friend)) throw new EventError("NOT_FRIEND");
            if (await s.Exec(SocialGemsSql.OpenAsk, "@a", e.Player, "@g", friend, "@asked", FriendMessageKinds.AskedGem,
                    "@accepted", FriendMessageKinds.AcceptedGem, "@claimed", SocialGems.Claimed, "@now", e.Now) == 0) return false;
            await SocialGems.Notify(s, friend, e.Player, FriendMessageKinds.AskedGem, e.Now);
            return true;
        });
        if (asked) await SocialGems.Push(e, friend, FriendMessageKinds.AskedGem);
        return JsonValue.Create(asked);
    }
}
