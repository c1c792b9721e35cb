/*
 * Forwards static calls to the `SceneStack` service of the current runtime and holds no state of
 * its own. Control runs both ways: screens ask for changes through `Scene`, `Popup`, `View` or
 * `Close`, while controllers and their animations report back through `OnShown` and `OnHidden`
 * when a show or hide has ended. `Controller.KeepFocusOnTop` reads `Top` and `ActiveShield` to
 * decide which screen's navigator listens.
 */
using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>The scene stack manager as every screen calls it: the static face of the current runtime's <see cref="SceneStack"/>.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on each access rather than kept in a static field, so after a change of
    /// runtime the calls reach the new runtime's stack, not the earlier one. A runtime must be
    /// current before a member that uses it is touched.
    /// </summary>
    private static SceneStack S => Runtime.Current.Service<SceneStack>();

    public static Color ShieldColor { get => S.ShieldColor; set => S.ShieldColor = value; }
    public static float SceneAnimationTime { get => S.SceneAnimationTime; set => S.SceneAnimationTime = value; }
    public static float SceneFadeTime { get => S.SceneFadeTime; set => S.SceneFadeTime = value; }
    public static string ScenePrefix { get => S.ScenePrefix; set => S.ScenePrefix = value; }

    /// <summary>
    /// The five positions are the same origin and have no setter, so they cannot tell a popup from
    /// the scene beneath it.
    /// </summary>
    public static Vector3 ScenePosition => Vector3.Zero;
    public static Vector3 PopupPosition => Vector3.Zero;
    public static Vector3 ViewPosition => Vector3.Zero;
    public static Vector3 LoadingPosition => Vector3.Zero;
    public static Vector3 TabPosition => Vector3.Zero;

    public static string CurrentSceneName => S.CurrentSceneName;
    public static Camera? CameraUI { get => S.CameraUI; set => S.CameraUI = value; }

    public static void Scene(string sceneName, bool clearAll, Data? data) => S.Scene(sceneName, clearAll, data);
    public static void Popup(string sceneName, bool hasAnimation, Data? data) => S.Popup(sceneName, hasAnimation, data);
    public static void View(string sceneName, bool fullScreen, bool hasAnimation, Data? data) => S.View(sceneName, fullScreen, hasAnimation, data);
    /// <summary>
    /// `Controller.OnKeyBack` calls this with true by default; a screen that must stay open on the
    /// back key has to override that method.
    /// </summary>
    public static void Close(bool hasAnimation) => S.Close(hasAnimation);
    public static void BackToScene(bool hasAnimation) => S.BackToScene(hasAnimation);
    public static void Reset(Data? data) => S.Reset(data);
    public static void Loading(bool active) => S.Loading(active);
    public static void Tab(bool active) => S.Tab(active);
    public static string LoadingSceneName { set => S.LoadingSceneName = value; }
    public static string TabSceneName { set => S.TabSceneName = value; }
    public static Controller? Top() => S.Top();
    public static bool ContainScene(string sceneName) => S.ContainScene(sceneName);
    public static void SetIgnorePrefixScenes(string[] sceneNames) => S.SetIgnorePrefixScenes(sceneNames);
    public static void AddAudioListener() => S.AddAudioListener();
    public static void RemoveAudioListener() => S.RemoveAudioListener();
    public static bool ActiveShield() => S.ActiveShield();

    /// <summary>Set while a full-screen overlay above every screen (an ad) shows: the screens take no keys meanwhile.</summary>
    public static bool OverlayActive { get => S.OverlayActive; set => S.OverlayActive = value; }

    /// <summary>The stacked controllers from the top down (for tests and debugging).</summary>
    public static IReadOnlyList<Controller> Stack => S.Stack;

    /// <summary>Whether a command is waiting for its scene.</summary>
    public static bool HasPendingCommand(string sceneName) => S.HasPendingCommand(sceneName);

    public static SceneTransition Transition => S.Transition;

    public static void OnLoaded(Controller controller) => S.OnLoaded(controller);
    /// <summary>
    /// A controller without an `Animation` gets here straight from `Show`; with one,
    /// `SceneAnimation.OnShown` makes the call, so an animation that overrides `Show` must call it
    /// at its end or the stack is not told.
    /// </summary>
    public static void OnShown(Controller controller) => S.OnShown(controller);
    public static void OnHidden(Controller controller) => S.OnHidden(controller);
    public static void OnFadedOut(string sceneName, bool clearAll) => S.OnFadedOut(sceneName, clearAll);
    public static void OnFadedIn(string sceneName) => S.OnFadedIn(sceneName);
}
