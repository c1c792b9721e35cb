/*
 * Pins down the numbers `Easing.Evaluate` returns, without a runtime or frames, since each result
 * depends on the curve and the time alone. One theory takes its cases from the enum itself, so a
 * new `Ease` member is checked at its ends automatically. The other two compare fixed samples and
 * relate the in, out and in-out forms of a family to each other.
 */
using Mipon.Engine.Tweening;

namespace Mipon.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory, MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped. The result is not: OutBack and OutElastic rise above 1
        // partway through.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void MidpointsMatchTheStandardFormulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    // the in-out elastic and back curves use their own constants, so only the mirror and the middle hold
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    public void InIsOutMirroredAndInOutJoinsThemAtTheMiddle(Ease inEase, Ease outEase, Ease inOutEase, bool composed = true)
    {
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.7f, 0.9f })
        {
            // Mirror rule, for InQuad at 0.3: OutQuad(0.7) is 0.91, and 1 - 0.91 gives 0.09, which
            // is 0.3 squared.
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
            if (!composed) continue;
            // Each half runs a whole curve at double speed and half height. For quad at 0.3,
            // InQuad(0.6) is 0.36, halved to 0.18.
            float half = t < 0.5f ? Easing.Evaluate(inEase, 2 * t) / 2f : 0.5f + Easing.Evaluate(outEase, 2 * t - 1) / 2f;
            Assert.Equal(half, Easing.Evaluate(inOutEase, t), 4);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 5);
    }
}
