/*
 * Maps a screen name to the way it is opened. Exact names come from one table, which the static
 * constructor completes with the popup list; KindOf then tries the select and hiragana prefixes
 * before it gives up with Unknown.
 */
namespace Mipon.Game;

/// <summary>How each screen is opened, for opening any one of them alone.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, SceneKind> s_Kinds = new()
    {
        [SceneNames.MAIN] = SceneKind.Scene,
        [SceneNames.AUTH] = SceneKind.Scene,
        [SceneNames.GAME_SELECT] = SceneKind.Scene,
        [SceneNames.TOP] = SceneKind.Scene,
        [SceneNames.GAME] = SceneKind.Scene,
        [SceneNames.KANJI_TOP] = SceneKind.Scene,
        [SceneNames.KANJI_GAME] = SceneKind.Scene,
        [SceneNames.KAIWA_SELECT] = SceneKind.Scene,
        [SceneNames.KAIWA_CONVERSATION] = SceneKind.Scene,
        [SceneNames.KAIWA_SELECT_CHARACTER] = SceneKind.Scene,
        [SceneNames.KAIWA_GAME] = SceneKind.Scene,
        [BlankController.SCENE_NAME] = SceneKind.Scene,
        [MascotSampleScene.SCENE_NAME] = SceneKind.Scene,
        [RunnerSampleController.SCENE_NAME] = SceneKind.Scene,
        [SceneNames.LOADING] = SceneKind.Overlay,
        [SceneNames.PAUSE] = SceneKind.PopupWithoutAnimation,
        [SceneNames.COLLECTION] = SceneKind.FullScreenView,
    };

    /// <summary>
    /// Listed apart because they share one kind; a new popup only needs its name here.
    /// </summary>
    private static readonly string[] s_Popups =
    {
        SceneNames.POPUP, SceneNames.MODE, SceneNames.DIFFICULTY, SceneNames.LANGUAGE, SceneNames.LEARN, SceneNames.WORD_LIST,
        SceneNames.ALPHABET, SceneNames.END, SceneNames.WIN, SceneNames.SUMMARY, SceneNames.DAILY_LOGIN, SceneNames.ITEM_DETAIL, SceneNames.MEDAL_DETAIL,
        SceneNames.STORE, SceneNames.THEME_DEMO, SceneNames.RESTORE, SceneNames.SETTINGS, SceneNames.CONNECT, SceneNames.CONNECT_FB,
        SceneNames.FRIENDS, SceneNames.LEADER_BOARD, SceneNames.SCREENSHOT, SceneNames.KANJI_SELECT, SceneNames.KANJI_END,
        SceneNames.KANJI_WIN, SceneNames.KANJI_LEADER_BOARD, SceneNames.KANJI_STORE, SceneNames.KANJI_COLLECTION,
        SceneNames.KAIWA_DOWNLOAD, SceneNames.KAIWA_MODE, SceneNames.KAIWA_WIN, SceneNames.KAIWA_HELP, SceneNames.KAIWA_LEADER_BOARD,
    };

    /// <summary>
    /// Static field initialisers run before this constructor, so both collections exist by now.
    /// Assigning by index replaces an entry of the same name, where Add would throw.
    /// </summary>
    static SceneCatalog()
    {
        foreach (var p in s_Popups) s_Kinds[p] = SceneKind.Popup;
    }

    public static SceneKind KindOf(string sceneName)
    {
        // Exact entries come first, so a listed name is not overruled by a prefix.
        if (s_Kinds.TryGetValue(sceneName, out var k)) return k;
        // Matches the start of the name only, so any suffix after SELECT is accepted.
        if (sceneName.StartsWith(SceneNames.SELECT, StringComparison.Ordinal)) return SceneKind.Scene;
        if (sceneName.StartsWith(SceneNames.HIRAGANA_PREFIX, StringComparison.Ordinal))
        {
            // Strips the prefix and asks again: the hiragana prefix followed by an otherwise
            // listed name, such as END, takes that name's kind, here Popup.
            var plain = sceneName[SceneNames.HIRAGANA_PREFIX.Length..];
            // A bare prefix has nothing left to look up, and a remainder equal to the name would
            // recurse without end.
            if (plain.Length > 0 && plain != sceneName) return KindOf(plain);
        }
        return SceneKind.Unknown;
    }
}
