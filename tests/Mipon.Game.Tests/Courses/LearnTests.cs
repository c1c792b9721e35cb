/*
 * Drives the learn popup through a headless game and checks how a card reveals its parts, how back
 * and next move the card index and step, and when the lesson-done popup opens. Open builds the
 * host, swaps in a recording speech engine and shows level 5, unit 1, stage 1, so it has to run
 * before Settle or PopupOpen. The tests then mostly call the controller's button handlers
 * directly, let the animation settle, and read label texts, scales and state. The speech engine
 * and the sound switch are static, so the game and the test share them.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Learn;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

public sealed class LearnTests : IDisposable
{
    private readonly List<string> m_Spoken = new();
    private HubHost? m_Hub;

    /// <summary>
    /// The host stays null when Open has not got as far as assigning it, hence the conditional
    /// call.
    /// </summary>
    public void Dispose() => m_Hub?.Dispose();

    /// <summary>
    /// Opens the learn popup and returns its controller with the first card showing. A positive
    /// word count cuts the stage's list to that many words; zero keeps the whole stage, which the
    /// "1/5" check expects to hold five.
    /// </summary>
    private LearnController Open(string language = "English", int words = 0)
    {
        m_Hub = new HubHost(language);
        RomajiConverter.UseTable(File.ReadAllText(Path.Combine(RepoContent.Dir, "RomajiDatabase.txt")));
        var engine = new TextToSpeechTests.FakeEngine();
        TextToSpeech.Plugin = engine;
        TextToSpeech.languageReady = true;
        SceneManager.Popup(SceneNames.LEARN, true, new GameData { level = 5, unit = 1, stage = 1, stageDisplay = 1 });
        m_Hub.Host.Advance(1.5);
        var c = m_Hub.Host.Find("Learn/Canvas").GetComponent<LearnController>()!;
        // The first card was drawn from the full list, so the index goes back to -1 and NextWord
        // lands on 0 of the shortened list. With one word the counter then reads "1/1".
        if (words > 0)
        {
            c.m_Words = c.m_Words.Take(words).ToList();
            c.m_WordIndex = -1;
            c.NextWord();
            m_Hub.Host.Advance(0.5);
        }
        // Opening the popup can already have made the engine speak. Dropping those calls lets a
        // test compare the list with exactly what its own taps caused.
        engine.Calls.Clear();
        m_Spoken.Clear();
        m_Hub.Host.Step();
        return c;
    }

    /// <summary>
    /// Half a second of game time, enough for the labels to reach the scale that Shown tests.
    /// </summary>
    private void Settle() => m_Hub!.Host.Advance(0.5);

    /// <summary>
    /// A label is hidden by its scale and not by its active flag, so a check made in mid-animation
    /// would still read as hidden. The margin under 1 allows for rounding at the end of the growth.
    /// </summary>
    private bool Shown(Label? l) => l!.transform.localScale.X > 0.99f;

    /// <summary>
    /// Existence is asked first, so a popup that was not opened or has been removed counts as
    /// closed without its active flag being looked up.
    /// </summary>
    private bool PopupOpen => m_Hub!.Host.Exists(SceneNames.POPUP + "/Canvas") && m_Hub.Host.IsActive(SceneNames.POPUP + "/Canvas");

    [Fact]
    public void The_first_card_reveals_in_three_steps_and_back_stays_on_it()
    {
        var c = Open();
        Assert.Equal("1/5", c.m_CounterText!.text);
        Assert.Equal(("学校", "がっこう", "gakkou", "school"), (c.m_KanjiText!.text, c.m_KanaText!.text, c.m_RomaText!.text, c.m_MeaningText!.text));
        Assert.True(Shown(c.m_KanjiText) && !Shown(c.m_KanaText) && !Shown(c.m_MeaningText));
        Assert.Equal(1, c.m_WordStep);

        // The first card at step 1 has nothing before it: back must leave both the step and the
        // index as they are.
        c.OnBackWordButtonTap();
        Settle();
        Assert.Equal(1, c.m_WordStep);
        Assert.Equal(0, c.m_WordIndex);

        c.OnNextButtonTap();
        Settle();
        Assert.True(Shown(c.m_KanaText) && Shown(c.m_RomaText) && !Shown(c.m_MeaningText));
        c.OnNextButtonTap();
        Settle();
        Assert.True(Shown(c.m_MeaningText));
        // Step 3 on a card that is not the last leaves the state at LEARNING; the following tap
        // moves to the next word and starts again at step 1.
        Assert.Equal(LearnController.State.LEARNING, c.m_State);
        c.OnNextButtonTap();
        Settle();
        Assert.Equal("2/5", c.m_CounterText.text);
        Assert.Equal(1, c.m_WordStep);
    }

    [Theory]
    [InlineData("English", "terebi", "")]
    [InlineData("Vietnamese", "terebi", "")]
    public void A_word_written_in_kana_reads_in_romaji_on_its_card(string language, string reading, string under)
    {
        var c = Open(language);
        // The stage's words are swapped for one in katakana and one in kanji. For テレビ the romaji
        // takes the kana label's place and the line under it stays empty, in both languages.
        c.m_Words = new List<WordData>
        {
            new() { kanji = "テレビ", hiragana = "テレビ", mean = "ti vi", mean_english = "television; TV", level = 5, unit = 1, stage = 1 },
            new() { kanji = "学校", hiragana = "がっこう", mean = "trường học", mean_english = "school", chinese_vietnamese = "HỌC HIỆU", level = 5, unit = 1, stage = 1 },
        };
        c.m_WordIndex = -1;
        c.NextWord();
        Assert.Equal(("テレビ", reading, under), (c.m_KanjiText!.text, c.m_KanaText!.text, c.m_RomaText!.text));
        c.NextWord();
        Assert.Equal("がっこう", c.m_KanaText.text);   // a kanji word keeps its kana reading
    }

    [Fact]
    public void Back_on_a_later_card_shows_the_previous_card_whole_then_hides_its_meaning()
    {
        var c = Open();
        c.OnNextWordButtonTap();
        Settle();
        Assert.Equal(1, c.m_WordIndex);
        c.OnBackWordButtonTap();
        Settle();
        // Going back from card 1 lands on card 0 at step 3, with all its parts out; another back
        // only takes the step from 3 to 2, which hides the meaning.
        Assert.Equal((0, 3), (c.m_WordIndex, c.m_WordStep));
        Assert.True(Shown(c.m_KanjiText) && Shown(c.m_KanaText) && Shown(c.m_MeaningText));
        c.OnBackWordButtonTap();
        Settle();
        Assert.Equal(2, c.m_WordStep);
        Assert.True(Shown(c.m_KanaText) && !Shown(c.m_MeaningText));
    }

    [Fact]
    public void A_one_word_stage_finishes_and_asks_for_the_quiz_again_after_no()
    {
        var c = Open(words: 1);
        Assert.Equal("1/1", c.m_CounterText!.text);
        c.OnNextButtonTap();
        Settle();
        // This second tap takes the only card from step 2 to step 3. As no word follows, the state
        // becomes FINISH, but the popup waits for one more tap.
        c.OnNextButtonTap();
        Settle();
        Assert.Equal(LearnController.State.FINISH, c.m_State);
        Assert.False(PopupOpen);
        c.OnNextButtonTap();
        m_Hub!.Host.Advance(1);
        Assert.True(PopupOpen);
        Assert.Equal("学校", c.m_KanjiText!.text);

        m_Hub.Host.Tap("Popup/Canvas/Panel/NoButton");
        m_Hub.Host.Advance(1);
        Assert.False(PopupOpen);
        Assert.NotEqual(SceneNames.GAME, SceneManager.CurrentSceneName);
        // Answering no keeps the finished card in place, so a further tap can ask again.
        Assert.Equal(LearnController.State.FINISH, c.m_State);
        Assert.True(Shown(c.m_MeaningText));
        c.OnNextButtonTap();
        m_Hub.Host.Advance(1);
        Assert.True(PopupOpen);
    }

    [Fact]
    public void The_next_word_button_on_the_last_card_opens_the_lesson_done_popup()
    {
        var c = Open(words: 2);
        c.OnNextWordButtonTap();
        Settle();
        Assert.False(PopupOpen);
        // On the last card the next-word button goes straight to the popup, though the card's
        // meaning has not been revealed.
        c.OnNextWordButtonTap();
        m_Hub!.Host.Advance(1);
        Assert.True(PopupOpen);
    }

    [Fact]
    public void Vietnamese_shows_the_sino_vietnamese_reading_in_capitals_and_the_vietnamese_meaning()
    {
        var c = Open("Vietnamese");
        // The word is changed in place and the retry button redraws its card. The reading is given
        // in small letters, so the capitals checked below must come from the controller.
        c.m_Words[0].chinese_vietnamese = "học hiệu";
        c.OnRetryWordButtonTap();
        Settle();
        Assert.Equal(("HỌC HIỆU", "trường học"), (c.m_RomaText!.text, c.m_MeaningText!.text));
        // Without a Sino-Vietnamese reading the line falls back to the romaji of がっこう.
        c.m_Words[0].chinese_vietnamese = "";
        c.OnRetryWordButtonTap();
        Settle();
        Assert.Equal("gakkou", c.m_RomaText.text);
    }

    [Fact]
    public void Every_step_speaks_the_word_and_nothing_with_sound_effects_off()
    {
        var c = Open();
        var engine = (TextToSpeechTests.FakeEngine)TextToSpeech.Plugin;
        c.OnNextButtonTap();
        Settle();
        Assert.Equal(new[] { "speak:がっこう:1" }, engine.Calls);
        Static.SFX = false;
        c.OnNextButtonTap();
        Settle();
        // The count is still the one call from the first tap: with sounds off the step reveals the
        // meaning silently.
        Assert.Single(engine.Calls);
        Assert.True(Shown(c.m_MeaningText));
    }
}
