/*
 * Lists the screens of the hiragana course. Each entry pairs a prefixed name with a screen kind
 * and a builder, which is a shared layout instantiated with this course's controller; some entries
 * also carry sample data or assets. Definitions are created as the caller enumerates them, while a
 * builder runs only when it is invoked. The helpers below supply the sample data and the store's
 * goods row.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Learn;
using Mipon.Game.Results;
using Mipon.Game.Rewards;
using Mipon.Game.Runner;
using Mipon.Game.Store;
using Mipon.Game.Leaderboards;
using Mipon.Game.Ui;

namespace Mipon.Game.Hiragana;

/// <summary>The hiragana course: the vocabulary course's screens over the kanji example words, under the course prefix.</summary>
public sealed class HiraganaScreens : IScreenTable
{
    /// <summary>
    /// The controllers' SceneName() overrides start from the same prefix, so a screen's name here
    /// and in its controller have to change together.
    /// </summary>
    private const string P = SceneNames.HIRAGANA_PREFIX;

    public IEnumerable<ScreenDefinition> Screens
    {
        get
        {
            yield return new(P + SceneNames.TOP, ScreenKind.Scene, _ => TopScene.Build<HiraganaTopController>()) { Assets = new[] { "Atlases/nocompress_ui", "Atlases/ui_skin", "music/bgm_hub" } };
            // The loop variable is new on each pass, so each builder keeps its own level and not
            // the last one.
            foreach (var level in ConstHiragana.LEVEL_SUPPORTED)
                yield return new(P + SceneNames.Select(level), ScreenKind.Scene, _ => SelectScene.Build<HiraganaSelectController>(level));
            yield return new(P + SceneNames.DIFFICULTY, ScreenKind.Popup, _ => DifficultyScene.Build<HiraganaDifficultyController>());
            yield return new(P + SceneNames.LEARN, ScreenKind.Popup, _ => LearnScene.Build<HiraganaLearnController>(), SampleStage);
            yield return new(P + SceneNames.WORD_LIST, ScreenKind.Popup, _ => WordListScene.Build<HiraganaWordListController>(), SampleStage);
            yield return new(P + SceneNames.ALPHABET, ScreenKind.Popup, _ => AlphabetScene.Build<HiraganaAlphabetController>());
            yield return new(P + SceneNames.GAME, ScreenKind.Scene, _ => GameScene.Build<HiraganaGameController>(), SampleStage) { Assets = new[] { "Atlases/world", "music/bgm_runner" } };
            yield return new(P + SceneNames.END, ScreenKind.Popup, _ => EndScene.Build<HiraganaEndController>(), () => SampleEnd(false));
            yield return new(P + SceneNames.WIN, ScreenKind.Popup, _ => WinScene.Build<HiraganaWinController>(), () => SampleEnd(true));
            yield return new(P + SceneNames.SUMMARY, ScreenKind.Popup, _ => SummaryScene.Build<HiraganaSummaryController>());
            yield return new(P + SceneNames.PAUSE, ScreenKind.PopupWithoutAnimation, _ => PauseScene.Build<HiraganaPauseController>());
            yield return new(P + SceneNames.DAILY_LOGIN, ScreenKind.Popup, _ => DailyLoginScene.Build<HiraganaDailyLoginController>());
            // The store needs two controllers, one for the popup and one for its goods page, plus
            // a callback that adds the goods to that page.
            yield return new(P + SceneNames.STORE, ScreenKind.Popup, _ => StoreScene.Build<HiraganaStoreController, HiraganaStoreStoreController>(AddFood));
            yield return new(P + SceneNames.LEADER_BOARD, ScreenKind.Popup, _ => LeaderBoardScene.Build<HiraganaLeaderBoardController>(), () => new LeaderBoardData(0))
                { Assets = new[] { "Atlases/nocompress_ui", "Atlases/mascot" } };
        }
    }

    /// <summary>The hiragana store's goods: the meal, for one gem.</summary>
    private static void AddFood(HiraganaStoreStoreController page, Mipon.Engine.RectTransform grid)
    {
        var food = StoreScene.Row(grid, "Food", "STORE_MEAL", "STORE_MEAL_INFO", SimpleAtlas.Get(Collections.ATLAS, "Sushi"));
        // The label shows the same FOOD_PRICE that the page spends, so the two cannot drift apart.
        // The button is stored on the page because the page's Awake attaches the tap handler to
        // it.
        page.m_FoodButton = StoreScene.PriceButton(food, "BuyButton", HiraganaStoreStoreController.FOOD_PRICE.ToString(), out _, out _);
    }

    /// <summary>The first stage of N5, where every player of the course starts.</summary>
    public static GameData SampleStage() => new(5, 1, 1, 1, "", false);

    /// <summary>A run of the sample stage as the result screens show it alone: no item in this course, a loss on a word.</summary>
    public static EndData SampleEnd(bool win)
    {
        // Starts from the shared sample and overrides only what differs here: level 5, blank item
        // fields and, for a loss, a word for HiraganaEndController to explain. On a win the word
        // is left as the shared sample has it.
        var d = ResultController.SampleEndData(win);
        d.level = 5;
        d.hasItem = d.getItem = "";
        if (!win) d.word = new WordData { kanji = "毎日", hiragana = "まいにち", mean = "mỗi ngày", mean_english = "mỗi ngày", chinese_vietnamese = "MỖI NHẬT" };
        return d;
    }
}
