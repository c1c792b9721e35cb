/*
 * Maps property names to functions that write one float to a GameObject. AnimationClip.SetCurve
 * looks a name up through TryGetWriter and stores the writer with the curve, and playback later
 * calls it with the curve's value. The table is filled once and then only read, so a new
 * animatable property needs just an entry here.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>The properties a clip can animate by name, and how each is written to an object.</summary>
internal static class AnimatedProperties
{
    /// <summary>
    /// Names are case-sensitive. Single-axis writers read the vector, change one part and write it
    /// back, so the other axes keep their values. Writers that need a RectTransform, Graphic or
    /// CanvasGroup do nothing on an object without one. "active" switches at 0.5, so 0.49
    /// deactivates the object.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject, float>> s_Writers = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = (go, v) => { var t = go.transform; var p = t.localPosition; p.X = v; t.localPosition = p; },
        ["localPosition.y"] = (go, v) => { var t = go.transform; var p = t.localPosition; p.Y = v; t.localPosition = p; },
        ["localPosition.z"] = (go, v) => { var t = go.transform; var p = t.localPosition; p.Z = v; t.localPosition = p; },
        ["localScale.x"] = (go, v) => { var t = go.transform; var s = t.localScale; s.X = v; t.localScale = s; },
        ["localScale.y"] = (go, v) => { var t = go.transform; var s = t.localScale; s.Y = v; t.localScale = s; },
        ["localScale.z"] = (go, v) => { var t = go.transform; var s = t.localScale; s.Z = v; t.localScale = s; },
        ["localScale"] = (go, v) => go.transform.localScale = new System.Numerics.Vector3(v, v, v),
        ["localEulerZ"] = (go, v) => go.transform.localEulerZ = v,
        ["anchoredPosition.x"] = (go, v) => { if (go.transform is RectTransform rt) rt.anchoredPosition = rt.anchoredPosition with { X = v }; },
        ["anchoredPosition.y"] = (go, v) => { if (go.transform is RectTransform rt) rt.anchoredPosition = rt.anchoredPosition with { Y = v }; },
        ["sizeDelta.x"] = (go, v) => { if (go.transform is RectTransform rt) rt.sizeDelta = rt.sizeDelta with { X = v }; },
        ["sizeDelta.y"] = (go, v) => { if (go.transform is RectTransform rt) rt.sizeDelta = rt.sizeDelta with { Y = v }; },
        ["color.r"] = (go, v) => { var g = go.GetComponent<Graphic>(); if (g != null) g.color.r = v; },
        ["color.g"] = (go, v) => { var g = go.GetComponent<Graphic>(); if (g != null) g.color.g = v; },
        ["color.b"] = (go, v) => { var g = go.GetComponent<Graphic>(); if (g != null) g.color.b = v; },
        ["color.a"] = (go, v) => { var g = go.GetComponent<Graphic>(); if (g != null) g.color.a = v; },
        ["alpha"] = (go, v) => { var g = go.GetComponent<CanvasGroup>(); if (g != null) g.alpha = v; },
        ["active"] = (go, v) => go.SetActive(v >= 0.5f),
    };

    public static IEnumerable<string> Names => s_Writers.Keys;

    /// <summary>
    /// When this returns false the writer is null despite its type, so check the result first;
    /// SetCurve turns false into an ArgumentException.
    /// </summary>
    public static bool TryGetWriter(string property, out Action<GameObject, float> writer) => s_Writers.TryGetValue(property, out writer!);
}
