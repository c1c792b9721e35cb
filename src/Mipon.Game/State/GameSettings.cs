using Mipon.Engine;

namespace Mipon.Game.State;

/// <summary>Addresses of outside services, from the application settings.</summary>
public static class GameSettings
{
    /// <summary>The remote version record; an http(s) or file:// address.</summary>
    public static string VersionFileUrl => AppSettings.Current.Get("VersionFileUrl", "http://127.0.0.1:5180/files/version.json");

    /// <summary>The game backend's address (the desktop host fills it with its embedded server unless --server names one).</summary>
    public static string ServerUrl => AppSettings.Current.Get("ServerUrl", "http://127.0.0.1:5180");

    /// <summary>The account service and cloud documents; the game backend's host unless set apart.</summary>
    public static string AccountServerUrl => AppSettings.Current.Get("AccountServerUrl", ServerUrl);

    /// <summary>The web client id the platform sign-in issues id tokens for.</summary>
    public static string GoogleWebClientId => AppSettings.Current.Get("GoogleWebClientId", "mipon-desktop");

    /// <summary>Whether counted moments of play go to the backend's analytics sink (the player may also turn it off).</summary>
    public static bool Analytics => !string.Equals(AppSettings.Current.Get("Analytics", "true"), "false", StringComparison.OrdinalIgnoreCase);

    /// <summary>The game's page in the app store (opened by update and rating prompts).</summary>
    public static string StorePageUrl => AppSettings.Current.Get("StorePageUrl", "https://mipon.example/store");

    /// <summary>The speech engine's page in the app store.</summary>
    public static string SpeechEnginePageUrl => AppSettings.Current.Get("SpeechEnginePageUrl", "https://mipon.example/store/speech-engine");

    /// <summary>The game's page on the social network.</summary>
    public static string SocialPageUrl => AppSettings.Current.Get("SocialPageUrl", "https://mipon.example/social/mipon");

    /// <summary>The store page of the maker's other app that the kanji course's choice popup offers.</summary>
    public static string CrossPromotionUrl => AppSettings.Current.Get("CrossPromotionUrl", "https://mipon.example/store/more-apps");

    /// <summary>The offer's description; empty for the game's own localized text.</summary>
    public static string CrossPromotionText => AppSettings.Current.Get("CrossPromotionText", "");

    /// <summary>Keys that change health, level and the run for testing by hand; off unless the setting is "true".</summary>
    public static bool DeveloperKeys => string.Equals(AppSettings.Current.Get("DeveloperKeys", ""), "true", StringComparison.OrdinalIgnoreCase);
}
