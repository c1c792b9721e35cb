/*
 * Plays the hiragana course through its real screens and content, from the hub and the stage map
 * to a full run and its result. The course is selected by a scene prefix: with it set, asking for
 * a shared name such as Top opens HiraganaTop. Advertising, speech and progress go to recorders,
 * whose call lists the tests read after advancing the clock. A second class checks how a scene
 * name is split into course and shared name, and how opening a scene changes the prefix.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hiragana;
using Mipon.Game.Learn;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Tests.Results;
using S = Mipon.Game.Runner.GameBasicController.State;

namespace Mipon.Game.Tests.Courses.Hiragana;

/// <summary>The course as a player meets it, over the game's own content, entered the way the kanji choice enters it.</summary>
public sealed class HiraganaCourseTests : IDisposable
{
    /// <summary>
    /// The recorders are fields so that they exist before the constructor hands them to the host,
    /// and so that tests can read their calls later.
    /// </summary>
    private readonly RecordingAds m_Ads = new();
    private readonly TextToSpeechTests.FakeEngine m_Speech = new();
    private readonly RecordingBackend m_Backend = new();
    private readonly HubHost m_Hub;

    /// <summary>
    /// The banner, the progress backend and the seeded state are added while the host is being
    /// configured. The speech plugin and the scene prefix are statics and are set once the host is
    /// up; the prefix is what turns shared scene names into this course's screens.
    /// </summary>
    public HiraganaCourseTests()
    {
        m_Hub = new HubHost(contentDir: RepoContent.Dir, configure: o => o.Services.Add<IBannerAds>(m_Ads).Add<IProgressBackend>(m_Backend).Add(StateHost.Seeded()));
        TextToSpeech.Plugin = m_Speech;
        TextToSpeech.languageReady = true;
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
    }

    /// <summary>
    /// Time.timeScale is static, so a value left behind by a run would carry over into the next
    /// test unless it is reset.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1;
        m_Hub.Dispose();
    }

    private HeadlessHost Host => m_Hub.Host;

    /// <summary>
    /// Builds a new list at each read, so a result taken earlier does not grow when more is spoken.
    /// </summary>
    private List<string> Spoken => m_Speech.Calls.Where(c => c.StartsWith("speak:")).ToList();

    /// <summary>
    /// Takes the shared scene name and checks that the course's own screen was opened for it, after
    /// enough time for the change to finish.
    /// </summary>
    private void Scene(string name, Data? data, string expected)
    {
        SceneManager.Scene(name, true, data);
        Host.Advance(1.5);
        Assert.Equal(expected, SceneManager.CurrentSceneName);
    }

    /// <summary>
    /// Checks the top of the stack and not the current scene, because a popup lies over the scene
    /// that opened it.
    /// </summary>
    private void Popup(string name, Data? data, string expected)
    {
        SceneManager.Popup(name, true, data);
        Host.Advance(1);
        Assert.Equal(expected, SceneManager.Top()!.SceneName());
    }

    /// <summary>
    /// Level 1 shows no progress and answers with a message, while level 5 shows its score against
    /// the maximum and opens its map. The message has to be closed with Escape before the next tap
    /// can reach the hub.
    /// </summary>
    [Fact]
    public void TheHubOffersLevelsTwoToFiveAndWarnsOnLevelOne()
    {
        Scene(SceneNames.TOP, null, "HiraganaTop");
        Assert.Equal("", Host.Text("HiraganaTop/Canvas/Level1/Face/Progress"));
        Assert.Equal("0/" + StaticHiragana.GetMaxScoreByLevel(5), Host.Text("HiraganaTop/Canvas/Level5/Face/Progress"));
        Host.Tap("HiraganaTop/Canvas/Level1");
        Host.Advance(1);
        Assert.Equal("This level is still being prepared.\nPlease check back later!", Host.Text("Popup/Canvas/Panel/Text"));
        Host.Key("Escape");
        Host.Advance(1);
        Host.Tap("HiraganaTop/Canvas/Level5");
        Host.Advance(1.5);
        Assert.Equal("HiraganaSelect N5", SceneManager.CurrentSceneName);
    }

    /// <summary>
    /// The vocabulary course keeps its scores in a table of its own, so one stage is filled in each
    /// table to show which one the map reads.
    /// </summary>
    [Fact]
    public void TheMapShowsTheCoursesOwnStarsWithoutItemsOrGemsAndOpensTheCoursesWordList()
    {
        // A key is the level followed by two digits each for unit and stage, so 50101 is level 5,
        // unit 1, stage 1. Scoring as many points as the stage has words earns three stars.
        User.data.hiraScores["50101"] = KanjiWordQuantity.GetQuantity(5, 1, 1);
        User.data.scores["50102"] = 10;
        Scene(SceneNames.Select(5), new GameData(5), "HiraganaSelect N5");
        var c = Host.Find("HiraganaSelect N5/Canvas").GetComponent<HiraganaSelectController>()!;
        // Playing stage 1 opens stage 2, which has no stars in spite of the 10 points in the other
        // table. Stage 3 stays locked for the same reason: those points do not count here.
        Assert.Equal((3, false), (c.Stages[0]!.stars, c.Stages[1]!.isLock));
        Assert.Equal((0, true), (c.Stages[1]!.stars, c.Stages[2]!.isLock));
        // The list may hold empty places, so null passes; a stage that is there must have neither
        // item nor gem.
        Assert.All(c.Stages, s => Assert.True(s == null || (s.item == "" && !s.gem)));
        Assert.True(StaticHiragana.IsBoss(5, c.Stages[^1]!.unit, c.Stages[^1]!.stage));
        Assert.DoesNotContain(m_Hub.Backend.Calls, call => call.StartsWith("GetStageGems"));

        // The second disc is unit 1, stage 2, which is why the expected word below is the first
        // one of that stage.
        Host.Tap("HiraganaSelect N5/Canvas/Map/Content/Stages/Stage2");
        Host.Advance(1);
        Host.Tap("Mode/Canvas/Panel/WordListButton");
        Host.Advance(1);
        Assert.Equal("HiraganaWordList", SceneManager.Top()!.SceneName());
        var word = KanjiWords.GetRawDataByLevelUnitStage(5, 1, 2)[0];
        Assert.Equal((word.kanji, word.hiragana, StaticHiragana.GetFullMeaning(word)),
            (Host.Text("HiraganaWordList/Canvas/Panel/View/Content/Word0/Kanji"), Host.Text("HiraganaWordList/Canvas/Panel/View/Content/Word0/Hiragana"),
                Host.Text("HiraganaWordList/Canvas/Panel/View/Content/Word0/Mean")));
    }

    /// <summary>
    /// Plays one stage from the first question to the win. It checks the question before answering,
    /// then lets a small loop play on, and at the end looks at where the score was stored and sent.
    /// </summary>
    [Fact]
    public void ARunAsksForReadingsSpeaksOnlyAfterTheAnswerAndIsWonIntoTheCoursesScores()
    {
        PlayerPrefs.SetInt(Const.KEY_FIRST_TUTORIAL, 1);
        Static.SFX = true;
        User.data.health = User.MaxHealth();
        // a record with an item and a gem: this course places neither
        Scene(SceneNames.GAME, new GameData(5, 1, 1, 1, "Katana", true), "HiraganaGame");
        var c = (HiraganaGameController)GameBaseController.instance!;
        Assert.DoesNotContain(Challenge.ITEM_COLLECT, c.m_Challenges);
        Assert.DoesNotContain(Challenge.GEM, c.m_Challenges);
        // Waits for the first question for at most 600 steps, so a run that does not ask one fails
        // the test instead of hanging it.
        for (int i = 0; i < 600 && c.m_Word == null; i++) Host.Step();
        var word = c.m_Word!;
        Assert.Equal(c.m_CurKanji, c.m_QuestionAnim!.m_KanjiText!.text);
        Assert.Equal(StaticHiragana.GetFullMeaning(word), c.m_QuestionAnim.m_FuriText!.text);
        // The right reading must sit at the true index, and all four answers must differ and come
        // from the same level.
        var answers = c.m_ButtonList!.buttons.Select(b => b.m_Text!.text).ToList();
        Assert.Equal(word.hiragana, answers[c.m_TrueIndex]);
        Assert.Equal(4, answers.Distinct().Count());
        var level = KanjiWords.GetRawDataByLevel(5).Select(w => w.hiragana).ToHashSet();
        Assert.All(answers, a => Assert.Contains(a, level));
        // Nothing may be spoken before the answer, since hearing the reading would give it away.
        Assert.Empty(Spoken);
        c.OnAnswerButtonTap(c.m_TrueIndex);
        Assert.Equal(new[] { "speak:" + Static.StringToSpeak(c.m_CurHiragana) + ":1" }, Spoken);

        // Plays until the game is over or another screen covers it, with 5400 steps as the limit.
        // An enemy is met with the right answer; an item is jumped over once it is less than 1.2
        // units ahead and no jump is under way.
        for (int i = 0; i < 60 * 90 && c.state != S.GAME_OVER && SceneManager.Top() == c; i++)
        {
            if (c.state == S.RUNNING && c.m_Attacher != null && c.m_Attacher.CompareTag(RunnerTags.ENEMY)) c.OnAnswerButtonTap(c.m_TrueIndex);
            if (c.state == S.RUNNING && c.m_Attacher != null && c.m_Attacher.CompareTag(RunnerTags.ITEM) && c.m_Clown!.transform.position.X > c.m_Attacher.transform.position.X - 1.2f && c.m_JumpCount == 0) c.OnJumpButtonTap();
            Host.Step();
        }
        Host.Advance(1.5);
        Assert.True(SceneManager.ContainScene("HiraganaWin"), string.Join(",", SceneManager.Stack.Select(s => s.SceneName())));
        // Each question was answered correctly, so the score equals the number of words. The
        // vocabulary's scores and the items must stay empty, both on the device and in what was
        // sent.
        Assert.Equal(c.words.Count, User.GetHiraganaScore(5, 1, 1));
        Assert.Empty(User.data.scores);
        Assert.Empty(User.data.items);
        Assert.Contains("SendHiraganaScore 5.1.1=" + c.words.Count, m_Backend.Calls);
        Assert.DoesNotContain(m_Backend.Calls, call => call.StartsWith("SendScore") || call.StartsWith("SendItem"));
    }

    /// <summary>
    /// The learning card and the end screen show the same kind of word in different ways: the card
    /// gives reading and meaning separate lines, while the end screen joins them, with the reading
    /// in capitals in brackets.
    /// </summary>
    [Fact]
    public void TheCardsAndTheLossShowTheExampleWordsReadingLineAndFullMeaning()
    {
        Popup(SceneNames.LEARN, new GameData(5, 1, 1, 1, "", false), "HiraganaLearn");
        var word = KanjiWords.GetRawDataByLevelUnitStage(5, 1, 1)[0];
        var learn = Host.Find("HiraganaLearn/Canvas").GetComponent<HiraganaLearnController>()!;
        // in English too: the example words carry the Vietnamese meaning and reading
        Assert.Equal((word.kanji, word.chinese_vietnamese.ToUpperInvariant(), word.mean), (learn.m_KanjiText!.text, learn.m_RomaText!.text, learn.m_MeaningText!.text));
        SceneManager.Close(false);
        Host.Advance(1);

        Popup(SceneNames.END, HiraganaScreens.SampleEnd(false), "HiraganaEnd");
        Assert.Equal("Meaning: mỗi ngày (MỖI NHẬT)", Host.Text("HiraganaEnd/Canvas/Panel/Card/Mean"));
    }

    /// <summary>
    /// Opening hides a visible banner and closing brings it back with a delay: half a second after
    /// Escape it is still away, and after one and a half it is back.
    /// </summary>
    [Fact]
    public void TheCoursesWordListAndKanaTableKeepTheBannerAsideWhileUpAndBringItBackASecondAfter()
    {
        m_Ads.Showing = true;
        Popup(SceneNames.WORD_LIST, HiraganaScreens.SampleStage(), "HiraganaWordList");
        Host.Advance(1.5);
        Assert.Equal(new[] { "Hide" }, m_Ads.Calls.Select(c => c.call));
        Host.Key("Escape");
        Host.Advance(0.5);
        Assert.False(m_Ads.Showing);
        Host.Advance(1);
        Assert.True(m_Ads.Showing);

        // Now no banner is showing, so opening and closing must make no call at all; restoring one
        // here would put up a banner that was not there before. The earlier calls are cleared so
        // that the final check covers only this visit.
        m_Ads.Calls.Clear();
        m_Ads.Showing = false;
        Popup(SceneNames.ALPHABET, null, "HiraganaAlphabet");
        Host.Key("Escape");
        Host.Advance(2);
        Assert.Empty(m_Ads.Calls);
    }
}

public sealed class CoursePrefixTests
{
    /// <summary>
    /// An empty prefix and null are different answers. Top names the course that has no prefix,
    /// whereas Mode and Collection name no course. KanjiTop is not split, as only the hiragana
    /// prefix is taken off in these cases.
    /// </summary>
    [Theory]
    [InlineData("HiraganaTop", "Hiragana", "Top")]
    [InlineData("HiraganaSelect N3", "Hiragana", "Select N3")]
    [InlineData("HiraganaLeaderBoard", "Hiragana", "LeaderBoard")]
    [InlineData("Top", "", "Top")]
    [InlineData("KanjiTop", "", "KanjiTop")]
    [InlineData("Mode", null, "Mode")]
    [InlineData("Collection", null, "Collection")]
    public void AScreenBelongsToTheCourseItsNameSays(string scene, string? prefix, string shared) =>
        Assert.Equal((prefix, shared), SceneNames.Course(scene));

    /// <summary>
    /// Reaches the course by taps alone, without setting the prefix. The alphabet button then shows
    /// that the prefix is still in force for screens opened from the hub.
    /// </summary>
    [Fact]
    public void TheKanjiChoicesHiraganaButtonEntersTheCoursesHubAndItsScreensFollow()
    {
        using var hub = new HubHost(contentDir: RepoContent.Dir);
        hub.Host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        hub.Host.Advance(1);
        hub.Host.Tap("GameSelect/Canvas/SelectGameGroup/KanjiGamesButton");
        hub.Host.Advance(1);
        hub.Host.Tap("KanjiSelect/Canvas/Panel/Choices/HiraganaButton");
        hub.Host.Advance(2);
        Assert.Equal("HiraganaTop", SceneManager.CurrentSceneName);
        hub.Host.Tap("HiraganaTop/Canvas/BottomBar/AlphabetButton");
        hub.Host.Advance(1);
        Assert.Equal("HiraganaAlphabet", SceneManager.Top()!.SceneName());
    }

    /// <summary>
    /// Opening a screen by its full name must set the prefix too; the proof is that its Play button
    /// leads to the hiragana game. Opening Top afterwards has to clear it again.
    /// </summary>
    [Fact]
    public void AHiraganaScreenOpenedAloneEntersTheCourseAndAVocabularyOneLeavesIt()
    {
        using var hub = new HubHost(contentDir: RepoContent.Dir);
        hub.Host.Open("HiraganaWordList");
        hub.Host.Advance(1.5);
        hub.Host.Tap("HiraganaWordList/Canvas/Panel/PlayButton");
        hub.Host.Advance(1.5);
        Assert.Equal("HiraganaGame", SceneManager.CurrentSceneName);
        hub.Host.Open("Top");
        hub.Host.Advance(1.5);
        Assert.Equal(("", "Top"), (SceneManager.ScenePrefix, SceneManager.CurrentSceneName));
    }
}
