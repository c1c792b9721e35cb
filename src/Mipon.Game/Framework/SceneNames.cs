namespace Mipon.Game.Framework;

/// <summary>Every scene name of the game. A name whose screen is not built is reported when opened.</summary>
public static class SceneNames
{
    public const string MAIN = "Main";
    public const string SPLASH = "Splash";
    public const string LOADING = "Loading";
    public const string AUTH = "Auth";
    public const string POPUP = "Popup";
    public const string GAME_SELECT = "GameSelect";
    public const string TOP = "Top";
    public const string SELECT = "Select N";
    public const string MODE = "Mode";
    public const string DIFFICULTY = "Difficulty";
    public const string LANGUAGE = "Language";
    public const string LEARN = "Learn";
    public const string WORD_LIST = "WordList";
    public const string ALPHABET = "Alphabet";
    public const string GAME = "Game";
    public const string PAUSE = "Pause";
    public const string END = "End";
    public const string WIN = "Win";
    public const string SUMMARY = "Summary";
    public const string PROGRESS = "Progress";
    public const string DAILY_LOGIN = "DailyLogin";
    public const string COLLECTION = "Collection";
    public const string ITEM_DETAIL = "ItemDetail";
    public const string MEDAL_DETAIL = "MedalDetail";
    public const string STORE = "Store";
    public const string THEME_DEMO = "ThemeDemo";
    public const string RESTORE = "Restore";
    public const string SETTINGS = "Settings";
    public const string CONNECT = "Connect";
    public const string CONNECT_FB = "ConnectFb";
    public const string FRIENDS = "Friends";
    public const string LEADER_BOARD = "LeaderBoard";
    public const string SCREENSHOT = "Screenshot";
    public const string SHARE_HELP = "ShareHelp";
    public const string NOTIFICATION = "Notification";
    /// <summary>
    /// The kanji and kaiwa names are written out whole, while the hiragana copies are joined from
    /// HIRAGANA_PREFIX.
    /// </summary>
    public const string KANJI_SELECT = "KanjiSelect";
    public const string KANJI_TOP = "KanjiTop";
    public const string KANJI_GAME = "KanjiGame";
    public const string KANJI_END = "KanjiEnd";
    public const string KANJI_WIN = "KanjiWin";
    public const string KANJI_LEADER_BOARD = "KanjiLeaderBoard";
    public const string KANJI_STORE = "KanjiStore";
    public const string KANJI_COLLECTION = "KanjiCollection";
    public const string KAIWA_SELECT = "KaiwaSelect";
    public const string KAIWA_DOWNLOAD = "KaiwaDownload";
    public const string KAIWA_MODE = "KaiwaMode";
    public const string KAIWA_CONVERSATION = "KaiwaConversation";
    public const string KAIWA_SELECT_CHARACTER = "KaiwaSelectCharacter";
    public const string KAIWA_GAME = "KaiwaGame";
    public const string KAIWA_WIN = "KaiwaWin";
    public const string KAIWA_HELP = "KaiwaHelp";
    public const string KAIWA_LEADER_BOARD = "KaiwaLeaderBoard";
    /// <summary>
    /// Not the hiragana copy of GAME, which is "HiraganaGame"; this is a name of its own.
    /// </summary>
    public const string GAME_HIRAGANA = "GameHiragana";
    public const string GAME_SHUFFLE = "GameShuffle";

    /// <summary>The course prefix that selects the hiragana copies of shared screens.</summary>
    public const string HIRAGANA_PREFIX = "Hiragana";

    /// <summary>Screens every course shares: they never get the course prefix.</summary>
    public static readonly string[] NO_PREFIX_SCENES =
    {
        MAIN, SPLASH, LOADING, POPUP, GAME_SELECT, SCREENSHOT, MEDAL_DETAIL, CONNECT, RESTORE, MODE, FRIENDS, CONNECT_FB,
        // the player's own settings and finds, the same from every course
        LANGUAGE, COLLECTION, ITEM_DETAIL, PROGRESS,
    };

    /// <summary>Screens the hiragana course has its own copies of.</summary>
    public static readonly string[] HIRAGANA_SCENES =
    {
        TOP, GAME, END, WIN, PAUSE, SUMMARY, STORE, ALPHABET, DAILY_LOGIN, WORD_LIST, DIFFICULTY, LEADER_BOARD, LEARN,
    };

    /// <summary>
    /// The course prefix a screen belongs to and its name without it: a hiragana copy gives the prefix and the shared
    /// name; a screen every course shares gives null (it keeps whatever course is on); any other screen gives "".
    /// </summary>
    public static (string? prefix, string name) Course(string sceneName)
    {
        if (sceneName.StartsWith(HIRAGANA_PREFIX, StringComparison.Ordinal))
        {
            var shared = sceneName[HIRAGANA_PREFIX.Length..];
            if (Array.IndexOf(HIRAGANA_SCENES, shared) >= 0 || shared.StartsWith(SELECT, StringComparison.Ordinal)) return (HIRAGANA_PREFIX, shared);
        }
        return (Array.IndexOf(NO_PREFIX_SCENES, sceneName) >= 0 ? null : "", sceneName);
    }

    /// <summary>The map screen of a vocabulary level (1–5).</summary>
    public static string Select(int level) => SELECT + level;

    /// <summary>Every screen name, the per-level maps and the hiragana copies included.</summary>
    public static IEnumerable<string> All()
    {
        // IsLiteral keeps the constants and drops the static arrays. The two front parts are
        // excluded by name, so another constant that is no whole screen name would need excluding
        // here too.
        foreach (var f in typeof(SceneNames).GetFields())
            if (f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(HIRAGANA_PREFIX) && f.Name != nameof(SELECT))
                yield return (string)f.GetRawConstantValue()!;
        // Gives "Select N1" to "Select N5".
        for (int level = 1; level <= 5; level++) yield return Select(level);
        // Turns "Top" into "HiraganaTop", the same way SceneStack joins prefix and name.
        foreach (var s in HIRAGANA_SCENES) yield return HIRAGANA_PREFIX + s;
        // Starts at 2, so the list runs from "HiraganaSelect N2" to "HiraganaSelect N5".
        for (int level = 2; level <= 5; level++) yield return HIRAGANA_PREFIX + Select(level);
    }
}
