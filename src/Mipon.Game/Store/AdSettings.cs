using System.Globalization;
using Mipon.Engine;
using Mipon.Platform.Ads;

namespace Mipon.Game.Store;

/// <summary>The ad network's key, unit ids and simulated behaviour, from the application settings.</summary>
public static class AdSettings
{
    public static string SdkKey => AppSettings.Current.Get("AdsSdkKey", "LHqcVPM8fofLeSd4QMQ5sHUhrwyL398zPKPMvXkgMzr53w1fNtTQAV-ZOxuZiWlkhR0RmtTjHSek7gJfryoyKM");
    public static string InterstitialAdUnitId => AppSettings.Current.Get("AdsInterstitialUnitId", "6d4df368af2f4f4f");
    public static string RewardedAdUnitId => AppSettings.Current.Get("AdsRewardedUnitId", "272b6c042fcc5cd4");
    public static string BannerAdUnitId => AppSettings.Current.Get("AdsBannerUnitId", "8cb4aa94d0d45d0e");

    /// <summary>Quick taps in the top-left corner, then a hold of this long, open the network's debugger.</summary>
    public static int DebuggerTaps => Int("AdsDebuggerTaps", 5);
    public static float DebuggerHoldSeconds => (float)Number("AdsDebuggerHoldSeconds", 2);

    /// <summary>AdsLoadFailures (the first loads of each format that fail), AdsFailRate (0–1), AdsLatencyMs.</summary>
    public static HouseAdSettings Network() => new()
    {
        SdkKey = SdkKey,
        FailLoads = Int("AdsLoadFailures", 0),
        FailRate = Math.Clamp(Number("AdsFailRate", 0), 0, 1),
        LatencySeconds = Math.Max(0, Int("AdsLatencyMs", 300)) / 1000.0,
    };

    private static int Int(string key, int fallback) =>
        int.TryParse(AppSettings.Current.Get(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static double Number(string key, double fallback) =>
        double.TryParse(AppSettings.Current.Get(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
