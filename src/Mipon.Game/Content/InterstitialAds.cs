namespace Mipon.Game;

/// <summary>Where the screens reach the interstitial ad; shows nothing until the ad manager is plugged in.</summary>
public static class InterstitialAds
{
    private sealed class None : IInterstitialAds { }

    public static IInterstitialAds Current { get; set; } = new None();

    /// <summary>Raised by the ad manager whenever a full-screen ad has closed.</summary>
    public static event Action? Finished;

    public static void RaiseFinished() => Finished?.Invoke();
}
