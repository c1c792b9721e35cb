namespace Mipon.Game.Ui;

/// <summary>The interface language names as stored.</summary>
public static class SupportedLanguage
{
    public const string unknown = "Unknown";
    public const string vietnamese = "Vietnamese";
    public const string english = "English";
}
