namespace Mipon.Game.State;

/// <summary>The banner ad as the screens see it; the ad manager plugs itself in through <see cref="BannerAds.Current"/>.</summary>
public interface IBannerAds
{
    bool IsShowing => false;
    void Show() { }
    void Hide() { }
}
