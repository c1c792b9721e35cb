using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// A view onto a larger <see cref="content"/> that the player drags or scrolls with the wheel, with inertia
/// and an elastic or hard stop at the ends. The viewport gets a <see cref="RectMask2D"/> if it has none, so
/// children outside it are neither drawn nor tappable.
/// Drags and the wheel only reach the scroll view where the pointer hits a graphic inside it: give the
/// viewport an image (alpha 0 is fine, raycastTarget on) so empty space between items scrolls too.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private RectTransform? m_Viewport;
    private Vector2 m_Velocity;
    private bool m_Dragging;
    private bool m_Scrolling;
    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private Vector2 m_PrevPosition;
    private Rect m_PrevContentBounds, m_PrevViewBounds;
    private bool m_HasPrev;

    /// <summary>What moves; usually a child of the viewport anchored to its top.</summary>
    public RectTransform? content;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic pull takes to bring an over-dragged content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Fraction of the speed kept after one second of free movement.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch (hosts report one notch as a scroll delta of 1; positive is away from the player, showing what is above).</summary>
    public float scrollSensitivity = 80f;

    /// <summary>Raised with <see cref="normalizedPosition"/> in the frame the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform viewport
    {
        get => m_Viewport != null && !m_Viewport.IsDestroyed ? m_Viewport : rectTransform;
        set => m_Viewport = value;
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }

    public bool isDragging => m_Dragging;

    public void StopMovement() => m_Velocity = Vector2.Zero;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("'" + name + "': a scroll view needs a RectTransform.");
    }

    protected internal override void Start()
    {
        if (viewport.gameObject.GetComponent<RectMask2D>() == null) viewport.gameObject.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    // ---- positions ----

    /// <summary>0 left … 1 right, 1 bottom … 0 top per axis; see the two axis properties.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var box)) return axis == 1 ? 1 : 0;
        float hidden = Axis(box.size, axis) - Axis(view.size, axis);
        // nothing to scroll: at the start (left, top)
        if (hidden <= 0.001f) return axis == 1 ? 1 : 0;
        return (Axis(view.min, axis) - Axis(box.min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || !Bounds(out var view, out var box)) return;
        float hidden = Axis(box.size, axis) - Axis(view.size, axis);
        float wantMin = Axis(view.min, axis) - value * hidden;
        float delta = wantMin - Axis(box.min, axis);
        if (MathF.Abs(delta) <= 0.01f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        content.anchoredPosition = p;
        m_Velocity = Vector2.Zero;
    }

    // ---- pointer ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null || !isActiveAndEnabled) return;
        m_Velocity = Vector2.Zero;
        m_Dragging = true;
        // from the press point, so the content stays under the finger (the drag starts a few pixels later)
        m_PointerStart = ToContentParent(e.pressPosition);
        m_ContentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_Dragging || content == null) return;
        var position = m_ContentStart + (ToContentParent(e.position) - m_PointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic && Bounds(out var view, out _))
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => m_Dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null || !isActiveAndEnabled) return;
        var d = e.scrollDelta;
        // a one-way view takes the wheel on its own axis (wheel towards the player scrolls right)
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = -d.X; d.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = -d.Y; d.Y = 0; }
        var position = content.anchoredPosition - d * scrollSensitivity;
        // the wheel stops at the ends instead of overshooting and springing back
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        m_Velocity = Vector2.Zero;
        m_Scrolling = true;
        SetContentPosition(position);
    }

    // ---- per frame ----

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && dt > 0 && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axis(m_Velocity, axis), p = Axis(position, axis), o = Axis(offset, axis);
                if (movementType == MovementType.Elastic && o != 0)
                {
                    float smooth = m_Scrolling ? elasticity * 3 : elasticity;
                    p = SmoothDamp(p, p + o, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { m_Velocity.X = v; position.X = p; } else { m_Velocity.Y = v; position.Y = p; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (m_Dragging && inertia && dt > 0 && m_HasPrev)
        {
            var measured = (content.anchoredPosition - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, measured, Math.Min(1f, dt * 10));
        }
        Bounds(out var view, out var box);
        if (!m_HasPrev || content.anchoredPosition != m_PrevPosition || box != m_PrevContentBounds || view != m_PrevViewBounds)
        {
            bool first = !m_HasPrev;
            m_PrevPosition = content.anchoredPosition;
            m_PrevContentBounds = box;
            m_PrevViewBounds = view;
            m_HasPrev = true;
            if (!first) onValueChanged.Invoke(normalizedPosition);
        }
        m_Scrolling = false;
    }

    // ---- geometry, all in the content's parent space (the space of its anchored position) ----

    private void SetContentPosition(Vector2 p)
    {
        if (content == null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) p.X = cur.X;
        if (!vertical) p.Y = cur.Y;
        content.anchoredPosition = p;
    }

    private Matrix3x2 ContentParentInverse()
    {
        var parent = content!.parent;
        if (parent == null || !Matrix3x2.Invert(parent.localToWorldMatrix, out var inv)) return Matrix3x2.Identity;
        return inv;
    }

    private Vector2 ToContentParent(Vector2 screen) => Vector2.Transform(screen, ContentParentInverse());

    /// <summary>
    /// The viewport and the content's box; content smaller than the view is padded out to it around its
    /// pivot, so a short list rests at its top instead of floating.
    /// </summary>
    private bool Bounds(out Rect view, out Rect box)
    {
        view = box = default;
        if (content == null) return false;
        var vp = viewport;
        view = Box(vp.rect, vp.localToWorldMatrix * ContentParentInverse());
        box = Box(content.rect, content.LocalMatrix);
        var size = box.size;
        var min = box.min;
        var excess = view.size - size;
        if (excess.X > 0) { min.X -= excess.X * content.pivot.X; size.X = view.width; }
        if (excess.Y > 0) { min.Y -= excess.Y * content.pivot.Y; size.Y = view.height; }
        box = new Rect(min.X, min.Y, size.X, size.Y);
        return true;
    }

    private static Rect Box(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted || !Bounds(out var view, out var box)) return offset;
        // before the first layout the viewport has no size yet (even a negative one); clamping against it would
        // push content that was filled in the same frame away from its start
        var vp = viewport.rect;
        if (vp.width <= 0 || vp.height <= 0) return offset;
        var min = box.min + delta;
        var max = box.max + delta;
        if (horizontal)
        {
            float toMin = view.xMin - min.X, toMax = view.xMax - max.X;
            if (toMin < -0.001f) offset.X = toMin;
            else if (toMax > 0.001f) offset.X = toMax;
        }
        if (vertical)
        {
            float toMin = view.yMin - min.Y, toMax = view.yMax - max.Y;
            if (toMin < -0.001f) offset.Y = toMin;
            else if (toMax > 0.001f) offset.Y = toMax;
        }
        return offset;
    }

    /// <summary>Over-drag that grows ever more slowly with distance.</summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>Critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // never overshoot
        if (target - current > 0 == output > target) { output = target; velocity = 0; }
        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
