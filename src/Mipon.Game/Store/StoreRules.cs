using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>The store's rules as plain functions: ad-free periods, the meal and the free gifts.</summary>
public static class StoreRules
{
    public const int THEME_PRICE = 100;
    public const int MEAL_PRICE = 1;
    public const int FREE_GIFT_GEMS = 3;
    public const int GEMS_IN_ONE = 40;

    /// <summary>The year that means ads are off for good.</summary>
    public static readonly DateTime FOR_GOOD = new(9999, 1, 1);

    /// <summary>The offers of the goods page, in the order they are shown, with their success texts and goods codes.</summary>
    public static readonly (RemoveAdsData data, string successKey, string code)[] REMOVE_ADS_OFFERS =
    {
        (new RemoveAdsData { duration_month = 1, gem_price = 200 }, "BUY_REMOVE_ADS_1_MONTH_SUCCESS", "REMOVE_ADS_1_MONTH"),
        (new RemoveAdsData { duration_month = 3, gem_price = 400 }, "BUY_REMOVE_ADS_3_MONTHS_SUCCESS", "REMOVE_ADS_3_MONTHS"),
        (new RemoveAdsData { duration_month = 0, gem_price = 850 }, "BUY_REMOVE_ADS_PERMANENTLY_SUCCESS", "REMOVE_ADS_PERMANENTLY"),
    };

    public const string THEME_CODE = "Theme2";
    public const string MEAL_CODE = "SUSHI";
    public const string SHIELD_CODE = "STREAK_SHIELD";
    public const int SHIELD_PRICE = 50;

    /// <summary>
    /// The end of a period bought at <paramref name="now"/>: that many calendar months later (a day the month
    /// lacks becomes its last day, so 31 January + 1 month is the last day of February), or for good with 0.
    /// A new period starts now; it never extends a running one.
    /// </summary>
    public static DateTime RemoveAdsEnd(DateTime now, int months) => months == 0 ? FOR_GOOD : now.AddMonths(months);

    public static bool IsForGood(DateTime end) => end.Year == FOR_GOOD.Year;

    /// <summary>How an offer of <paramref name="months"/> shows while ads are off until <paramref name="end"/>.</summary>
    public static RemoveAdsOfferState OfferState(DateTime now, DateTime end, int months)
    {
        if (IsForGood(end)) return RemoveAdsOfferState.Hidden;
        if (end > now && months > 0) return RemoveAdsOfferState.Countdown;
        return RemoveAdsOfferState.OnSale;
    }

    /// <summary>The goods code of an offer's length.</summary>
    public static string RemoveAdsCode(int months) => REMOVE_ADS_OFFERS.First(o => o.data.duration_month == months).code;

    public static string RemoveAdsSuccessKey(int months) => REMOVE_ADS_OFFERS.First(o => o.data.duration_month == months).successKey;

    /// <summary>The food a meal gives (what fills the health to its maximum) and the size of its flying pieces.</summary>
    public static (int food, int perPiece) Meal(float health, int maxHealth)
    {
        int food = (int)MathF.Truncate(maxHealth - health);
        return (food, food / 10 + 1);
    }

    /// <summary>The wallet's reason for the gems of a free gift (each is paid once per account).</summary>
    public static string GiftReason(string giftKey) => "gift_" + giftKey;
}
