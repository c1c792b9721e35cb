using Mipon.Engine;
using Mipon.Game.Ui;

namespace Mipon.Game.Sharing;

/// <summary>What a shared picture goes out with: the store pages in its text and the game's web page as its link (settings).</summary>
public static class ShareSettings
{
    public static string StorePageIos => AppSettings.Current.Get("ShareStorePageIos", "https://mipon.example/ios");

    public static string StorePageAndroid => AppSettings.Current.Get("ShareStorePageAndroid", "https://mipon.example/android");

    public static string WebPage => AppSettings.Current.Get("ShareWebPage", "https://mipon.example");

    /// <summary>The text: the setting "ShareText" when given, else the localized one; {0} and {1} are the store pages.</summary>
    public static string Text()
    {
        var format = AppSettings.Current.Get("ShareText", "");
        if (format.Length == 0) format = Localizes.GetString("SHARE_TEXT");
        try { return string.Format(format, StorePageIos, StorePageAndroid); }
        catch (FormatException)
        {
            Log.Warning("The share text has a broken {…} place: " + format);
            return format;
        }
    }
}
