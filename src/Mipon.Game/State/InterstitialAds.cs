namespace Mipon.Game.State;

/// <summary>Where the screens reach the interstitial ad; shows nothing until the ad manager is plugged in.</summary>
public static class InterstitialAds
{
    private sealed class None : IInterstitialAds { }

    /// <summary>The closings of one engine run's full-screen ads.</summary>
    private sealed class Closings
    {
        public Action? Finished;
    }

    private static readonly IInterstitialAds s_None = new None();

    /// <summary>The interstitial registered with the runtime, or one that never shows.</summary>
    public static IInterstitialAds Current => Mipon.Engine.Runtime.Current.Find<IInterstitialAds>() ?? s_None;

    /// <summary>Raised by the ad manager whenever a full-screen ad has closed.</summary>
    public static event Action? Finished
    {
        add => Mipon.Engine.Runtime.Current.Service<Closings>().Finished += value;
        remove => Mipon.Engine.Runtime.Current.Service<Closings>().Finished -= value;
    }

    public static void RaiseFinished() => Mipon.Engine.Runtime.Current.Service<Closings>().Finished?.Invoke();
}
