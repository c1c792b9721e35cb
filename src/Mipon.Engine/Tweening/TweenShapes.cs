using System.Numerics;

namespace Mipon.Engine.Tweening;

/// <summary>Offset curves for shakes and punches: a few extremes joined smoothly, ending at zero.</summary>
internal static class TweenShapes
{
    public static int Steps(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(1, vibrato) * duration));

    /// <summary>Random directions, each roughly opposite the last, shrinking when <paramref name="fadeOut"/>.</summary>
    public static Vector3[] Shake(int steps, float strength, float randomness, bool fadeOut)
    {
        var rng = Random.Shared;
        var points = new Vector3[steps];
        float angle = rng.NextSingle() * 360f;
        for (int i = 0; i < steps - 1; i++)
        {
            if (i > 0) angle = angle - 180f + (rng.NextSingle() * 2f - 1f) * randomness;
            float s = fadeOut ? strength * (steps - 1 - i) / (steps - 1) : strength;
            float rad = angle * MathF.PI / 180f;
            points[i] = new Vector3(MathF.Cos(rad) * s, MathF.Sin(rad) * s, 0);
        }
        return points;
    }

    /// <summary>Out along <paramref name="punch"/>, back past the start by <paramref name="elasticity"/>, dying away.</summary>
    public static Vector3[] Punch(int steps, Vector3 punch, float elasticity)
    {
        var points = new Vector3[steps];
        for (int i = 0; i < steps - 1; i++)
        {
            float decay = (float)(steps - 1 - i) / (steps - 1);
            points[i] = (i & 1) == 0 ? punch * decay : -punch * (Math.Clamp(elasticity, 0f, 1f) * decay);
        }
        return points;
    }

    /// <summary>The offset at progress <paramref name="t"/>: from zero through each point in equal steps.</summary>
    public static Vector3 At(Vector3[] points, float t)
    {
        if (t <= 0f) return Vector3.Zero;
        if (t >= 1f) return points[^1];
        float x = t * points.Length;
        int k = Math.Min((int)x, points.Length - 1);
        float f = x - k;
        var from = k == 0 ? Vector3.Zero : points[k - 1];
        float s = (1f - MathF.Cos(f * MathF.PI)) / 2f;
        return from + (points[k] - from) * s;
    }
}
