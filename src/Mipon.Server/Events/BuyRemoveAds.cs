using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"BUY_REMOVE_ADS": takes the price and starts the ad-free period (months from now; 0 = for good); answers the offer record.</summary>
internal sealed class BuyRemoveAds : GameEvent
{
    public override string Key => EventKeys.BUY_REMOVE_ADS;

    public override AttributeType Accepts(string name) => name == EventAttributes.GOODS_NAME ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var code = e.Text(EventAttributes.GOODS_NAME);
        var (price, months) = RemoveAds.Offer(code);
        long until = months == 0 ? 0 : DateTimeOffset.FromUnixTimeMilliseconds(e.Now).AddMonths(months).ToUnixTimeMilliseconds();
        // locked: whether it is on sale depends on every ad-removal good held, so a parallel purchase must wait
        await e.WriteLocked(async s =>
        {
            if (!await RemoveAds.OnSale(e, s, months)) throw new EventError("NOT_AVAILABLE");
            if (await e.Server.Wallet.Add(s, e.Player, -price) == null) throw new EventError("NOT_ENOUGH_GEM");
            return await s.Exec(WalletSql.GrantGoods, "@p", e.Player, "@c", code, "@q", 1L, "@u", until);
        });
        return RemoveAds.Record(price, months);
    }
}
