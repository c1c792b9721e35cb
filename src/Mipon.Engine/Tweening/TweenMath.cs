/*
 * Supplies the interpolation and addition that let one generic tween work on floats, ints, vectors
 * and colours. TweenMath picks the implementation for T once and keeps it in a static field, so
 * later uses need no type checks.
 */
using System.Numerics;

namespace Mipon.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: <paramref name="t"/> beyond 1 extrapolates (incremental loops, overshooting eases).</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
}

/// <summary>The supported value types of <see cref="Tweens.To{T}"/>.</summary>
internal static class TweenMath<T>
{
    /// <summary>
    /// Each T has its own copy of this field. It is null for an unsupported type such as double, so
    /// callers must check it.
    /// </summary>
    public static readonly ITweenMath<T>? Instance = (ITweenMath<T>?)Create();

    /// <summary>
    /// Returns object because the compiler cannot see that FloatMath fits ITweenMath of T; the cast
    /// in the field succeeds since the types were compared first.
    /// </summary>
    private static object? Create()
    {
        if (typeof(T) == typeof(float)) return new FloatMath();
        if (typeof(T) == typeof(int)) return new IntMath();
        if (typeof(T) == typeof(Vector2)) return new Vector2Math();
        if (typeof(T) == typeof(Vector3)) return new Vector3Math();
        if (typeof(T) == typeof(Color)) return new ColorMath();
        return null;
    }

    private sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
        public float Add(float a, float b) => a + b;
    }

    private sealed class IntMath : ITweenMath<int>
    {
        /// <summary>
        /// Widening to double keeps b - a from overflowing for distant ints. Halves round away from
        /// zero: 0 to 5 at 0.5 gives 2.5, shown as 3.
        /// </summary>
        public int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
        public int Add(int a, int b) => a + b;
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
        /// <summary>
        /// Alpha is summed like the other channels, with no clamping here.
        /// </summary>
        public Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    }
}
