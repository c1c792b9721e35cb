using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>One pointer gesture as widgets see it; positions in screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public Vector2 scrollDelta;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? rawTarget;
    public bool dragging;
    public bool used;

    /// <summary>Canvas units per screen pixel of the canvas the press landed on.</summary>
    public float canvasScale = 1f;

    public void Use() => used = true;
}
