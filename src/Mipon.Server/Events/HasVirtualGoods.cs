using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"HAS_VGOODS": the owned quantity of GOODS_NAME (a timed good counts only while it lasts).</summary>
internal sealed class HasVirtualGoods : GameEvent
{
    public override string Key => "HAS_VGOODS";

    public override AttributeType Accepts(string name) => name == "GOODS_NAME" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var code = e.Text("GOODS_NAME");
        var rows = await e.Read(s => s.Rows(WalletSql.GoodsQty, "@p", e.Player, "@c", code));
        long qty = 0;
        if (rows.Count > 0)
        {
            long until = Convert.ToInt64(rows[0][1]);
            qty = until == 0 || until > e.Now ? Convert.ToInt64(rows[0][0]) : 0;
        }
        return EventContext.Data(qty);
    }
}
