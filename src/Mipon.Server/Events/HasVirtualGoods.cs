/*
 * Looks up one good of the calling player and answers its quantity, or 0 when there is no row or
 * its time has run out.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"HAS_VGOODS": the owned quantity of GOODS_NAME (a timed good counts only while it lasts).</summary>
internal sealed class HasVirtualGoods : GameEvent
{
    public override string Key => EventKeys.HAS_VGOODS;

    public override AttributeType Accepts(string name) => name == EventAttributes.GOODS_NAME ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var code = e.Text(EventAttributes.GOODS_NAME);
        var held = await e.Read(s => s.Row(WalletSql.GoodsQty, "@p", e.Player, "@c", code));
        // An UntilMs of 0 means no end; a good whose UntilMs equals Now has already ended.
        long qty = held != null && (held.UntilMs == 0 || held.UntilMs > e.Now) ? held.Qty : 0;
        return JsonValue.Create(qty);
    }
}
