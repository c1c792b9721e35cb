using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// Sends each pointer gesture to the top-most graphic under it across all canvases (highest sorting order
/// first, then the last drawn). A graphic that catches the pointer without a handler (a shield) blocks
/// everything below it.
/// </summary>
public sealed class EventRouter
{
    private const float DragThreshold = 10f;

    private PointerEventData? m_Press;
    private GameObject? m_ScrollTarget;

    /// <summary>The object a tap at this point would reach (for tests and the script runner's error messages).</summary>
    public GameObject? Raycast(Vector2 screenPoint) => RaycastInternal(screenPoint, out _)?.gameObject;

    internal void Process(InputState input)
    {
        if (EventSystem.current == null)
        {
            m_Press = null;
            return;
        }
        // hits must see this frame's layout, including changes made since the last one was drawn
        if (input.PointerEvents.Count > 0 || input.ScrollDelta != Vector2.Zero) Runtime.Current.Service<LayoutSystem>().Run();
        foreach (var e in input.PointerEvents)
        {
            switch (e.Action)
            {
                case PointerAction.Down: Down(e.Position); break;
                case PointerAction.Move: Move(e.Position); break;
                case PointerAction.Up: Up(e.Position); break;
            }
        }
        if (input.ScrollDelta != Vector2.Zero)
        {
            var hit = RaycastInternal(input.PointerPosition, out var scale);
            m_ScrollTarget = hit == null ? null : Handler<IScrollHandler>(hit.gameObject);
            if (m_ScrollTarget != null)
            {
                var data = new PointerEventData { position = input.PointerPosition, scrollDelta = input.ScrollDelta, canvasScale = scale };
                foreach (var h in m_ScrollTarget.GetComponents<IScrollHandler>()) h.OnScroll(data);
            }
        }
    }

    private void Down(Vector2 p)
    {
        var hit = RaycastInternal(p, out var scale, out var interactable);
        var data = new PointerEventData { position = p, pressPosition = p, canvasScale = scale, rawTarget = hit?.gameObject };
        m_Press = data;
        if (hit == null || !interactable) return;
        var downTarget = Handler<IPointerDownHandler>(hit.gameObject);
        data.pointerPress = Handler<IPointerClickHandler>(hit.gameObject) ?? downTarget;
        data.pointerDrag = Handler<IDragHandler>(hit.gameObject);
        if (downTarget != null) foreach (var h in downTarget.GetComponents<IPointerDownHandler>()) h.OnPointerDown(data);
    }

    private void Move(Vector2 p)
    {
        var data = m_Press;
        if (data == null) return;
        data.delta = p - data.position;
        data.position = p;
        if (!data.dragging && data.pointerDrag != null && Vector2.Distance(p, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            foreach (var h in data.pointerDrag.GetComponents<IBeginDragHandler>()) h.OnBeginDrag(data);
            // a drag cancels the press on whatever was under the finger
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                foreach (var h in data.pointerPress.GetComponents<IPointerUpHandler>()) h.OnPointerUp(data);
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag != null)
            foreach (var h in data.pointerDrag.GetComponents<IDragHandler>()) h.OnDrag(data);
    }

    private void Up(Vector2 p)
    {
        var data = m_Press;
        if (data == null) return;
        // the last stretch of movement counts (it may start a drag) before the press ends
        if (data.position != p) Move(p);
        m_Press = null;
        data.position = p;
        if (data.dragging && data.pointerDrag != null)
            foreach (var h in data.pointerDrag.GetComponents<IEndDragHandler>()) h.OnEndDrag(data);
        var press = data.pointerPress;
        if (press != null)
            foreach (var h in press.GetComponents<IPointerUpHandler>()) h.OnPointerUp(data);
        if (press == null || data.dragging || !EngineObject.IsAlive(press) || !press.activeInHierarchy) return;
        var hit = RaycastInternal(p, out _, out var upInteractable);
        var clickTarget = hit == null || !upInteractable ? null : Handler<IPointerClickHandler>(hit.gameObject);
        if (clickTarget == press)
            foreach (var h in press.GetComponents<IPointerClickHandler>()) h.OnPointerClick(data);
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards that handles <typeparamref name="T"/>.</summary>
    private static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
                if (c is T && (c is not Behaviour b || b.isActiveAndEnabled))
                    return t.gameObject;
        }
        return null;
    }

    /// <summary>The top-most graphic under the point; in a non-interactable group it blocks but reaches no handler.</summary>
    private static Graphic? RaycastInternal(Vector2 p, out float canvasScale) => RaycastInternal(p, out canvasScale, out _);

    private static Graphic? RaycastInternal(Vector2 p, out float canvasScale, out bool interactable)
    {
        canvasScale = 1f;
        interactable = true;
        var canvases = Runtime.Current.Service<UIRegistry>().SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Graphic? top = null;
            bool topInteractable = true;
            UIWalker.Walk(canvases[i], (g, st) =>
            {
                if (!g.raycastTarget || !st.BlocksRaycasts) return;
                if (st.Clip is { } clip && !clip.Contains(p)) return;
                if (!g.rectTransform.ContainsWorldPoint(p)) return;
                if (g is ICanvasRaycastFilter f && !f.IsRaycastLocationValid(p)) return;
                top = g;
                topInteractable = st.Interactable;
            });
            if (top != null)
            {
                canvasScale = 1f / Math.Max(1e-6f, canvases[i].RootScale);
                interactable = topInteractable;
                return top;
            }
        }
        return null;
    }
}
