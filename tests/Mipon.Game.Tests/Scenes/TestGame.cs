/*
 * Wraps MiponGame so that tests run its real configuration but open small screens with predictable
 * contents. Configure lets the real game set itself up, then registers builders that all go
 * through Build, which differ by name, panel and animation. Builds and the recorded calls live in
 * TestRecords.Current, where the tests read them.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Scenes;

/// <summary>The real game plus a few recording screens: full screens "BaseA"/"BaseB", popups "PopA"/"PopB", views "ViewA"/"ViewFull", overlay "Tabs".</summary>
public sealed class TestGame : IGame
{
    private readonly MiponGame m_Game = new();
    public static int Builds => TestRecords.Current.Builds;

    public string FirstScene => m_Game.FirstScene;

    public void Configure(Runtime runtime, HostOptions options)
    {
        // Runs before the registrations below, which include GAME_SELECT, a name of the real game:
        // tests that reach the course menu are meant to land on a recording screen.
        m_Game.Configure(runtime, options);
        foreach (var name in new[] { "BaseA", "BaseB", SceneNames.GAME_SELECT }) SceneLoader.Register(name, _ => Build(name, false, SceneAnimationKind.None));
        SceneLoader.Register("PopA", _ => Build("PopA", true, SceneAnimationKind.Slide));
        SceneLoader.Register("PopB", _ => Build("PopB", true, SceneAnimationKind.Legacy));
        SceneLoader.Register("ViewA", _ => Build("ViewA", true, SceneAnimationKind.None));
        SceneLoader.Register("ViewFull", _ => Build("ViewFull", true, SceneAnimationKind.Slide));
        SceneLoader.Register("Tabs", _ => Build("Tabs", false, SceneAnimationKind.None));
    }

    public void OpenScene(string sceneName) => m_Game.OpenScene(sceneName);

    public enum SceneAnimationKind { None, Slide, Legacy }

    private static void Build(string name, bool panel, SceneAnimationKind anim)
    {
        // Counted on each build, so a test can tell a reused scene from one that was loaded again.
        TestRecords.Current.Builds++;
        var c = UiFactory.Screen<RecordingController>(out var root);
        // SceneName() returns this field, and the stack identifies screens by it, so a builder
        // must set it.
        c.m_Name = name;
        var button = UiFactory.Button(root.transform, "Button", null, ButtonStyle.Primary, new Vector2(200, 96), () => RecordingController.Calls.Add(name + ".Tapped"), "Tap");
        // Without a panel the button stays directly under the canvas, as in "BaseA/Canvas/Button".
        // With one it is moved, giving "PopA/Canvas/Panel/Button". Tests tap by these paths.
        if (!panel) return;
        var p = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(400, 300));
        button.transform.SetParent(p, false);
        switch (anim)
        {
            case SceneAnimationKind.Slide:
                var slide = p.gameObject.AddComponent<SceneCanvasAnimation>();
                // The animation and the controller must know each other: the slide gets its
                // target, and the controller gets the animation it is to play.
                slide.target = c;
                c.Animation = slide;
                break;
            case SceneAnimationKind.Legacy:
                c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
                break;
        }
    }
}
