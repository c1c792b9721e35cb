namespace Mipon.Game;

/// <summary>Where the screens reach the banner ad; shows nothing until the ad manager is plugged in.</summary>
public static class BannerAds
{
    private sealed class None : IBannerAds { }

    public static IBannerAds Current { get; set; } = new None();
}
