using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Base of the tappable widgets: interactable flag, pressed look (darker, face moved down) and disabled look.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Interactable = true;
    private Vector2 m_FaceOffset;

    /// <summary>Darkened while pressed, flat grey while disabled.</summary>
    public Graphic? targetGraphic;

    /// <summary>Multiplies the graphic's colour while pressed.</summary>
    public Color pressedTint = new(0.88f, 0.88f, 0.88f, 1f);

    /// <summary>Replaces the graphic's colour while not interactable.</summary>
    public Color disabledColor = new(0.788f, 0.761f, 0.729f, 0.6f);

    /// <summary>The part that moves down while pressed (a button's face); the widget itself by default.</summary>
    public RectTransform? faceTransform;

    /// <summary>How far the face moves down while pressed, in canvas units.</summary>
    public float pressDepth = 4f;

    public bool isPressed { get; private set; }

    /// <summary>How far the pressed look has moved the face; layout groups keep it when they place the object.</summary>
    /// <summary>How far the widget itself is sunk right now (layouts keep it while placing the widget).</summary>
    internal Vector2 FaceOffset => faceTransform == transform ? m_FaceOffset : Vector2.Zero;

    public bool interactable
    {
        get => m_Interactable;
        set { m_Interactable = value; ApplyLook(); }
    }

    /// <summary>Whether taps reach it: interactable, enabled, and no group above it forbids.</summary>
    public bool IsInteractable()
    {
        if (!m_Interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
            if (g != null && g.ignoreParentGroups) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        faceTransform ??= transform as RectTransform;
    }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        SetPressed(false);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) SetPressed(true);
    }

    public virtual void OnPointerUp(PointerEventData e) => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        if (isPressed == pressed) return;
        isPressed = pressed;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (targetGraphic != null)
        {
            targetGraphic.StateColor = m_Interactable ? null : disabledColor;
            targetGraphic.StateTint = m_Interactable && isPressed ? pressedTint : Color.white;
        }
        if (faceTransform is { } rt)
        {
            var want = isPressed ? new Vector2(0, -pressDepth) : Vector2.Zero;
            rt.anchoredPosition += want - m_FaceOffset;
            m_FaceOffset = want;
        }
    }
}
