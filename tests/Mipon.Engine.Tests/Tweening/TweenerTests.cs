/*
 * Covers the life of a single tween: delay, start value, easing, loops, playback control,
 * completion and killing. The tests drive the runtime at 60 frames a second through `Frames`, and
 * most animate a captured local so the written value can be read directly. Callback counters
 * verify that completion and kill notices arrive as often as they should, and `Runner.Count` shows
 * whether finished or dropped tweens have left the runner. Some tests set `Time.timeScale` to zero
 * to separate real time from scaled time.
 */
using System.Numerics;
using Mipon.Engine.Tweening;

namespace Mipon.Engine.Tests.Tweening;

public class TweenerTests : TweenTestBase
{
    [Fact]
    public void MoveReachesItsTargetExactlyAndCompletesOnce()
    {
        // An offset and scaled parent makes world and local positions differ, so a tween that
        // wrote the world target as a local position would miss. The local X here is (3.1 - 0.3) /
        // 1.5, about 1.867; the conversion rounds, hence the comparison to 5 places.
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(0.3f, 0.7f, 0);
        parent.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var go = GameObject.Create("Mover", parent.transform);
        var target = new Vector3(3.1f, -2.7f, 0);
        int completed = 0;
        var tween = go.transform.TweenMove(target, 0.5f).SetEase(Ease.OutBack).OnComplete(() => completed++);

        Frames(29);
        Assert.NotEqual(target, go.transform.position);
        Assert.Equal(0, completed);
        Frames(1);
        Assert.Equal(target.X, go.transform.position.X, 5);
        Assert.Equal(target.Y, go.transform.position.Y, 5);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        // Completing or killing a finished tween must do nothing, so the completion count stays at
        // 1.
        tween.Complete();
        tween.Kill(complete: true);
        Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void ValueTweensOfEachTypeLandExactlyOnTheirEnd()
    {
        float f = 0.1f; int i = 0; Vector2 v2 = Vector2.Zero; Vector3 v3 = new(1, 1, 1); Color c = Color.black;
        Tweens.To(() => f, x => f = x, 0.7f, 0.5f).SetEase(Ease.InOutCubic);
        Tweens.To(() => i, x => i = x, 10, 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new Vector2(0.3f, -0.9f), 0.5f);
        Tweens.To(() => v3, x => v3 = x, new Vector3(0.1f, 0.2f, 0.3f), 0.5f).SetEase(Ease.OutElastic);
        Tweens.To(() => c, x => c = x, Color.Hex("#FF8A3D"), 0.5f);

        Frames(15);
        // Halfway from 0 to 10 with linear easing.
        Assert.Equal(5, i);
        Frames(15);
        // These comparisons have no tolerance: the last write must be the exact end value, not an
        // interpolation that comes close to it.
        Assert.Equal(0.7f, f);
        Assert.Equal(10, i);
        Assert.Equal(new Vector2(0.3f, -0.9f), v2);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), v3);
        Assert.Equal(Color.Hex("#FF8A3D"), c);
        // An unsupported value type is refused when the tween is created, before any frame runs.
        Assert.Throws<NotSupportedException>(() => Tweens.To(() => "a", _ => { }, "b", 1f));
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Frames(10);
        Assert.Equal(0, x);
        // Changed during the delay, at frame 10 of 30. The tween must pick up 4 as its start, so
        // half a second after the delay it stands at 4 + 6 × 0.5 = 7.
        x = 4;
        Frames(20 + 30);
        Assert.Equal(4, tween.StartValue);
        Assert.Equal(7, x, 3);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        var go = new GameObject("Mover");
        go.transform.localPosition = new Vector3(2, 5, 0);
        // A relative end of 3 from a start at 2 gives 5, while Y is left alone.
        go.transform.TweenMoveX(3, 0.2f).SetRelative();
        Frames(12);
        Assert.Equal(new Vector3(5, 5, 0), go.transform.position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyRealTimeTweensRunWhileTimeIsStopped(bool unscaled, bool expectProgress)
    {
        Time.timeScale = 0;
        float x = 0;
        bool done = false;
        // The real-time case waits 15 frames and plays for 30, so it is moving at frame 20 and
        // done by frame 60. Its delay has to count real time as well, or it would never start.
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetDelay(0.25f).SetUpdate(unscaled).OnComplete(() => done = true);
        Frames(20);
        Assert.Equal(expectProgress, x > 0);
        Frames(40);
        Assert.Equal(expectProgress, done);
    }

    [Fact]
    public void DelayedCallFiresOnTheFrameItsRealTimeIsUp()
    {
        Time.timeScale = 0;
        int realFrame = -1, scaledFired = 0;
        // By default the call ignores the time scale. The second one opts out, gathers no time
        // while the scale is 0, and needs 30 more frames once it is back at 1.
        Tweens.DelayedCall(0.5f, () => realFrame = Time.frameCount);
        Tweens.DelayedCall(0.5f, () => scaledFired++, ignoreTimeScale: false);
        Frames(29);
        Assert.Equal(-1, realFrame);
        Frames(31);
        Assert.Equal(30, realFrame);
        Assert.Equal(0, scaledFired);

        Time.timeScale = 1;
        Frames(30);
        Assert.Equal(1, scaledFired);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f, 0.625f)]
    [InlineData(LoopType.Yoyo, 2, 0f, 5.625f)]
    [InlineData(LoopType.Yoyo, 3, 10f, 5.625f)]
    [InlineData(LoopType.Incremental, 3, 30f, 10.625f)]
    public void LoopsEaseEachLoopAndEndWhereTheirTypeSays(LoopType type, int loops, float end, float atOneAndAQuarter)
    {
        float x = 0;
        int completed = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.InQuad).SetLoops(loops, type).OnComplete(() => completed++);
        // 75 frames is 1.25 s, a quarter into the second loop. InQuad gives 0.0625 there, so
        // Restart reads 0.625 and Incremental 10.625. Yoyo eases the mirrored time 0.75 to 0.5625
        // and reads 5.625.
        Frames(75);
        Assert.Equal(atOneAndAQuarter, x, 0.001f);
        // Runs well past the end, so an extra loop or a second completion would show. Yoyo ends at
        // 0 after two loops and at 10 after three.
        Frames(60 * loops);
        Assert.Equal(end, x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EndlessLoopsRunUntilCompletedByHand()
    {
        float x = 0;
        int completed = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Frames(600);
        Assert.True(tween.IsActive);
        Frames(15); // 10.25 s: the twenty-first loop, which plays forwards
        // An endless tween has no final loop to jump to; completing it here lands on the end of
        // the forward loop in progress.
        tween.Complete();
        Assert.Equal(1f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PauseGotoAndRestartControlPlayback()
    {
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear);
        Frames(30);
        tween.Pause();
        Frames(30);
        Assert.Equal(5f, x, 3);
        Assert.False(tween.IsPlaying);

        // Seeking moves the value at once but leaves the tween paused, whereas `Restart` also
        // resumes play.
        tween.Goto(0.8f);
        Assert.Equal(8f, x, 3);
        Assert.Equal(0.8f, tween.Elapsed, 5);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Assert.Equal(0f, x);
        Assert.True(tween.IsPlaying);
        Frames(60);
        Assert.Equal(10f, x);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetStopsTheTweenAndCompletesOnlyWhenAsked(bool complete)
    {
        var go = new GameObject("Mover");
        int completed = 0, killed = 0;
        float other = 0;
        go.transform.TweenMove(new Vector3(4, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        // This tween has no target set, so the kill below must pass it by: the returned count is 1
        // and `other` still reaches its end.
        Tweens.To(() => other, v => other = v, 1f, 1f);
        Frames(10);
        Assert.True(Tweens.IsTweening(go.transform));

        Assert.Equal(1, Tweens.Kill(go.transform, complete));
        float xAtKill = go.transform.position.X;
        Frames(70);
        // Without completion the position stays where the kill caught it; with completion it jumps
        // to the end. `OnKill` fires once either way.
        Assert.Equal(complete ? 4f : xAtKill, go.transform.position.X);
        Assert.True(complete || xAtKill < 4f);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.False(Tweens.IsTweening(go.transform));
        Assert.Equal(1f, other);
    }

    /// <summary>
    /// Its setter throws once the component is destroyed, so a tween that keeps writing afterwards
    /// causes an error instead of going unnoticed.
    /// </summary>
    private sealed class Probe : Component
    {
        private float m_Value;

        public float Value
        {
            get => m_Value;
            set => m_Value = IsDestroyed ? throw new ObjectDisposedException(name) : value;
        }
    }

    [Fact]
    public void TweensOfDestroyedObjectsAreDroppedWithoutErrors()
    {
        var go = new GameObject("Doomed");
        var probe = go.AddComponent<Probe>();
        int completed = 0;
        // The getter and setter are plain lambdas, so `SetTarget` is what ties this tween to the
        // probe's lifetime.
        Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetTarget(probe).OnComplete(() => completed++);
        go.transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        // The item's target is destroyed while the sequence is still in its 12-frame interval. By
        // frame 10 the sequence must be gone as well, leaving just the tween on `other`.
        Tweens.Sequence().AppendInterval(0.2f).Append(go.transform.TweenMoveX(3, 1f)).OnComplete(() => completed++);
        // a destroy requested from inside a callback, mid-frame
        var other = new GameObject("Other");
        other.transform.TweenMoveY(1, 1f).OnUpdate(() => EngineObject.Destroy(go));

        Frames(10);
        Assert.True(go.IsDestroyed);
        Assert.Equal(1, Runner.Count);
        Frames(60);
        Assert.Equal(0, completed);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void CallbacksMayCreateAndKillTweens()
    {
        float a = 0, b = 0, c = 0;
        bool bCompleted = false;
        Tween? tweenB = null;
        Tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() =>
        {
            // Runs at frame 6, while b still has half its time left and the runner is in the
            // middle of its update. `tweenB` is assigned after this lambda is created but before
            // any frame runs, hence the `!`.
            tweenB!.Kill();
            Tweens.To(() => c, v => c = v, 1f, 0.1f);
        });
        tweenB = Tweens.To(() => b, v => b = v, 1f, 0.2f).OnComplete(() => bCompleted = true);
        // After its 60-frame delay this tween's own setter kills everything, itself included, in
        // the middle of its update. The 61 frames run in total reach that write.
        Tweens.To(() => 0f, _ => Tweens.KillAll(), 1f, 1f).SetDelay(1f);

        Frames(30);
        Assert.Equal(1f, a);
        Assert.False(bCompleted);
        Assert.True(b < 1f);
        Assert.Equal(1f, c);

        Frames(31);
        Assert.Equal(0, Runner.Count);
    }
}
