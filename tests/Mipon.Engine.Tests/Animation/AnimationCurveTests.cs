/*
 * Checks keyframe curves by evaluating them at chosen times. Cases feeds ready-made curves to
 * Evaluates, while the two facts build theirs through Smooth and look at overshoot and at the
 * stored tangents. The curves need no runtime and no frame stepping, so the tests share no state.
 */
namespace Mipon.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// AddKey gets only a time and a value, which leaves the tangents for the curve to work out
    /// from the neighbouring keys.
    /// </summary>
    private static AnimationCurve Smooth(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return c;
    }

    /// <summary>
    /// The quarter point of the ease curve is 3 * 0.25² - 2 * 0.25³ = 0.15625, where a straight
    /// line would give 0.25. An infinite out tangent turns a key into a step.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Cases => new()
    {
        { "linear middle", AnimationCurve.Linear(0, 0, 2, 10), 1f, 5f },
        { "linear quarter", AnimationCurve.Linear(0, 0, 2, 10), 0.5f, 2.5f },
        { "before the first key holds it", AnimationCurve.Linear(1, 3, 2, 10), -5f, 3f },
        { "after the last key holds it", AnimationCurve.Linear(1, 3, 2, 10), 9f, 10f },
        { "constant", AnimationCurve.Constant(0, 1, 0.7f), 0.4f, 0.7f },
        { "ease in-out middle", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
        { "ease in-out starts slowly", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.25f, 0.15625f },
        { "ease in-out over an offset span", AnimationCurve.EaseInOut(2, 10, 4, 20), 3f, 15f },
        { "no keys", new AnimationCurve(), 0.3f, 0f },
        { "one key", new AnimationCurve(new Keyframe(1, 4)), 0f, 4f },
        { "stepped key holds until the next", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5)), 0.99f, 1f },
        { "two smooth keys make a line", Smooth((0, 0), (1, 1)), 0.3f, 0.3f },
        { "smooth keys pass through each key", Smooth((0, 0), (1, 4), (3, 2)), 1f, 4f },
        { "keys added out of order are sorted", Smooth((2, 2), (0, 0), (1, 1)), 1.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates(string name, AnimationCurve curve, float time, float expected)
    {
        _ = name;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Smooth_peak_stays_within_its_keys()
    {
        // an uneven peak: a plain average slope at the middle key would rise above 4 just after it
        var c = Smooth((0, 0), (1, 4), (2, 2));
        for (float t = 0; t <= 2; t += 0.05f) Assert.InRange(c.Evaluate(t), 0f, 4f);
    }

    [Fact]
    public void Adding_a_key_resmooths_its_automatic_neighbours()
    {
        // As the last key, key 1 takes the slope of its only segment, 1. The key added at (2, 3)
        // brings a slope of 2 after it, and the average of the two is 1.5.
        var c = Smooth((0, 0), (1, 1));
        Assert.Equal(1f, c[1].inTangent, 4);
        c.AddKey(2, 3);
        Assert.Equal(1.5f, c[1].inTangent, 4);
        Assert.Equal(1.5f, c[1].outTangent, 4);
    }
}
