namespace Mipon.Platform.Ads;

/// <summary>The kinds of house ad; <see cref="HouseAdNetwork.FormatName"/> gives the name the server knows.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
