using Mipon.Protocol.Events;
using Mipon.Server.Storage;

namespace Mipon.Server.Ads;

/// <summary>Serves house ads: at the fill rate, a creative of the player's language (English when it has none).</summary>
internal sealed class HouseAds
{
    public static readonly string[] Formats = { "banner", "interstitial", "rewarded", "app_open" };
    public static readonly string[] Languages = { "vi", "en" };

    private readonly double m_FillRate;

    public HouseAds(double fillRate) => m_FillRate = Math.Clamp(fillRate, 0, 1);

    /// <summary>A creative, or null when this request goes unfilled.</summary>
    public async Task<AdCreative?> Serve(Sql s, string language)
    {
        if (m_FillRate <= 0 || (m_FillRate < 1 && Random.Shared.NextDouble() >= m_FillRate)) return null;
        var all = await s.Rows(AdsSql.ByLanguage, "@l", language);
        if (all.Count == 0) all = await s.Rows(AdsSql.ByLanguage, "@l", "en");
        return all.Count == 0 ? null : all[Random.Shared.Next(all.Count)];
    }
}
