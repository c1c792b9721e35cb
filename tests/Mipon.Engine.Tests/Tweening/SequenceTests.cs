/*
 * Checks that a sequence plays its items on one shared timeline, in order, forwards, backwards and
 * after a jump. Each test builds a sequence from tweens, callbacks and intervals, advances the
 * runtime with `Frames` at 60 frames a second, then reads the animated locals and call counts.
 * Times therefore convert directly to frame numbers: 0.25 s is frame 15.
 */
using Mipon.Engine.Tweening;

namespace Mipon.Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    [Fact]
    public void ItemsPlayInTimelineOrderDrivenByTheSequence()
    {
        var log = new List<string>();
        void Note(string what) => log.Add(Time.frameCount + " " + what);
        float x = 0, y = 0, z = 0;

        // On the timeline a and b share 0 to 0.5, the callback sits at 0.5, c runs from 0.5 to 1,
        // and d is inserted from 0.75 to 0.85. That insert ends before c does, so the duration
        // stays 1.
        var a = Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).OnStart(() => Note("a start")).OnComplete(() => Note("a done"));
        var b = Tweens.To(() => y, v => y = v, 1f, 0.5f).OnStart(() => Note("b start")).OnComplete(() => Note("b done"));
        var c = Tweens.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear).OnStart(() => Note("c start")).OnComplete(() => Note("c done"));
        var d = Tweens.To(() => z, v => z = v, 1f, 0.1f).OnStart(() => Note("d start"));
        var seq = Tweens.Sequence()
            .Append(a)
            .Join(b)
            .AppendCallback(() => Note("callback"))
            .Append(c)
            .Insert(0.75f, d)
            .InsertCallback(0.25f, () => Note("inserted callback"))
            .OnComplete(() => Note("sequence done"));
        Assert.Equal(1f, seq.Duration, 5);

        Frames(15);
        Assert.Equal(0.5f, x, 3); // driven once per frame by the sequence, not also on its own
        Assert.Equal(0f, z);
        Frames(30);
        Assert.Equal(2f, x, 3); // c started from where a ended
        Frames(30);

        // The order within a frame matters too: at frame 30 the ending items report first, then
        // the callback, then the start of c.
        Assert.Equal(new[]
        {
            "1 a start", "1 b start", "15 inserted callback", "30 a done", "30 b done", "30 callback", "30 c start",
            "45 d start", "60 c done", "60 sequence done",
        }, log);
        Assert.Equal(3f, x);
        Assert.False(a.IsActive);
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3f, 2)]
    [InlineData(LoopType.Yoyo, 0f, 1)]
    public void LoopingSequencesReplayTheirItems(LoopType type, float end, int callbacks)
    {
        float x = 0;
        int called = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .Append(Tweens.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        // At 1.25 s the second loop is 0.25 s in. Restart is halfway through the first tween, at
        // 0.5; Yoyo runs backwards through 0.75 s, halfway between 1 and 3, at 2.
        Frames(75);
        Assert.Equal(type == LoopType.Restart ? 0.5f : 2f, x, 3);
        Frames(60);
        Assert.Equal(end, x);
        // Yoyo counts one call because passing a callback backwards does not fire it.
        Assert.Equal(callbacks, called);
    }

    [Fact]
    public void IntervalsAndNestedSequencesShiftTheTimeline()
    {
        int at = -1;
        float x = 0;
        var inner = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => at = Time.frameCount);
        // The prepended 0.25 s pushes the nested sequence back, so its own 0.25 s interval ends at
        // 0.5 s, frame 30. The tween after it then needs 15 more frames.
        Tweens.Sequence()
            .Append(inner)
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.25f))
            .PrependInterval(0.25f);
        Frames(29);
        Assert.Equal(30, FramesUntil(() => at > 0));
        Frames(15);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void RestartAndGotoRewindTheItems()
    {
        float x = 0;
        int called = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => called++)
            .Append(Tweens.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear));
        Frames(45);
        Assert.Equal(2f, x, 3);

        // Jumping back over the callback at 0.5 s must not fire it, so the count is still 1 after
        // the restart and reaches 2 when playback passes it again.
        seq.Goto(0.25f);
        Assert.Equal(0.5f, x, 3);
        seq.Restart();
        Assert.Equal(0f, x);
        Assert.Equal(1, called);
        Frames(45);
        Assert.Equal(2f, x, 3);
        Assert.Equal(2, called);
        Frames(15);
        Assert.Equal(3f, x);
        Assert.Equal(2, called);
    }

    [Fact]
    public void ATweenCanOnlyJoinOneUnstartedSequenceBeforeItPlays()
    {
        var played = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var fresh = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var seq = Tweens.Sequence().Append(fresh);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(fresh));
        // An endless item has no finite length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => fresh.SetDelay(1));
        // One frame starts both `played` and `seq`; from then on the tween can't be appended and
        // the sequence can't be extended.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(played));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }
}
