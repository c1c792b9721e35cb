using Mipon.Engine;

namespace Mipon.Game.Store;

/// <summary>The store's outside addresses, from the application settings.</summary>
public static class StoreSettings
{
    /// <summary>The game's video channel (a page the embedded server serves would do as well).</summary>
    public static string VideoChannelUrl => AppSettings.Current.Get("VideoChannelUrl", "https://mipon.example/video/mipon");
}
