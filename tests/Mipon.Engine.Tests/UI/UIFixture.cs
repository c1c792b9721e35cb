/*
 * Gives the UI tests a running scene without a window, plus helpers that create boxes and buttons
 * and play pointer input. Start wraps the test's build callback in a small game, whose Configure
 * registers a scene that makes a canvas and an event system and then calls back. The pointer
 * helpers queue input and step the host, since queued events take effect only when a frame runs.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

/// <summary>A headless runtime showing one 720 × 1280 canvas (one canvas unit per pixel) built by the test.</summary>
internal sealed class UIFixture : IGame
{
    public const string SceneName = "UITest";
    private readonly Action<RectTransform> m_Build;

    private UIFixture(Action<RectTransform> build) => m_Build = build;

    public string FirstScene => SceneName;

    public void Configure(Runtime runtime, HostOptions options) => SceneLoader.Register(SceneName, _ =>
    {
        // Created as a UI object so that its transform is a RectTransform, which the cast below
        // needs.
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        m_Build((RectTransform)canvas.transform);
    });

    public void OpenScene(string sceneName) { }

    public static HeadlessHost Start(Action<RectTransform> build)
    {
        // A static switch, set before the host starts so that it already applies while the scene
        // is being built.
        Log.RethrowExceptions = true;
        var host = HeadlessHost.Start(new HostOptions { Game = new UIFixture(build) });
        // Two frames run before the test sees the host, so tests can read finished layout at once.
        host.Step(2);
        return host;
    }

    /// <summary>A rectangle of the given size centred at <paramref name="pos"/> from its parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, float w, float h, float x = 0, float y = 0)
    {
        var rt = (RectTransform)GameObject.Create(name, parent, ui: true).transform;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Button AddButton(string name, Transform parent, float w = 100, float h = 100, float x = 0, float y = 0)
    {
        var rt = Box(name, parent, w, h, x, y);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public static Vector2 Center(Component c) => ObjectPaths.ScreenCenter(c.gameObject);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames, releases.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 4, bool release = true)
    {
        var input = host.Runtime.Input;
        input.QueuePointer(PointerAction.Down, from);
        host.Step();
        // One move per frame, the last exactly at the target: 600 to 900 in four steps gives 675,
        // 750, 825, 900. The cast to float keeps the division from rounding down to 0.
        for (int i = 1; i <= steps; i++)
        {
            input.QueuePointer(PointerAction.Move, Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        // The pointer is left down, and the caller has to queue the Up itself.
        if (!release) return;
        input.QueuePointer(PointerAction.Up, to);
        host.Step();
    }

    public static void Scroll(HeadlessHost host, Vector2 at, float notches)
    {
        // The pointer is moved first because the wheel acts on what lies under it; both events are
        // handled in the same frame.
        host.Runtime.Input.QueuePointer(PointerAction.Move, at);
        host.Runtime.Input.QueueScroll(notches);
        host.Step();
    }
}
