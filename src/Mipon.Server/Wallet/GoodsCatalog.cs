namespace Mipon.Server.Wallet;

/// <summary>Virtual goods sold for gems: price, and for ad removal its length in months (0 = for good).</summary>
internal static class GoodsCatalog
{
    public static readonly IReadOnlyDictionary<string, (long price, int? months)> Goods = new Dictionary<string, (long, int?)>
    {
        ["Theme2"] = (100, null),
        ["SUSHI"] = (1, null),
        ["STREAK_SHIELD"] = (50, null),
        ["REMOVE_ADS_1_MONTH"] = (200, 1),
        ["REMOVE_ADS_3_MONTHS"] = (400, 3),
        ["REMOVE_ADS_PERMANENTLY"] = (850, 0),
    };

    /// <summary>Goods a player owns or not: a second purchase is answered as the first was and costs nothing.</summary>
    public static readonly IReadOnlySet<string> OnceOnly = new HashSet<string> { "Theme2" };

    /// <summary>Achievements and the gems each one awards.</summary>
    public static readonly IReadOnlyDictionary<string, long> Achievements = new Dictionary<string, long>
    {
        ["FIRST_STAGE_CLEAR"] = 2,
        ["FIRST_KANJI_CARD"] = 2,
        ["CONNECT_SOCIAL"] = 3,
        ["SHARE_SCREENSHOT"] = 3,
        ["LEVEL_COMPLETE"] = 10,
    };
}
