/*
 * Pairs each value with its kind, so int 1 and float 1 compare unequal and a lookup can reject the
 * wrong type.
 */
namespace Mipon.Engine;

internal enum PrefKind { Int, Float, String }

/// <summary>One stored setting with the type it was written as.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);

    /// <summary>
    /// Widened to long and double for the INTEGER and REAL parameters Save binds.
    /// </summary>
    public object Boxed => Kind switch
    {
        PrefKind.Int => (long)Int,
        PrefKind.Float => (double)Float,
        _ => Text ?? "",
    };
}
