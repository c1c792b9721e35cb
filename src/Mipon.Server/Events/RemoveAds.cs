using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>The ad-removal goods: their offer record, and whether one is on sale to the player now.</summary>
internal static class RemoveAds
{
    public static (long price, int months) Offer(string code) =>
        GoodsCatalog.Goods.TryGetValue(code, out var g) && g.months != null ? (g.price, g.months.Value) : throw new EventError("UNKNOWN_GOODS");

    public static JsonObject Record(long price, int months) => new() { ["duration_month"] = months, ["gem_price"] = price };

    /// <summary>False while ads are off for good, or while a period runs and this offer has a length.</summary>
    public static async Task<bool> OnSale(EventContext e, Storage.Sql s, int months)
    {
        foreach (var row in await s.Rows(WalletSql.AllGoods, "@p", e.Player))
        {
            var code = (string)row[0]!;
            if (!GoodsCatalog.Goods.TryGetValue(code, out var g) || g.months == null) continue;
            long until = Convert.ToInt64(row[2]);
            if (g.months == 0) return false;
            if (until > e.Now && months > 0) return false;
        }
        return true;
    }
}
