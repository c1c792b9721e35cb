namespace Mipon.Game.State;

/// <summary>The full-screen ad between screens as the screens see it; the ad manager plugs itself in through <see cref="InterstitialAds.Current"/>.</summary>
public interface IInterstitialAds
{
    /// <summary>Asks for an interstitial; true when one is shown (<paramref name="onClosed"/> then runs when it closes).</summary>
    bool ShowInterstitialAds(int level, Action? onClosed, bool ignoreTime, bool ignoreLevel)
    {
        onClosed?.Invoke();
        return false;
    }
}
