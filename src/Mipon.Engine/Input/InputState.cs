/*
 * Hosts report input through the Queue methods, which only store a record. BeginFrame drains the
 * queue and folds the records into the held set, the press and release sets, the pointer state,
 * wheel and text, and the getters read that state until EndFrame. EndFrame drops what belongs to
 * one frame but keeps held keys, PointerHeld and PointerPosition. BeginFrame adds to the press and
 * release sets without clearing them, so EndFrame must run before the next BeginFrame, or an old
 * press is reported again.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Mipon.Engine;

/// <summary>
/// Keyboard, pointer, wheel and typed text as hosts report them. Events queued between frames are applied
/// at the start of the next frame, in order, so a press and release within one frame still count.
/// </summary>
public sealed class InputState
{
    internal readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

    /// <summary>
    /// Only this queue is built for concurrent use; the other collections are plain and need a
    /// single thread for BeginFrame, EndFrame and the getters.
    /// </summary>
    private readonly ConcurrentQueue<object> m_Queue = new();
    private readonly HashSet<KeyCode> m_Held = new();
    private readonly HashSet<KeyCode> m_Down = new();
    private readonly HashSet<KeyCode> m_Up = new();
    internal readonly List<PointerEvent> PointerEvents = new();

    /// <summary>Pointer position in pixels, origin at the bottom-left of the drawing area.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    private readonly record struct KeyEvent(KeyCode Key, bool Down);
    private readonly record struct ScrollEvent(float Dy);
    private readonly record struct TextEvent(string Text);

    public void QueueKey(KeyCode key, bool down) => m_Queue.Enqueue(new KeyEvent(key, down));
    public void QueuePointer(PointerAction action, Vector2 position) => m_Queue.Enqueue(new PointerEvent(action, position));
    public void QueueScroll(float dy) => m_Queue.Enqueue(new ScrollEvent(dy));
    public void QueueText(string text) => m_Queue.Enqueue(new TextEvent(text));

    internal void BeginFrame()
    {
        var typed = new System.Text.StringBuilder();
        float scroll = 0;
        while (m_Queue.TryDequeue(out var e))
        {
            switch (e)
            {
                case KeyEvent k when k.Down:
                    // Add returns false for a key already held, so repeated down events from a
                    // host count as one press.
                    if (m_Held.Add(k.Key)) m_Down.Add(k.Key);
                    break;
                case KeyEvent k:
                    // A release counts only for a held key. Down then up in one frame leaves
                    // GetKeyDown and GetKeyUp true but GetKey false.
                    if (m_Held.Remove(k.Key)) m_Up.Add(k.Key);
                    break;
                case PointerEvent p:
                    PointerEvents.Add(p);
                    PointerPosition = p.Position;
                    if (p.Action == PointerAction.Down) { PointerHeld = true; PointerDownThisFrame = true; }
                    if (p.Action == PointerAction.Up) { PointerHeld = false; PointerUpThisFrame = true; }
                    break;
                // Wheel events add up: 1, 1 and -0.5 in one frame give 1.5.
                case ScrollEvent s: scroll += s.Dy; break;
                case TextEvent t: typed.Append(t.Text); break;
            }
        }
        ScrollDelta = new Vector2(0, scroll);
        TypedText = typed.ToString();
    }

    internal void EndFrame()
    {
        m_Down.Clear();
        m_Up.Clear();
        PointerEvents.Clear();
        PointerDownThisFrame = PointerUpThisFrame = false;
        ScrollDelta = Vector2.Zero;
        TypedText = "";
    }

    public bool GetKey(KeyCode k) => m_Held.Contains(k);
    public bool GetKeyDown(KeyCode k) => m_Down.Contains(k);
    public bool GetKeyUp(KeyCode k) => m_Up.Contains(k);
    public bool AnyKeyDown => m_Down.Count > 0 || PointerDownThisFrame;
}
