using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>The ad-removal goods: their offer record, and whether one is on sale to the player now.</summary>
internal static class RemoveAds
{
    public static (long price, int months) Offer(string code) =>
        GoodsCatalog.Goods.TryGetValue(code, out var g) && g.months != null ? (g.price, g.months.Value) : throw new EventError("UNKNOWN_GOODS");

    public static JsonNode? Record(long price, int months) => EventContext.Data(new RemoveAdsOffer(months, price), ProtocolJson.Default.RemoveAdsOffer);

    /// <summary>False while ads are off for good, or while a period runs and this offer has a length.</summary>
    public static async Task<bool> OnSale(EventContext e, Storage.Sql s, int months)
    {
        foreach (var held in await s.Rows(WalletSql.AllGoods, "@p", e.Player))
        {
            if (!GoodsCatalog.Goods.TryGetValue(held.Code, out var g) || g.months == null) continue;
            if (g.months == 0) return false;
            if (held.UntilMs > e.Now && months > 0) return false;
        }
        return true;
    }
}
