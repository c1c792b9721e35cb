/*
 * Plays the conversation game from the player's turn to the result screen and checks scoring,
 * retries, skipping and saving. `Start` opens a role and waits for its first turn, `Say` speaks
 * one line through the keyboard, and `WaitTurnOrEnd` lets the other role's lines pass until the
 * next turn or the win screen. Attempts go through the recognizer and the tokenizer, either of
 * which a test can replace or make fail. Results are read from the controller's scores, the labels
 * on screen and the saved user data.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Kaiwa;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kaiwa;

/// <summary>The conversation game played on the packaged stage 1 with the typed recognizer: Enter starts listening, the line is typed, Enter sends it.</summary>
public class KaiwaGameTests
{
    private const string GAME = "KaiwaGame/Canvas/Stage/";

    /// <summary>
    /// The turn may come late because the other role's lines are played first, so this waits up to
    /// 30 s for recording to be enabled. Input sent before that would not be an answer to the
    /// player's line.
    /// </summary>
    private static KaiwaGameController Start(KaiwaHost k, int role)
    {
        k.Scene(SceneNames.KAIWA_GAME, new KaiwaGameData(KaiwaStages.Load(1)!, role));
        var c = (KaiwaGameController)SceneManager.Top()!;
        Assert.True(k.Host.WaitFor(() => c.IsRecordEnabled, 30), "the player's turn never came");
        return c;
    }

    /// <summary>
    /// An empty text types nothing between the two Returns, which leaves the recognizer without a
    /// result until its timeout. The three steps afterwards let a typed result be compared and
    /// shown.
    /// </summary>
    private static void Say(KaiwaHost k, string romaji)
    {
        k.Host.Key("Return");
        if (romaji.Length > 0) k.Host.Type(romaji);
        k.Host.Key("Return");
        k.Host.Step(3);
    }

    /// <summary>
    /// After a role's last line no further turn comes, so the win screen has to end the wait too.
    /// </summary>
    private static void WaitTurnOrEnd(KaiwaHost k, KaiwaGameController c) =>
        Assert.True(k.Host.WaitFor(() => c.IsRecordEnabled || k.Top == SceneNames.KAIWA_WIN, 40), "stuck on line " + c.m_Manager!.currentSpeechIndex);

    [Fact]
    public void SayingEveryLineOfRoleZeroWinsWithFullMarks()
    {
        using var k = new KaiwaHost();
        var c = Start(k, 0);
        Assert.Equal("はじめまして。", k.Host.Text(GAME + "QuestionCard/Text"));
        Say(k, "hajimemashite");
        Assert.Equal("100%", k.Host.Text(GAME + "Evaluation/Score"));
        Assert.True(k.Host.IsActive(GAME + "Evaluation/Badge0"));
        WaitTurnOrEnd(k, c);
        Say(k, "yoroshiku onegaishimasu");
        Assert.True(k.Host.WaitFor(() => k.Top == SceneNames.KAIWA_WIN, 40));
        k.Host.Advance(1);
        Assert.Equal("100/100", k.Host.Text("KaiwaWin/Canvas/Panel/Score"));
        Assert.Equal(100, User.GetKaiwaScore(1, 0));
        // The saved key reads stage 1, role 0; both lines scored 100%, so their average is 100.
        Assert.Contains("SendKaiwaScore 1.0=100", k.Backend.Calls);
    }

    /// <summary>
    /// Returns the label's text with its colour tags, which the checks on red and yellow tokens
    /// need.
    /// </summary>
    private static string Markup(KaiwaHost k, string path) => k.Host.Find(path).GetComponent<Mipon.Engine.UI.RichLabel>()!.text;

    [Fact]
    public void AWrongLineShowsItsTokensInColourAndTwoMissesOfferTheSkip()
    {
        using var k = new KaiwaHost();
        var c = Start(k, 0);
        Say(k, "hajimemashita");
        // the heard tokens that did not match are red; the expected ones missing are yellow
        Assert.Contains("<#FF0000>た</color>", Markup(k, GAME + "UserCharacter/Dialog/Text"));
        Assert.Contains("<#FFFF00>て</color>", Markup(k, GAME + "QuestionCard/Text"));
        Assert.True(k.Host.IsActive(GAME + "Evaluation/Badge1"));
        // One wrong ending, た for て, costs part of the score and still counts as a miss.
        Assert.Equal("83%", k.Host.Text(GAME + "Evaluation/Score"));
        // The attempt is added to `m_WrongCount` after the evaluation has been shown for a while,
        // so the count is read after 2.2 s.
        k.Host.Advance(2.2);
        Assert.Equal((1, false), (c.m_WrongCount, c.m_SkipButton!.interactable));
        // Nothing matches this time, so the line's score drops from 83% to 0; that is the value
        // found in `m_Scores[0]` after the skip.
        Say(k, "sayounara");
        Assert.True(k.Host.IsActive(GAME + "Evaluation/Badge3"));
        k.Host.Advance(2.2);
        Assert.Equal((2, true), (c.m_WrongCount, c.m_SkipButton.interactable));
        k.Host.Tap(GAME + "SkipButton");
        Assert.Equal(2, c.m_Manager!.currentSpeechIndex);
        // a skipped line keeps its last score
        Assert.Equal(0f, c.m_Scores[0]);
    }

    [Fact]
    public void ACheckThatCannotReachTheTokenizerIsAFailedAttemptAndAMissedLineOfDefaultTrueIsPerfect()
    {
        using var k = new KaiwaHost();
        var c = Start(k, 1);
        // Set once the turn has come. A correct sentence then can't be compared, so it scores 0
        // with a warning instead of an evaluation, and it still counts towards the skip.
        k.Tokenizer.Failing = true;
        Say(k, "hajimemashite anna desu");
        Assert.True(k.Host.IsActive(GAME + "Warning"));
        Assert.Contains("could not be checked", k.Host.Text(GAME + "Warning/Text"));
        k.Host.Advance(1.2);
        Assert.Equal(1, c.m_WrongCount);
        Assert.Equal(0f, c.m_Scores[0]);
        Assert.False(c.m_Evaluation!.gameObject.activeSelf);
        // The second failed check brings the misses to two, which is what makes the skip button
        // usable.
        Say(k, "hajimemashite anna desu");
        k.Host.Advance(1.2);
        k.Host.Tap(GAME + "SkipButton");
        k.Tokenizer.Failing = false;

        WaitTurnOrEnd(k, c);
        Assert.Equal("ええ。", c.m_Manager!.GetCurrentSpeech()!.speech.japanese);
        // nothing typed: the recognizer times out, which passes a line like this one
        Say(k, "");
        k.Host.Advance(SpeechRecognizerManager.TIMEOUT_SECONDS + 0.5);
        // Scores are indexed by the player's own lines, so 1 is the second line of this role, not
        // the second line of the conversation.
        Assert.Equal(1f, c.m_Scores[1]);
        Assert.True(k.Host.WaitFor(() => k.Top == SceneNames.KAIWA_WIN, 40));
        // The skipped line gives 0 and the timed-out one 1, so the role's average is 50.
        Assert.Equal(50, User.GetKaiwaScore(1, 1));
    }

    [Fact]
    public void AResultThatArrivesTwiceIsUsedOnce()
    {
        using var k = new KaiwaHost();
        var c = Start(k, 0);
        // The two Returns start and end listening with nothing typed, so an attempt is still
        // waiting for its result when the manager is handed two of them.
        k.Host.Key("Return");
        k.Host.Key("Return");
        var manager = k.Host.Find("KaiwaGame/Canvas/SpeechRecognizer").GetComponent<SpeechRecognizerManager>()!;
        int asked = k.Tokenizer.Texts.Count;
        manager.OnRecognized("はじめまして");
        manager.OnRecognized("さようなら");
        k.Host.Step(3);
        // One comparison sends two texts, the expected and the heard line. Two more than before
        // therefore means the second result started no comparison, and the score belongs to the
        // first.
        Assert.Equal(asked + 2, k.Tokenizer.Texts.Count);
        Assert.Equal(1f, c.m_Scores[0]);
    }

    [Fact]
    public void TheRecordButtonShowsWhatIsTypedWhileItListens()
    {
        using var k = new KaiwaHost();
        Start(k, 0);
        k.Host.Tap(GAME + "RecordButton");
        k.Host.Type("hajime");
        k.Host.Step(2);
        // The romaji typed so far appears as kana while listening is still on; sending the line
        // empties the label.
        Assert.Equal("はじめ", k.Host.Text(GAME + "Typed"));
        Assert.True(k.Host.Find(GAME + "RecordButton/Face/Fill").GetComponent<Mipon.Engine.UI.Image>()!.fillAmount > 0);
        k.Host.Tap(GAME + "RecordButton");
        k.Host.Step(3);
        Assert.Equal("", k.Host.Text(GAME + "Typed"));
    }

    /// <summary>
    /// Gives the same sentence at once whatever the samples are, so the test covers the way from
    /// microphone to score and not recognition itself.
    /// </summary>
    private sealed class Heard : ISpeechTranscriber
    {
        public Task<string> TranscribeAsync(float[] samples, string language, CancellationToken cancel) => Task.FromResult("はじめまして");
    }

    [Fact]
    public void WithAMicrophoneModelTheButtonShowsTheVoiceLevelAndWhatItHearsIsScored()
    {
        const int rate = 16000;
        // a second of a loud tone: speech to the model's ears
        var voice = Enumerable.Range(0, rate).Select(i => (short)(0.3 * Math.Sin(2 * Math.PI * 220 * i / rate) * 32767)).ToArray();
        using var k = new KaiwaHost(configure: o =>
        {
            o.Microphone = new BufferMicrophone(voice, rate);
            o.Services.Add<ISpeechRecognizerPlugin>(new ModelSpeechRecognizerPlugin(new Heard()));
        });
        var c = Start(k, 0);
        k.Host.Tap(GAME + "RecordButton");
        // Half of the one-second tone has been delivered here, so the level is read while sound is
        // still coming in.
        k.Host.Advance(0.5);
        Assert.True(c.m_RecordFill!.fillAmount > 0.5f, "fill " + c.m_RecordFill.fillAmount);
        k.Host.Tap(GAME + "RecordButton");
        // The transcription comes back through a task, so the score is waited for instead of being
        // read after a fixed number of steps.
        Assert.True(k.Host.WaitFor(() => c.m_Scores[0] == 1f, 10));
    }

    [Fact]
    public void BackLeavesForTheStageList()
    {
        using var k = new KaiwaHost();
        Start(k, 0);
        // Escape is pressed during the player's turn and leads to the stage list, with 1.5 s for
        // the scene change to finish.
        k.Host.Key("Escape");
        k.Host.Advance(1.5);
        Assert.Equal(SceneNames.KAIWA_SELECT, SceneManager.CurrentSceneName);
    }
}
