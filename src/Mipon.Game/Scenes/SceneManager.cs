/*
 * Turns each request into a SceneData stored under the scene's name, then loads the scene or
 * reuses the loaded one. Full scenes first pass through the fade and come back in OnFadedOut; a
 * new controller reports in OnLoaded. Both ways end in ExcuteCommand, which pushes the controller
 * on the stack, activates it and applies the rules of its type. OnShown and OnHidden later release
 * the input shield and settle which screens stay active. All state is static and set up by Init,
 * so public members call Init before they use it.
 */
using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game;

/// <summary>
/// The only code that loads scenes and decides what is on screen: one pending command per scene name,
/// a stack of a full-screen base with popups and views above it, fades between full screens, input
/// blocked while anything opens or closes, the back key for the top-most screen, and two fixed overlays.
/// </summary>
public static class SceneManager
{
    /// <summary>
    /// Loaded controllers by SceneName, hidden ones included, so a closed screen can be shown again
    /// without loading. ClearScenes empties it.
    /// </summary>
    private static OrderedDictionary<string, Controller> m_Scenes = new();
    /// <summary>
    /// Filled by a request and emptied once the controller has been activated; in between, another
    /// request for the same name is refused.
    /// </summary>
    private static Dictionary<string, SceneData> m_Command = new();
    /// <summary>
    /// The top entry is the screen with focus; fixed overlays are kept out.
    /// </summary>
    private static Stack<Controller> m_Stack = new();
    private static List<string> m_IgnorePrefixList = new();
    private static SceneTransition? m_SceneTransition;
    private static SceneManagerSupporter? m_SceneSupporter;
    private static Controller? m_CurrentSceneController;
    private static string m_CurrentSceneName = "";
    private static Controller? m_LoadingController;
    /// <summary>
    /// Remembers the wanted state even before the overlay is loaded; ExcuteFixController applies it
    /// then.
    /// </summary>
    private static bool m_LoadingActive;
    private static Controller? m_TabController;
    private static bool m_TabActive;
    private static Camera? m_CameraUI;
    private static Runtime? s_InitialisedFor;

    private static Color s_ShieldColor;
    private static float s_SceneAnimationTime, s_SceneFadeTime;
    private static string s_ScenePrefix = "";

    /// <summary>
    /// The setter also runs Init first; otherwise a later Init would overwrite the assigned value
    /// with the default.
    /// </summary>
    public static Color ShieldColor { get { Init(); return s_ShieldColor; } set { Init(); s_ShieldColor = value; } }
    public static float SceneAnimationTime { get { Init(); return s_SceneAnimationTime; } set { Init(); s_SceneAnimationTime = value; } }
    public static float SceneFadeTime { get { Init(); return s_SceneFadeTime; } set { Init(); s_SceneFadeTime = value; } }
    public static string ScenePrefix { get { Init(); return s_ScenePrefix; } set { Init(); s_ScenePrefix = value ?? ""; } }

    public static Vector3 ScenePosition => Vector3.Zero;
    public static Vector3 PopupPosition => Vector3.Zero;
    public static Vector3 ViewPosition => Vector3.Zero;
    public static Vector3 LoadingPosition => Vector3.Zero;
    public static Vector3 TabPosition => Vector3.Zero;

    public static string CurrentSceneName { get { Init(); return m_CurrentSceneName; } }

    public static Camera? CameraUI { get { Init(); return m_CameraUI; } set { Init(); m_CameraUI = value; } }

    /// <summary>One-time set-up at first use in each engine runtime.</summary>
    private static void Init()
    {
        var rt = Runtime.Current;
        // A new runtime makes the old controllers useless, so the state is rebuilt when the
        // runtime differs from the last one seen.
        if (s_InitialisedFor == rt) return;
        // Marked before the work is done, so that a call back into this class during set-up does
        // not start it again.
        s_InitialisedFor = rt;
        m_Scenes = new();
        m_Command = new();
        m_Stack = new();
        m_IgnorePrefixList = new();
        m_CurrentSceneController = null;
        m_CurrentSceneName = "";
        m_LoadingController = m_TabController = null;
        m_LoadingActive = m_TabActive = false;
        m_CameraUI = null;
        s_ScenePrefix = "";
        Application.targetFrameRate = 60;
        var cover = Prefabs.Instantiate("SceneTransition");
        if (cover != null)
        {
            cover.name = "SceneTransition";
            // Cover and supporter must outlive Single loads, as later scene changes still use
            // them.
            EngineObject.DontDestroyOnLoad(cover);
            m_SceneTransition = cover.GetComponent<SceneTransition>();
        }
        if (m_SceneTransition == null) throw new InvalidOperationException("The packaged fade cover \"SceneTransition\" is missing.");
        var supporter = new GameObject("SceneManagerSupporter");
        m_SceneSupporter = supporter.AddComponent<SceneManagerSupporter>();
        // the listener exists from creation on, even while a scene is still being built around it
        m_SceneSupporter.m_AudioListener = supporter.AddComponent<AudioListener>();
        EngineObject.DontDestroyOnLoad(supporter);
        s_ShieldColor = new Color(0.235f, 0.235f, 0.235f, 0.5f);
        s_SceneFadeTime = 0.5f;
        s_SceneAnimationTime = 0.283f;
    }

    // ---------------------------------------------------------------- operations for screens

    public static void Scene(string sceneName, bool clearAll, Data? data)
    {
        Init();
        LoadScene(AddPrefixToSceneName(sceneName), clearAll, data);
    }

    public static void Popup(string sceneName, bool hasAnimation, Data? data)
    {
        Init();
        // Depth grows by 10 for each stacked screen and popups start 60 higher: with one screen
        // open a popup gets 70, where a view would get 10.
        AddView(sceneName, SceneType.POPUP, PopupPosition, m_Stack.Count * 10 + 60, hasAnimation, data);
    }

    public static void View(string sceneName, bool fullScreen, bool hasAnimation, Data? data)
    {
        Init();
        AddView(sceneName, fullScreen ? SceneType.VIEW_FULL_SCREEN : SceneType.VIEW, ViewPosition, m_Stack.Count * 10, hasAnimation, data);
    }

    public static void Close(bool hasAnimation)
    {
        Init();
        if (m_Stack.Count == 0) return;
        // Input stays blocked until OnHidden lifts the shield.
        m_SceneTransition!.ShieldOn();
        // Popped before the hide animation, so Top() already returns the screen below while this
        // one is leaving.
        var top = m_Stack.Pop();
        top.Supporter!.Hide(hasAnimation);
        // A full-screen view had the screen below deactivated; it must be active again while the
        // view moves away.
        if (top.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN && m_Stack.Count > 0)
            m_Stack.Peek().gameObject.SetActive(true);
    }

    public static void BackToScene(bool hasAnimation)
    {
        Init();
        // With one screen or none there is nothing above the base to close.
        if (m_Stack.Count <= 1) return;
        // For a stack of A, B, C from the bottom, C is set aside, B is hidden at once, and C is
        // put back so that only it closes with the animation and A remains.
        var top = m_Stack.Pop();
        while (m_Stack.Count > 1) LostFocusAndRaiseHidden(m_Stack.Pop());
        m_Stack.Push(top);
        Close(hasAnimation);
    }

    public static void Reset(Data? data)
    {
        Init();
        // The current name already has its prefix, so this goes past Scene, which would add it
        // again. Clearing all also avoids the branch that would merely go back to the current
        // scene.
        if (!string.IsNullOrEmpty(CurrentSceneName)) LoadScene(CurrentSceneName, true, data);
    }

    public static void Loading(bool active)
    {
        Init();
        ActiveFixController(m_LoadingController, ref m_LoadingActive, active);
    }

    public static void Tab(bool active)
    {
        Init();
        ActiveFixController(m_TabController, ref m_TabActive, active);
    }

    public static string LoadingSceneName
    {
        // Starts loading the overlay, with no prefix added; once its controller exists, further
        // assignments do nothing.
        set { Init(); SetFixController(m_LoadingController, value, SceneType.LOADING, LoadingPosition, 99); }
    }

    public static string TabSceneName
    {
        set { Init(); SetFixController(m_TabController, value, SceneType.TAB, TabPosition, 50); }
    }

    public static Controller? Top()
    {
        Init();
        return m_Stack.Count == 0 ? null : m_Stack.Peek();
    }

    public static bool ContainScene(string sceneName)
    {
        Init();
        // Compares full names, prefix included, and looks only at stacked screens, not at loaded
        // but closed ones.
        foreach (var c in m_Stack) if (c.SceneName() == sceneName) return true;
        return false;
    }

    public static void SetIgnorePrefixScenes(string[] sceneNames)
    {
        Init();
        // Takes a copy, so later changes to the caller's array have no effect.
        m_IgnorePrefixList = new List<string>(sceneNames);
    }

    public static void AddAudioListener()
    {
        Init();
        if (EngineObject.IsAlive(m_SceneSupporter) && m_SceneSupporter!.m_AudioListener == null)
            m_SceneSupporter.m_AudioListener = m_SceneSupporter.gameObject.AddComponent<AudioListener>();
    }

    public static void RemoveAudioListener()
    {
        Init();
        if (!EngineObject.IsAlive(m_SceneSupporter) || m_SceneSupporter!.m_AudioListener == null) return;
        EngineObject.Destroy(m_SceneSupporter.m_AudioListener);
        // Clearing the reference lets AddAudioListener create a new listener afterwards.
        m_SceneSupporter.m_AudioListener = null;
    }

    public static bool ActiveShield()
    {
        Init();
        // The loading flag counts as blocking even while its overlay is not loaded yet.
        return m_SceneTransition!.Active || m_LoadingActive;
    }

    /// <summary>The stacked controllers from the top down (for tests and debugging).</summary>
    public static IReadOnlyList<Controller> Stack { get { Init(); return m_Stack.ToArray(); } }

    /// <summary>Whether a command is waiting for its scene.</summary>
    public static bool HasPendingCommand(string sceneName)
    {
        Init();
        return m_Command.ContainsKey(sceneName);
    }

    public static SceneTransition Transition { get { Init(); return m_SceneTransition!; } }

    // ---------------------------------------------------------------- calls from the framework's components

    public static void OnLoaded(Controller controller)
    {
        Init();
        var name = controller.SceneName();
        // The first controller keeps the name; a second one is reported and neither stacked nor
        // activated.
        if (!m_Scenes.TryAdd(name, controller))
        {
            Log.Error("Scene " + name + " is already registered");
            return;
        }
        // Walks a copy, because a handler may cause the registry to change. The new controller is
        // in it too.
        foreach (var c in m_Scenes.Values.ToArray()) c.OnAnySceneLoaded(controller);
        Resources.UnloadUnusedAssets();
        GC.Collect();
        // Runs last, so the loaded screens hear of the newcomer before it is activated.
        ExcuteCommand(name);
    }

    public static void OnShown(Controller controller)
    {
        Init();
        var type = controller.SceneData.SceneType;
        if (type is SceneType.POPUP or SceneType.VIEW or SceneType.VIEW_FULL_SCREEN) m_SceneTransition!.ShieldOff();
        // Depends on the numeric order of SceneType, so moving or inserting members changes which
        // screens are handled here.
        if (type >= SceneType.POPUP) RaiseShownAndDeactivePrevScenes(controller);
    }

    public static void OnHidden(Controller controller)
    {
        Init();
        m_SceneTransition!.ShieldOff();
        // Close has already popped this controller, so the next call finds the uncovered screen on
        // top of the stack.
        LostFocusAndRaiseHidden(controller);
        ActiveTopSceneOnHidden(controller);
    }

    public static void OnFadedOut(string sceneName, bool clearAll)
    {
        Init();
        // Clearing all hides the stacked screens while they are still registered, then empties the
        // registry and loads in Single mode. Otherwise a registered scene is reused, and an
        // unknown one is added beside the rest.
        if (clearAll)
        {
            HideAll();
            ClearScenes();
            SceneLoader.LoadScene(sceneName, LoadSceneMode.Single);
        }
        else if (m_Scenes.ContainsKey(sceneName)) ExcuteCommand(sceneName);
        else SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    public static void OnFadedIn(string sceneName)
    {
        Init();
        // An empty name stands for the current scene; a name without a controller is ignored.
        var name = string.IsNullOrEmpty(sceneName) ? m_CurrentSceneName : sceneName;
        if (m_Scenes.TryGetValue(name, out var c)) c.Supporter!.OnShown();
    }

    // ---------------------------------------------------------------- internal steps

    private static void LoadScene(string sceneName, bool clearAll, Data? data)
    {
        // Checked before pending commands are dropped, so an unknown name changes nothing.
        if (!IsBuilt(sceneName)) return;
        SceneType type;
        if (clearAll)
        {
            // Screens still waiting to open would belong to the state being cleared, so their
            // commands go too.
            ClearCommands();
            type = SceneType.SCENE_CLEAR_ALL;
        }
        else
        {
            // Asking for the scene that is already the base closes what lies above it; the data
            // passed is not used.
            if (m_CurrentSceneController != null && sceneName == m_CurrentSceneController.SceneName())
            {
                BackToScene(true);
                return;
            }
            type = SceneType.SCENE;
        }
        // The command has to be stored before the fade starts, since OnFadedOut leads to the code
        // that reads it.
        if (!AddCommand(sceneName, new SceneData(type, ScenePosition, data, false, 0, true))) return;
        m_SceneTransition!.LoadScene(sceneName, clearAll);
    }

    /// <summary>A screen not part of the game is reported and the screen stays as it is.</summary>
    private static bool IsBuilt(string sceneName)
    {
        // A scene that is already loaded passes even without being registered with the loader.
        if (SceneLoader.IsRegistered(sceneName) || m_Scenes.ContainsKey(sceneName)) return true;
        Log.Error("Scene " + sceneName + " is not built in this version; the screen stays as it is");
        return false;
    }

    private static void AddView(string sceneName, SceneType type, Vector3 position, int minDepth, bool hasAnimation, Data? data)
    {
        sceneName = AddPrefixToSceneName(sceneName);
        if (!IsBuilt(sceneName)) return;
        // Blocks input from the request on; OnShown lifts the shield.
        m_SceneTransition!.ShieldOn();
        if (!AddCommand(sceneName, new SceneData(type, position, data, hasAnimation, minDepth, true))) return;
        // A loaded controller is activated at once; otherwise OnLoaded carries out the stored
        // command later.
        if (m_Scenes.ContainsKey(sceneName)) ExcuteCommand(sceneName);
        else SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    private static bool AddCommand(string sceneName, SceneData sceneData)
    {
        if (m_Command.TryAdd(sceneName, sceneData)) return true;
        Log.Error("A command for scene " + sceneName + " is already pending; the new one is refused");
        return false;
    }

    private static void ClearCommands() => m_Command.Clear();

    private static void ExcuteCommand(string sceneName)
    {
        // Throws for an unregistered name, so callers register it or check for it first.
        var controller = m_Scenes[sceneName];
        // A reused controller was deactivated when it was hidden, so it is woken before anything
        // else is called on it.
        controller.gameObject.SetActive(true);
        if (m_Command.TryGetValue(sceneName, out var command))
        {
            // The push comes first because the scene type step expects the new controller on top
            // of the stack.
            ExcutePushStack(controller, command.InStack);
            ExcuteController(controller, command);
            ExcuteSceneType(controller, command.SceneType);
            // Removed only now, so a request for this same screen made by its own handlers
            // meanwhile is refused.
            m_Command.Remove(sceneName);
        }
        else
        {
            // Without a command the scene was not requested through this class; it is stacked and
            // treated as a plain base scene with default data.
            ExcutePushStack(controller, true);
            ExcuteController(controller, default);
            ExcuteSceneType(controller, SceneType.DEFAULT);
        }
        foreach (var c in m_Scenes.Values.ToArray()) c.OnAnySceneActivated(controller);
    }

    private static void ExcutePushStack(Controller controller, bool inStack)
    {
        if (!inStack) return;
        // The old top loses focus before the new screen gains it in ExcuteController.
        if (m_Stack.Count > 0) m_Stack.Peek().OnFocus(false);
        m_Stack.Push(controller);
    }

    private static void ExcuteController(Controller controller, SceneData sceneData)
    {
        // Stored first, because handlers and the later OnShown and OnHidden steps read the type
        // from it.
        controller.SceneData = sceneData;
        controller.transform.position = sceneData.Position;
        var s = controller.Supporter!;
        s.OnActive(sceneData.Data);
        controller.OnFocus(true);
        s.ResortDepth(sceneData.MinDepth);
        s.SetupCanvases();
        s.AssignCameraUI(m_CameraUI);
        // Shown last, so that data, focus, depth, canvases and camera are in place when the
        // animation starts.
        s.Show(sceneData.HasAnimation);
    }

    private static void ExcuteSceneType(Controller controller, SceneType type)
    {
        var s = controller.Supporter!;
        switch (type)
        {
            case SceneType.DEFAULT:
                m_SceneTransition!.FadeInScene();
                s.ActiveEventSystem(true);
                SetCurrent(controller);
                break;
            case SceneType.SCENE:
                m_SceneTransition!.FadeInScene();
                s.DestroyEventSystem();
                // Takes over from the previous scene's event system, so it must run before
                // SetCurrent replaces that reference.
                s.ReplaceEventSystem(m_CurrentSceneController);
                SetCurrent(controller);
                DeactivePrevSceneOnShown(controller);
                break;
            case SceneType.SCENE_CLEAR_ALL:
                m_SceneTransition!.FadeInScene();
                SetCurrent(controller);
                // The earlier scenes were cleared, so this scene uses its own event system.
                s.ActiveEventSystem(true);
                break;
            case SceneType.POPUP:
                // Gives the popup its own shields; like views, it then drops its event system in
                // favour of the one already running.
                s.CreateShields();
                s.DestroyEventSystem();
                break;
            case SceneType.VIEW:
            case SceneType.VIEW_FULL_SCREEN:
                s.DestroyEventSystem();
                break;
            case SceneType.LOADING:
                ExcuteFixController(ref m_LoadingController, controller, m_LoadingActive);
                break;
            case SceneType.TAB:
                ExcuteFixController(ref m_TabController, controller, m_TabActive);
                break;
        }
    }

    private static void SetCurrent(Controller controller)
    {
        m_CurrentSceneController = controller;
        m_CurrentSceneName = controller.SceneName();
    }

    private static void ExcuteFixController(ref Controller? slot, Controller controller, bool active)
    {
        slot = controller;
        // Applies the state requested while the overlay was still loading.
        controller.gameObject.SetActive(active);
        controller.Supporter!.DestroyEventSystem();
        // Keeps the overlay through Single loads; its slot holds on to it after the registry is
        // cleared.
        EngineObject.DontDestroyOnLoad(controller.gameObject);
    }

    private static void SetFixController(Controller? existing, string sceneName, SceneType type, Vector3 position, int minDepth)
    {
        if (existing != null) return;
        if (!IsBuilt(sceneName)) return;
        // The final false keeps the overlay off the stack, so Close and BackToScene do not reach
        // it.
        if (!AddCommand(sceneName, new SceneData(type, position, null, false, minDepth, false))) return;
        SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    private static void ActiveFixController(Controller? slot, ref bool flag, bool active)
    {
        // Stored even when there is no overlay yet, to be applied once it has loaded.
        flag = active;
        if (slot != null && EngineObject.IsAlive(slot)) slot.gameObject.SetActive(active);
    }

    private static void HideAll()
    {
        while (m_Stack.Count > 0) LostFocusAndRaiseHidden(m_Stack.Pop());
    }

    private static void ClearScenes()
    {
        // Only forgets the controllers; the Single load that follows removes their scenes.
        m_Scenes.Clear();
        m_Stack.Clear();
    }

    /// <summary>
    /// For screens leaving the stack: focus is withdrawn first, while the object is still active.
    /// </summary>
    private static void LostFocusAndRaiseHidden(Controller controller)
    {
        controller.OnFocus(false);
        controller.gameObject.SetActive(false);
        controller.Supporter!.OnHidden();
    }

    /// <summary>
    /// Leaves out the focus call, because a covered screen lost its focus when the next one was
    /// pushed.
    /// </summary>
    private static void DeactiveRaiseHidden(Controller controller)
    {
        controller.gameObject.SetActive(false);
        controller.Supporter!.OnHidden();
    }

    private static void RaiseShownAndDeactivePrevScenes(Controller controller)
    {
        // The new screen is told it is shown before the covered one is deactivated.
        controller.Supporter!.OnShown();
        DeactivePrevSceneOnShown(controller);
    }

    private static void DeactivePrevSceneOnShown(Controller controller)
    {
        switch (controller.SceneData.SceneType)
        {
            // For A with view V on top, V is lifted off, A is deactivated and V put back; A stays
            // stacked so that closing V can return to it.
            case SceneType.VIEW_FULL_SCREEN when m_Stack.Count >= 2:
            {
                var view = m_Stack.Pop();
                DeactiveRaiseHidden(m_Stack.Peek());
                m_Stack.Push(view);
                break;
            }
            // For A, P and new scene S, both P and A are hidden and dropped, leaving S alone. They
            // stay registered, so they can be reopened without loading.
            case SceneType.SCENE when m_Stack.Count >= 2:
            {
                var scene = m_Stack.Pop();
                while (m_Stack.Count > 0) DeactiveRaiseHidden(m_Stack.Pop());
                m_Stack.Push(scene);
                break;
            }
        }
    }

    private static void ActiveTopSceneOnHidden(Controller controller)
    {
        if (m_Stack.Count == 0) return;
        // The closed controller is already off the stack, so this is the screen it uncovered.
        var top = m_Stack.Peek();
        top.OnFocus(true);
        top.OnReFocus();
        // Balances the hidden event this screen got when a full-screen view covered it; popups and
        // plain views cause no such event.
        if (controller.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN) top.Supporter!.OnShown();
    }

    /// <summary>
    /// The ignore list is matched against the name before prefixing: with prefix "A_", "Top"
    /// becomes "A_Top" unless "Top" is listed.
    /// </summary>
    private static string AddPrefixToSceneName(string sceneName) =>
        m_IgnorePrefixList.Contains(sceneName) ? sceneName : s_ScenePrefix + sceneName;
}
