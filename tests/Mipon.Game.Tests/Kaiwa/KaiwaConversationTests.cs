/*
 * Plays the conversation listening screen in a headless host, with silent audio in place of a
 * recording and the fixture's first unit as transcript. `Open` brings up the screen; the tests
 * then tap, move the slider and advance the clock, and read playback through `m_Learn` and the
 * highlighted line through `IsLit`. Positions are shares of the clip's length, so the clip's
 * duration and the fixture's line times have to agree with the numbers used. The grouping of
 * bubbles by speaker and the way on to role selection are checked as well.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Kaiwa;

namespace Mipon.Game.Tests.Kaiwa;

public class KaiwaConversationTests
{
    private const string SCREEN = "KaiwaConversation/Canvas/";
    private static readonly string Unit1 = File.ReadAllText(Path.Combine(StateHost.Fixture("Content"), "Kaiwa", "Unit1.txt"));

    private static KaiwaConversationController Open(KaiwaHost k)
    {
        // fourteen seconds of silence stand in for the recording
        var audio = AudioClip.Create("Unit1", new float[8000 * 14], 8000, 1);
        // The clip is 14 s long, so `percent` times 14 is the position in seconds: 0.25 is 3.5 s
        // and 9/14 is about 0.643.
        k.Scene(SceneNames.KAIWA_CONVERSATION, new KaiwaConversationData { unit = 1, kaiwaPack = Kaiwas.GetKaiwa(Unit1), audio = audio });
        return (KaiwaConversationController)SceneManager.Top()!;
    }

    [Fact]
    public void TheListeningScreenPlaysPausesSeeksAndLightsTheLineSpoken()
    {
        using var k = new KaiwaHost();
        var c = Open(k);
        var learn = c.m_Learn!;
        Assert.True(k.Host.WaitFor(() => k.Host.IsActive(SCREEN + "TutorialHand"), 20));
        // the first visit pauses after the title until the first line is tapped
        Assert.False(learn.IsPlaying());
        Assert.Equal(new[] { "はじめまして。", "はじめまして。アンナです。", "よろしく　おねがいします。", "ええ。" },
            c.m_Bubbles.Select(b => b.m_Text!.text));
        k.Host.Tap(SCREEN + "Transcript/Content/Bubble0/Dialog");
        Assert.True(learn.IsPlaying());
        Assert.False(k.Host.IsActive(SCREEN + "TutorialHand"));

        k.Host.Tap(SCREEN + "ButtonBar/PlayToggle");
        Assert.False(learn.IsPlaying());
        // Kept to show that a second of host time leaves a paused clip where it was.
        float at = learn.percent;
        k.Host.Advance(1);
        Assert.Equal(at, learn.percent, 3);

        // moving the slider while paused only moves the position
        c.OnSliderPressed();
        // The value is changed between press and release, as a drag would do it; the release is
        // what takes it over as the new position.
        c.m_Slider!.value = 0.25f;
        c.OnSliderReleased();
        k.Host.Step(2);
        Assert.False(learn.IsPlaying());
        Assert.Equal(0.25f, learn.percent, 2);
        Assert.True(c.IsLit(0), "3.5 s is in the first line");

        k.Host.Tap(SCREEN + "ButtonBar/PlayToggle");
        // Going on from 3.5 s for 1.5 s reaches 5 s, a share of about 0.357, which is past the 0.3
        // checked and inside the second line.
        k.Host.Advance(1.5);
        Assert.True(learn.IsPlaying());
        Assert.True(learn.percent > 0.3f);
        Assert.True(c.IsLit(1), "5 s is in the second line");

        // a tapped line is heard again from its start (the third line starts at 9 s)
        k.Host.Tap(SCREEN + "Transcript/Content/Bubble2/Dialog");
        Assert.True(learn.IsPlaying());
        Assert.Equal(9f / 14, learn.percent, 2);

        // pressed while playing, released: it goes on from the new place
        c.OnSliderPressed();
        c.m_Slider.value = 0.9f;
        c.OnSliderReleased();
        Assert.True(learn.IsPlaying());
        // From 0.9 of 14 s, which is 12.6 s, about 1.4 s remain, so the end comes well within the
        // five seconds allowed.
        Assert.True(k.Host.WaitFor(() => !c.m_PlayToggle!.isOn, 5), "the end of the audio turns the toggle off");
    }

    [Fact]
    public void TheTutorialShowsOnceAndLaterVisitsPlayOn()
    {
        using var k = new KaiwaHost();
        Open(k);
        Assert.True(k.Host.WaitFor(() => k.Host.IsActive(SCREEN + "TutorialHand"), 20));
        // Opened again in the same host, so the first visit is remembered; with a new host the
        // tutorial would count as unseen.
        var c = Open(k);
        Assert.True(k.Host.WaitFor(() => k.Host.IsActive(SCREEN + "Transcript"), 20));
        k.Host.Advance(1.5);
        Assert.True(c.m_Learn!.IsPlaying());
        Assert.False(k.Host.IsActive(SCREEN + "TutorialHand"));
    }

    [Fact]
    public void BubblesChangeSideAtEveryChangeOfSpeaker()
    {
        KaiwaData Line(string name) => new() { character = new KaiwaCharacter { name = name } };
        var lines = new List<KaiwaData> { Line("***"), Line("A"), Line("A"), Line("***"), Line("B"), Line("A") };
        // Each pair holds a line's index in the full list and its side. Narrator lines (***) get
        // no entry and don't flip the side: A at 1 and 2 stays on one side, B at 4 changes it, and
        // A at 5 changes it back.
        Assert.Equal(new[] { (1, false), (2, false), (4, true), (5, false) }, KaiwaConversationController.Sides(lines));
    }

    [Fact]
    public void SpeakingAStageAbove25IsRefusedAndBackGoesToTheList()
    {
        using var k = new KaiwaHost();
        var c = Open(k);
        // The unit is changed on the open screen's data, so the stage limit is met without needing
        // content for stage 26.
        c.m_Data!.unit = 26;
        c.OnPlayButtonTap();
        k.Host.Advance(1);
        Assert.StartsWith("This conversation can only be listened to", k.Host.Text("Popup/Canvas/Panel/Text"));
        // The refusal popup has to go before the second try, which uses an allowed stage and must
        // end in the role selection.
        SceneManager.Close(true);
        k.Host.Advance(1);
        c.m_Data.unit = 1;
        c.OnPlayButtonTap();
        k.Host.Advance(1.5);
        Assert.Equal(SceneNames.KAIWA_SELECT_CHARACTER, SceneManager.CurrentSceneName);
        Assert.Equal("0/100", k.Host.Text("KaiwaSelectCharacter/Canvas/Role0/Score"));
    }
}
