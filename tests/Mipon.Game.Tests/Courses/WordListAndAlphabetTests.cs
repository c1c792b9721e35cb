/*
 * Checks the word list popup and the kana table through a headless game: what their rows and cells
 * show, when they speak, and how they are opened and closed. The constructor starts one host per
 * test with a recording banner service and a recording speech engine, and Open shows a popup over
 * the course menu. The tests tap objects by their scene path and then compare texts, the scene
 * stack and the recorded calls. The two screens treat the sound switch differently: the list
 * speaks with it off, the table does not.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Learn;
using Mipon.Game.Results;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Tests.Results;

namespace Mipon.Game.Tests.Courses;

public sealed class WordListAndAlphabetTests : IDisposable
{
    /// <summary>
    /// Both prefixes end in a slash, so a test appends the row or cell name with its zero-based
    /// number, such as Word1 or Cell11.
    /// </summary>
    private const string LIST = "WordList/Canvas/Panel/View/Content/";
    private const string TABLE = "Alphabet/Canvas/Panel/View/Content/";

    private readonly RecordingAds m_Ads = new();
    private readonly TextToSpeechTests.FakeEngine m_Speech = new();
    private readonly HubHost m_Hub;

    public WordListAndAlphabetTests()
    {
        // The banner service has to go in through configure, which HubHost runs before it starts
        // the game. The speech plugin is a static and can be set once the host is up.
        m_Hub = new HubHost(configure: o => o.Services.Add<IBannerAds>(m_Ads));
        TextToSpeech.Plugin = m_Speech;
        TextToSpeech.languageReady = true;
    }

    public void Dispose() => m_Hub.Dispose();

    private HeadlessHost Host => m_Hub.Host;

    /// <summary>
    /// Filtered again at each read, so it follows new calls and leaves out whatever else the engine
    /// recorded.
    /// </summary>
    private List<string> Spoken => m_Speech.Calls.Where(c => c.StartsWith("speak:")).ToList();

    /// <summary>
    /// The wait of 1.5 s covers the opening and also the one-second delay before the word list asks
    /// for its banner.
    /// </summary>
    private void Open(string name, Data? data)
    {
        SceneManager.Popup(name, true, data);
        Host.Advance(1.5);
    }

    [Fact]
    public void TheWordListShowsTheStagesWordsInRowsOfThreeColoursAndSpeaksThemEvenWithSoundsOff()
    {
        Open(SceneNames.WORD_LIST, new GameData(5, 1, 1, 1, "", false));
        var words = Words.GetRawDataByLevelUnitStage(5, 1, 1);
        var c = Host.Find("WordList/Canvas").GetComponent<WordListController>()!;
        // The colour check below compares row 0 with row 3, so the stage needs at least four
        // words.
        Assert.True(words.Count >= 4);
        Assert.Equal(("N5", "Stage 1"), (Host.Text("WordList/Canvas/Panel/Level"), Host.Text("WordList/Canvas/Panel/Stage")));
        Assert.Equal(words.Count, c.m_WordItemList.Count);
        for (int i = 0; i < words.Count; i++)
            Assert.Equal((words[i].kanji, words[i].hiragana, words[i].GetMeaning()),
                (Host.Text(LIST + "Word" + i + "/Kanji"), Host.Text(LIST + "Word" + i + "/Hiragana"), Host.Text(LIST + "Word" + i + "/Mean")));
        var colours = c.m_WordItemList.Select(r => r.m_Background!.color).ToList();
        // Three different colours in the first three rows, then row 3 repeats row 0: the colours
        // go round in threes.
        Assert.Equal(3, colours.Take(3).Distinct().Count());
        Assert.Equal(colours[0], colours[3]);
        Assert.False(Host.IsActive("WordList/Canvas/Panel/View/BossText"));

        // Sounds are switched off before the tap, yet row 1 must still speak its hiragana.
        Static.SFX = false;
        Host.Tap(LIST + "Word1/SpeakButton");
        Assert.Equal(new[] { "speak:" + Static.StringToSpeak(words[1].hiragana) + ":1" }, Spoken);
    }

    [Fact]
    public void ABossStagesListShowsTheBossTextAndPlayStartsTheBossRun()
    {
        // The boss stage sits in the unit just after the level's last ordinary one. It lists no
        // words, and its title reads "Stage Boss" instead of a stage number.
        int boss = Static.UnitCount(5) + 1;
        Open(SceneNames.WORD_LIST, new GameData(5, boss, 1, 40, "", false));
        Assert.Equal("Stage Boss", Host.Text("WordList/Canvas/Panel/Stage"));
        Assert.True(Host.IsActive("WordList/Canvas/Panel/View/BossText"));
        Assert.False(Host.Exists(LIST + "Word0"));
        // Return acts as the play button here, and the run must receive the same level, unit and
        // stage as the list was given.
        Host.Key("Return");
        Host.Advance(1.5);
        Assert.Equal(SceneNames.GAME, SceneManager.CurrentSceneName);
        var run = (GameController)GameBaseController.instance!;
        Assert.Equal((5, boss, 1), (run.m_GameData.level, run.m_GameData.unit, run.m_GameData.stage));
    }

    [Fact]
    public void TheWordListAsksForTheBannerASecondAfterItOpensAndHidesItOnClosing()
    {
        Open(SceneNames.WORD_LIST, null);
        Assert.Contains(m_Ads.Calls, c => c.call == "Show");
        // The opening calls are cleared so that closing can be checked to make exactly one call,
        // Hide.
        m_Ads.Calls.Clear();
        Host.Key("Escape");
        Host.Advance(1);
        Assert.Equal(new[] { "Hide" }, m_Ads.Calls.Select(c => c.call));
    }

    [Fact]
    public void TheRomanizationTableCoversEveryKanaCell()
    {
        var romaji = KanaTable.ROMAJI.Split('|');
        // The romanizations are split into one entry per cell. There may be more entries than
        // cells, but fewer would leave the loop below without a partner for a kana.
        Assert.True(romaji.Length >= KanaTable.HIRAGANA.Length);
        Assert.Equal(KanaTable.HIRAGANA.Length, KanaTable.KATAKANA.Length);
        // the blanks stand at the same cells in both tables and in the romanizations
        for (int i = 0; i < KanaTable.HIRAGANA.Length; i++)
            Assert.Equal((KanaTable.HIRAGANA[i] == ' ', KanaTable.HIRAGANA[i] == ' '), (KanaTable.KATAKANA[i] == ' ', romaji[i] == " "));
    }

    [Fact]
    public void TheKanaTableSwitchesScriptsAndSpeaksATappedCellOnlyWithSoundsOn()
    {
        Open(SceneNames.ALPHABET, null);
        Assert.Equal(("あ", "a"), (Host.Text(TABLE + "Cell0/Text"), Host.Text(TABLE + "Cell0/Romaji")));
        // The table runs five cells to a row, so cell 11 is row 2, column 1: さ is 10 and し is 11.
        // In the same way や is 35, and the blank beside it is 36.
        Assert.Equal(("し", "shi"), (Host.Text(TABLE + "Cell11/Text"), Host.Text(TABLE + "Cell11/Romaji")));
        // や has no cell under い
        var blank = Host.Find(TABLE + "Cell36");
        Assert.Equal("", Host.Text(TABLE + "Cell36/Text"));
        Assert.True(Host.IsActive(TABLE + "Cell36/Deco"));
        // A blank cell keeps its place in the grid but shows the decoration and cannot be pressed.
        Assert.False(blank.GetComponent<Button>()!.interactable);
        Assert.False(Host.IsActive(TABLE + "Cell35/Deco"));

        Static.SFX = true;
        Host.Tap(TABLE + "Cell11");
        Assert.Equal(new[] { "speak:" + Static.StringToSpeak("し") + ":1" }, Spoken);
        Static.SFX = false;
        Host.Tap(TABLE + "Cell12");
        // Still the single call from cell 11; the tap on cell 12 added nothing with sounds off.
        Assert.Single(Spoken);

        Host.Tap("Alphabet/Canvas/Panel/Tabs/KatakanaToggle");
        Host.Step(2);
        Assert.Equal(("ア", "a"), (Host.Text(TABLE + "Cell0/Text"), Host.Text(TABLE + "Cell0/Romaji")));
        // Switching scripts must leave one entry per kana. A switch that added cells without
        // dropping or reusing the old ones would make this count too high.
        Assert.Equal(KanaTable.KATAKANA.Length, Host.Find("Alphabet/Canvas").GetComponent<AlphabetController>()!.m_List.Count);
        Host.Tap("Alphabet/Canvas/Panel/Tabs/HiraganaToggle");
        Host.Step(2);
        Assert.Equal("あ", Host.Text(TABLE + "Cell0/Text"));
    }

    [Fact]
    public void TheHubsAlphabetButtonOpensTheKanaTable()
    {
        // The tutorial is marked done before the hub opens, so the button is tapped on a hub past
        // its tutorial.
        Static.DoneTopTutorial();
        m_Hub.Scene(SceneNames.TOP);
        Host.Tap("Top/Canvas/BottomBar/AlphabetButton");
        Host.Advance(1);
        // The table opens above the hub, so the check looks at the top of the scene stack.
        Assert.Equal(SceneNames.ALPHABET, SceneManager.Top()!.SceneName());
    }
}
