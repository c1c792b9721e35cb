namespace Mipon.Game.State;

/// <summary>Where the screens reach the banner ad: the one registered with the runtime; shows nothing until the ad manager registers one.</summary>
public static class BannerAds
{
    private sealed class None : IBannerAds { }

    private static readonly IBannerAds s_None = new None();

    public static IBannerAds Current => Mipon.Engine.Runtime.Current.Find<IBannerAds>() ?? s_None;
}
