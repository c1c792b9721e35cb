namespace Mipon.Engine.UI;

/// <summary>Something drawn on a canvas that can also catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether taps stop here (shields and buttons) or pass through (decorations).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a widget's state (pressed, disabled): a replacement colour and a multiplier.</summary>
    internal Color? StateColor;
    internal Color StateTint = Color.white;

    /// <summary>The colour actually drawn: the widget state's look over <see cref="color"/>.</summary>
    public Color drawColor => (StateColor ?? color) * StateTint;

    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected internal override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("'" + name + "': interface graphics need a RectTransform.");
    }

    /// <summary>
    /// All that <see cref="Draw"/> may cover, in the rectangle's own space, so drawing can skip what lies off the
    /// screen or outside its masks; null for a graphic that is never skipped.
    /// </summary>
    protected internal virtual Rect? DrawBounds => rectTransform.rect;

    /// <summary>Draws into the context; called between the canvas's parent and child graphics.</summary>
    protected internal abstract void Draw(in UIDrawContext ctx);

    /// <summary>Tints the colour's alpha (for fades).</summary>
    public void SetAlpha(float a) => color = color.WithAlpha(a);
}
