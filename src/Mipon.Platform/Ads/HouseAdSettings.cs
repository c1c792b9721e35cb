namespace Mipon.Platform.Ads;

/// <summary>
/// How the house-ad network behaves, so every path can be driven: the first <see cref="FailLoads"/> loads
/// of each format fail, later ones fail at <see cref="FailRate"/>, and each load answers after <see cref="LatencySeconds"/>.
/// </summary>
public sealed class HouseAdSettings
{
    public int FailLoads { get; set; }
    public double FailRate { get; set; }
    public double LatencySeconds { get; set; } = 0.3;

    /// <summary>The network's key: 86 characters of letters, digits and "-".</summary>
    public string SdkKey { get; set; } = "";
}
