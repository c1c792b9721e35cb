using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_REQUEST_ASK_GEMS": the player's game friends, each with the state of the player's ask to them.</summary>
internal sealed class SocialRequestAskGems : GameEvent
{
    public override string Key => "SOCIAL_REQUEST_ASK_GEMS";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var list = await e.Read(async s =>
        {
            var result = new JsonArray();
            foreach (var f in await s.Rows(SocialGemsSql.GameFriends, "@me", e.Player))
            {
                var id = (string)f[0]!;
                var state = await s.Rows(SocialGemsSql.AskState, "@a", e.Player, "@g", id);
                var achievements = new JsonArray();
                foreach (var a in await s.Rows(WalletSql.Achievements, "@p", id)) achievements.Add((string)a[0]!);
                var goods = new JsonArray();
                foreach (var g in await s.Rows(WalletSql.AllGoods, "@p", id)) goods.Add((string)g[0]!);
                result.Add(new JsonObject
                {
                    ["displayName"] = (string)f[1]!,
                    ["externalIds"] = SocialGems.ExternalIds((string?)f[2]),
                    ["id"] = id,
                    ["online"] = e.Server.Push.IsOnline(id),
                    ["state"] = state.Count > 0 ? (string)state[0][0]! : "",
                    ["gem_ready_time"] = state.Count > 0 ? Convert.ToInt64(state[0][1]) : 0L,
                    ["now"] = e.Now,
                    ["achievements"] = achievements,
                    ["virtualGoods"] = goods,
                });
            }
            return result;
        });
        return EventContext.Data(list);
    }
}
