namespace Mipon.Engine;

/// <summary>One animated float of a clip: where it is, how it is written, and its curve.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string path, object key, Action<GameObject, float> apply, AnimationCurve curve)
    {
        Path = path;
        Key = key;
        Apply = apply;
        Curve = curve;
    }

    public string Path { get; }

    /// <summary>Identifies the property for blending: the property name, or the custom writer itself.</summary>
    public object Key { get; }
    public Action<GameObject, float> Apply { get; }
    public AnimationCurve Curve { get; set; }
}
