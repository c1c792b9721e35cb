using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"BUY_REMOVE_ADS": takes the price and starts the ad-free period (months from now; 0 = for good); answers the offer record.</summary>
internal sealed class BuyRemoveAds : GameEvent
{
    public override string Key => "BUY_REMOVE_ADS";

    public override AttributeType Accepts(string name) => name == "GOODS_NAME" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var code = e.Text("GOODS_NAME");
        var (price, months) = RemoveAds.Offer(code);
        long until = months == 0 ? 0 : DateTimeOffset.FromUnixTimeMilliseconds(e.Now).AddMonths(months).ToUnixTimeMilliseconds();
        var error = await e.Write(async s =>
        {
            if (!await RemoveAds.OnSale(e, s, months)) return "NOT_AVAILABLE";
            if (await e.Server.Wallet.Add(s, e.Player, -price) == null) return "NOT_ENOUGH_GEM";
            await s.Exec(WalletSql.GrantGoods, "@p", e.Player, "@c", code, "@q", 1L, "@u", until);
            return null;
        });
        if (error != null) throw new EventError(error);
        return EventContext.Data(RemoveAds.Record(price, months));
    }
}
