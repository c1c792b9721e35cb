/*
 * Builds the ask-gems list by reading the player's game friends and then, friend by friend, the
 * ask state, achievements, goods and online state. All of it happens in one e.Read call, so the
 * number of queries grows with the number of friends. The event takes no attributes and writes
 * nothing.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Protocol.Events;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_REQUEST_ASK_GEMS": the player's game friends, each with the state of the player's ask to them.</summary>
internal sealed class SocialRequestAskGems : GameEvent
{
    public override string Key => EventKeys.SOCIAL_REQUEST_ASK_GEMS;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var list = await e.Read(async s =>
        {
            var result = new List<FriendAskState>();
            foreach (var f in await s.Rows(SocialGemsSql.GameFriends, "@me", e.Player))
            {
                var ask = await s.Row(SocialGemsSql.AskState, "@a", e.Player, "@g", f.Id);
                var achievements = await s.Rows(WalletSql.Achievements, "@p", f.Id);
                var goods = (await s.Rows(WalletSql.AllGoods, "@p", f.Id)).Select(g => g.Code).ToList();
                // A friend never asked has no ask row and gets an empty state with ready time 0;
                // e.Now goes along so the ready time can be compared with the server's clock.
                result.Add(new FriendAskState(f.DisplayName, new ExternalIds(f.SocialId), f.Id, await e.Server.Push.IsOnline(s, f.Id),
                    ask?.State ?? "", ask?.ReadyAt ?? 0L, e.Now, achievements, goods));
            }
            return result;
        });
        return EventContext.Data(list, ProtocolJson.Default.FriendAskStates);
    }
}
