/*
 * Holds one set of ad identifiers for iOS and one for Android as plain fields.
 */
using System.Text.Json.Nodes;

namespace Mipon.Game.State;

/// <summary>The house-ads setup the backend hands out.</summary>
public class AdsData
{
    /// <summary>
    /// A raw node accepts an id of any JSON shape.
    /// </summary>
    public JsonNode? _id;
    public string ads_type = "";
    public string ios_banner_id = "";
    public string ios_interstitial_id = "";
    public string ios_video_id = "";
    public string android_banner_id = "";
    public string android_interstitial_id = "";
    public string android_video_id = "";
}
