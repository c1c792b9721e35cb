/*
 * Turns requests to open or close a screen into scene loads, stack changes and callbacks. An
 * opening request is parked as a SceneData in m_Command under the scene's full name; a full screen
 * then waits for the cover to darken and report OnFadedOut, while a popup or view goes straight
 * ahead. Once the scene's controller registers through OnLoaded, or if it is registered already,
 * ExcuteCommand takes the parked record, pushes the controller, hands it its data and applies the
 * rules of its SceneType. OnShown, OnHidden and OnFadedIn finish the job later, so between request
 * and callback the stack and the visible picture can differ.
 */
using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// The only code that loads scenes and decides what is on screen: one pending command per scene name,
/// a stack of a full-screen base with popups and views above it, fades between full screens, input
/// blocked while anything opens or closes, the back key for the top-most screen, and two fixed overlays.
/// One lives in each engine runtime, made at its first use; <see cref="SceneManager"/> is its static face.
/// </summary>
public sealed class SceneStack
{
    /// <summary>
    /// Keyed by full name, prefix included. Closing a screen only deactivates it and leaves its
    /// entry here, so reopening it needs no load; ClearScenes empties the table.
    /// </summary>
    private readonly OrderedDictionary<string, Controller> m_Scenes = new();
    /// <summary>
    /// An entry lives from the request until ExcuteCommand has finished with it, or until a
    /// clear-all load drops it.
    /// </summary>
    private readonly Dictionary<string, SceneData> m_Command = new();
    /// <summary>
    /// The bottom entry is the full-screen base. The loading and tab overlays are queued with
    /// InStack false and so are not pushed.
    /// </summary>
    private readonly Stack<Controller> m_Stack = new();
    private List<string> m_IgnorePrefixList = new();
    private SceneTransition? m_SceneTransition;
    private SceneManagerSupporter? m_SceneSupporter;
    /// <summary>
    /// Follows full-screen scenes alone: SetCurrent runs for DEFAULT, SCENE and SCENE_CLEAR_ALL, so
    /// a popup or view on top leaves it unchanged.
    /// </summary>
    private Controller? m_CurrentSceneController;
    private string m_CurrentSceneName = "";
    private Controller? m_LoadingController;
    /// <summary>
    /// Holds the wanted state even before the overlay's controller exists; ExcuteFixController
    /// applies it when the scene arrives.
    /// </summary>
    private bool m_LoadingActive;
    private Controller? m_TabController;
    private bool m_TabActive;
    private Camera? m_CameraUI;
    private string m_ScenePrefix = "";

    public Color ShieldColor { get; set; } = new(0.235f, 0.235f, 0.235f, 0.5f);
    public float SceneAnimationTime { get; set; } = 0.283f;
    /// <summary>
    /// Zero means no fade: the transition then calls OnFadedOut inside the LoadScene call itself
    /// and reports the fade-in on a following update.
    /// </summary>
    public float SceneFadeTime { get; set; } = 0.5f;
    public string ScenePrefix { get => m_ScenePrefix; set => m_ScenePrefix = value ?? ""; }

    /// <summary>The screen an empty base opens once it is shown (what the --scene option asks for).</summary>
    public string? PendingScreen { get; set; }

    public Vector3 ScenePosition => Vector3.Zero;
    public Vector3 PopupPosition => Vector3.Zero;
    public Vector3 ViewPosition => Vector3.Zero;
    public Vector3 LoadingPosition => Vector3.Zero;
    public Vector3 TabPosition => Vector3.Zero;

    public string CurrentSceneName => m_CurrentSceneName;

    public Camera? CameraUI { get => m_CameraUI; set => m_CameraUI = value; }

    /// <summary>The set-up at first use in an engine runtime: the fade cover and the back-key object.</summary>
    public SceneStack()
    {
        Application.targetFrameRate = 60;
        if (!Prefabs.Exists("SceneTransition")) FrameworkPrefabs.Register();
        var cover = Prefabs.Instantiate("SceneTransition");
        if (cover != null)
        {
            cover.name = "SceneTransition";
            // The cover must outlive a Single load, because it is dark while the old scenes unload
            // and has to lift over the new one.
            EngineObject.DontDestroyOnLoad(cover);
            m_SceneTransition = cover.GetComponent<SceneTransition>();
        }
        // Failing here is what lets the rest of the class use m_SceneTransition without a null
        // check.
        if (m_SceneTransition == null) throw new InvalidOperationException("The packaged fade cover \"SceneTransition\" is missing.");
        var supporter = new GameObject("SceneManagerSupporter");
        m_SceneSupporter = supporter.AddComponent<SceneManagerSupporter>();
        // the listener exists from creation on, even while a scene is still being built around it
        m_SceneSupporter.m_AudioListener = supporter.AddComponent<AudioListener>();
        EngineObject.DontDestroyOnLoad(supporter);
    }

    // ---------------------------------------------------------------- operations for screens

    public void Scene(string sceneName, bool clearAll, Data? data)
    {
        LoadScene(AddPrefixToSceneName(sceneName), clearAll, data);
    }

    public void Popup(string sceneName, bool hasAnimation, Data? data)
    {
        // The depth is taken before the push: over a lone base it is 1 * 10 + 60 = 70, and a popup
        // on top of that one gets 80. The extra 60 puts a popup above a view opened at the same
        // stack height.
        AddView(sceneName, SceneType.POPUP, PopupPosition, m_Stack.Count * 10 + 60, hasAnimation, data);
    }

    public void View(string sceneName, bool fullScreen, bool hasAnimation, Data? data)
    {
        // Over a lone base this gives depth 10, over two entries 20.
        AddView(sceneName, fullScreen ? SceneType.VIEW_FULL_SCREEN : SceneType.VIEW, ViewPosition, m_Stack.Count * 10, hasAnimation, data);
    }

    public void Close(bool hasAnimation)
    {
        if (m_Stack.Count == 0) return;
        // Input stays blocked from here until OnHidden lowers the shield again.
        m_SceneTransition!.ShieldOn();
        // The screen leaves the stack before its hide animation starts, so Top() already gives the
        // one below while it plays.
        var top = m_Stack.Pop();
        top.Supporter!.Hide(hasAnimation);
        // The screen below was deactivated once the full-screen view was shown, so it must be back
        // before the view moves away.
        if (top.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN && m_Stack.Count > 0)
            m_Stack.Peek().gameObject.SetActive(true);
    }

    public void BackToScene(bool hasAnimation)
    {
        // With only the base, or nothing, there is nothing to close.
        if (m_Stack.Count <= 1) return;
        // The top is set aside so that only it animates. With A, B, C, D stacked, C and B are
        // hidden at once, D is pushed back onto A, and Close then hides D.
        var top = m_Stack.Pop();
        while (m_Stack.Count > 1) LostFocusAndRaiseHidden(m_Stack.Pop());
        m_Stack.Push(top);
        Close(hasAnimation);
    }

    public void Reset(Data? data)
    {
        // CurrentSceneName already carries its prefix, so this calls LoadScene directly; going
        // through Scene could add the prefix twice.
        if (!string.IsNullOrEmpty(CurrentSceneName)) LoadScene(CurrentSceneName, true, data);
    }

    public void Loading(bool active)
    {
        ActiveFixController(m_LoadingController, ref m_LoadingActive, active);
    }

    public void Tab(bool active)
    {
        ActiveFixController(m_TabController, ref m_TabActive, active);
    }

    public string LoadingSceneName
    {
        set { SetFixController(m_LoadingController, value, SceneType.LOADING, LoadingPosition, 99); }
    }

    public string TabSceneName
    {
        set { SetFixController(m_TabController, value, SceneType.TAB, TabPosition, 50); }
    }

    public Controller? Top()
    {
        return m_Stack.Count == 0 ? null : m_Stack.Peek();
    }

    public bool ContainScene(string sceneName)
    {
        // The name is compared as given, with no prefix added. Loaded screens that are closed, and
        // the overlays, do not count.
        foreach (var c in m_Stack) if (c.SceneName() == sceneName) return true;
        return false;
    }

    public void SetIgnorePrefixScenes(string[] sceneNames)
    {
        // Copied, so a later change to the caller's array has no effect here.
        m_IgnorePrefixList = new List<string>(sceneNames);
    }

    public void AddAudioListener()
    {
        // Does nothing while a listener is held, so repeated calls do not pile up components.
        if (EngineObject.IsAlive(m_SceneSupporter) && m_SceneSupporter!.m_AudioListener == null)
            m_SceneSupporter.m_AudioListener = m_SceneSupporter.gameObject.AddComponent<AudioListener>();
    }

    public void RemoveAudioListener()
    {
        if (!EngineObject.IsAlive(m_SceneSupporter) || m_SceneSupporter!.m_AudioListener == null) return;
        EngineObject.Destroy(m_SceneSupporter.m_AudioListener);
        // Clearing the field is what allows AddAudioListener to create a new one.
        m_SceneSupporter.m_AudioListener = null;
    }

    /// <summary>A full-screen overlay above every screen (an ad) holds the keys while it shows.</summary>
    public bool OverlayActive { get; set; }

    public bool ActiveShield()
    {
        // SceneManagerSupporter drops the back key while this is true. The transition's part
        // covers both the fades and the plain shield used by popups and views.
        return m_SceneTransition!.Active || m_LoadingActive || OverlayActive;
    }

    /// <summary>The stacked controllers from the top down (for tests and debugging).</summary>
    public IReadOnlyList<Controller> Stack { get => m_Stack.ToArray(); }

    /// <summary>Whether a command is waiting for its scene.</summary>
    public bool HasPendingCommand(string sceneName)
    {
        return m_Command.ContainsKey(sceneName);
    }

    public SceneTransition Transition => m_SceneTransition!;

    // ---------------------------------------------------------------- calls from the framework's components

    public void OnLoaded(Controller controller)
    {
        var name = controller.SceneName();
        // The first controller under a name keeps its place; a second one is turned away before
        // any command runs for it.
        if (!m_Scenes.TryAdd(name, controller))
        {
            Log.Error("Scene " + name + " is already registered");
            return;
        }
        // Loops over a copy, since a callback may open or load a screen and change m_Scenes during
        // the loop. The new controller is in the table already and gets the call too.
        foreach (var c in m_Scenes.Values.ToArray()) c.OnAnySceneLoaded(controller);
        ExcuteCommand(name);
    }

    public void OnShown(Controller controller)
    {
        var type = controller.SceneData.SceneType;
        if (type is SceneType.POPUP or SceneType.VIEW or SceneType.VIEW_FULL_SCREEN) m_SceneTransition!.ShieldOff();
        // Relies on the order of the enum: values from POPUP up are reported here, while the
        // full-screen types below it get their OnShown through OnFadedIn.
        if (type >= SceneType.POPUP) RaiseShownAndDeactivePrevScenes(controller);
    }

    public void OnHidden(Controller controller)
    {
        m_SceneTransition!.ShieldOff();
        // Close has already popped this controller, so the next step finds the screen beneath it
        // on top of the stack.
        LostFocusAndRaiseHidden(controller);
        ActiveTopSceneOnHidden(controller);
    }

    public void OnFadedOut(string sceneName, bool clearAll)
    {
        if (clearAll)
        {
            // Screens are told they are hidden, from the top down, while their objects still
            // exist.
            HideAll();
            // Must come before the load: when Reset loads the same name again, a leftover entry
            // would make OnLoaded refuse the new controller.
            ClearScenes();
            // what the screens going away marked as their own goes with them; pictures and sounds stay for the next
            // screens, and no collection is forced here (the collector runs when it needs to)
            Resources.ReleaseSceneAssets();
            SceneLoader.LoadScene(sceneName, LoadSceneMode.Single);
        }
        else if (m_Scenes.ContainsKey(sceneName)) ExcuteCommand(sceneName);
        else SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    public void OnFadedIn(string sceneName)
    {
        // An empty name falls back to the full screen that SetCurrent stored last.
        var name = string.IsNullOrEmpty(sceneName) ? m_CurrentSceneName : sceneName;
        if (m_Scenes.TryGetValue(name, out var c)) c.Supporter!.OnShown();
    }

    // ---------------------------------------------------------------- internal steps

    private void LoadScene(string sceneName, bool clearAll, Data? data)
    {
        // Checked before anything is queued or darkened, so an unknown name leaves the state
        // untouched.
        if (!IsBuilt(sceneName)) return;
        SceneType type;
        if (clearAll)
        {
            // Requests still waiting belong to scenes about to be unloaded. Emptying the table
            // also means the AddCommand below cannot be refused.
            ClearCommands();
            type = SceneType.SCENE_CLEAR_ALL;
        }
        else
        {
            // Asking for the full screen that is already current only closes what lies above it;
            // the screen is not activated again and the data is not passed on.
            if (m_CurrentSceneController != null && sceneName == m_CurrentSceneController.SceneName())
            {
                BackToScene(true);
                return;
            }
            type = SceneType.SCENE;
        }
        // The command must be parked before the transition starts, because with a zero fade time
        // the transition can reach ExcuteCommand before its LoadScene returns.
        if (!AddCommand(sceneName, new SceneData(type, ScenePosition, data, false, 0, true))) return;
        // its pictures decode on workers while the cover fades in
        Runtime.Current.Find<ScreenTable>()?.Find(sceneName)?.PrefetchAssets();
        m_SceneTransition!.LoadScene(sceneName, clearAll);
    }

    /// <summary>A screen not part of the game is reported, the player is told, and the screen stays as it is.</summary>
    private bool IsBuilt(string sceneName)
    {
        // A scene that is already loaded counts as built even if the loader has no registration
        // for it.
        if (SceneLoader.IsRegistered(sceneName) || m_Scenes.ContainsKey(sceneName)) return true;
        Log.Error("Scene " + sceneName + " is not built in this version; the screen stays as it is");
        // the message popup is how the player is told, so its own absence can only be logged
        if (sceneName != SceneNames.POPUP) Runtime.Current.Find<IMissingScreenHandler>()?.ScreenMissing(sceneName);
        return false;
    }

    private void AddView(string sceneName, SceneType type, Vector3 position, int minDepth, bool hasAnimation, Data? data)
    {
        sceneName = AddPrefixToSceneName(sceneName);
        if (!IsBuilt(sceneName)) return;
        // Blocks input while the scene loads and animates in; OnShown lowers the shield.
        m_SceneTransition!.ShieldOn();
        if (!AddCommand(sceneName, new SceneData(type, position, data, hasAnimation, minDepth, true))) return;
        // A popup or view closed earlier is still registered, so it is activated again at once
        // with the new data.
        if (m_Scenes.ContainsKey(sceneName)) ExcuteCommand(sceneName);
        else
        {
            Runtime.Current.Find<ScreenTable>()?.Find(sceneName)?.PrefetchAssets();
            SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
        }
    }

    private bool AddCommand(string sceneName, SceneData sceneData)
    {
        // The first request wins: a second one for the same name is refused, not merged, until the
        // first has run.
        if (m_Command.TryAdd(sceneName, sceneData)) return true;
        Log.Error("A command for scene " + sceneName + " is already pending; the new one is refused");
        return false;
    }

    private void ClearCommands() => m_Command.Clear();

    private void ExcuteCommand(string sceneName)
    {
        // The scene must be registered already; OnLoaded, OnFadedOut and AddView each make sure of
        // that before calling.
        var controller = m_Scenes[sceneName];
        controller.gameObject.SetActive(true);
        if (m_Command.TryGetValue(sceneName, out var command))
        {
            ExcutePushStack(controller, command.InStack);
            ExcuteController(controller, command);
            ExcuteSceneType(controller, command.SceneType);
            // Removed only after the steps above, so a popup or view request for this same name
            // made from within them is refused as pending.
            m_Command.Remove(sceneName);
        }
        else
        {
            // No one asked for this scene, so it becomes a full screen with default values: no
            // data, no animation, minimum depth 0.
            ExcutePushStack(controller, true);
            ExcuteController(controller, default);
            ExcuteSceneType(controller, SceneType.DEFAULT);
        }
        foreach (var c in m_Scenes.Values.ToArray()) c.OnAnySceneActivated(controller);
        // Reported only now, when the screen is fully set up, so the handler can open something
        // over it. The controller check keeps a nested opening from reporting another screen's
        // failure too early.
        if (m_Failed is var (screen, error) && screen == controller)
        {
            // Cleared before the handler runs, so screens the handler opens do not report the same
            // failure again.
            m_Failed = null;
            Runtime.Current.Find<IScreenFailureHandler>()?.ScreenFailed(screen, error);
        }
    }

    /// <summary>
    /// Carries a data failure from ExcuteController to the end of ExcuteCommand; null when there is
    /// none to report.
    /// </summary>
    private (Controller screen, InvalidDataException error)? m_Failed;

    private void ExcutePushStack(Controller controller, bool inStack)
    {
        if (!inStack) return;
        // The screen below loses focus but stays active; whether it is deactivated is decided in
        // DeactivePrevSceneOnShown.
        if (m_Stack.Count > 0) m_Stack.Peek().OnFocus(false);
        m_Stack.Push(controller);
    }

    private void ExcuteController(Controller controller, SceneData sceneData)
    {
        // Stored first because Close, OnShown and OnHidden later choose their steps by the
        // SceneType kept here.
        controller.SceneData = sceneData;
        controller.transform.position = sceneData.Position;
        var s = controller.Supporter!;
        try { s.OnActive(sceneData.Data); }
        catch (InvalidDataException e)
        {
            // the screen still comes up (a fade left half done is a black screen) and the game says what is wrong
            Log.Error("Screen " + controller.SceneName() + " could not get its data ready: " + e.Message);
            // Only InvalidDataException is held back this way; any other exception leaves the
            // method and stops the opening.
            m_Failed = (controller, e);
        }
        controller.OnFocus(true);
        s.ResortDepth(sceneData.MinDepth);
        s.SetupCanvases();
        s.AssignCameraUI(m_CameraUI);
        // Comes last, so depth, canvases and camera are in place before the screen starts to
        // appear.
        s.Show(sceneData.HasAnimation);
    }

    private void ExcuteSceneType(Controller controller, SceneType type)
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
                // Must run before SetCurrent, while m_CurrentSceneController is still the outgoing
                // scene.
                s.ReplaceEventSystem(m_CurrentSceneController);
                SetCurrent(controller);
                // The older screens can go at once because the cover hides the change; a
                // full-screen view instead waits for OnShown, as the screen below is visible while
                // it animates.
                DeactivePrevSceneOnShown(controller);
                break;
            case SceneType.SCENE_CLEAR_ALL:
                m_SceneTransition!.FadeInScene();
                // No older screens need deactivating here: OnFadedOut emptied the stack before the
                // load.
                SetCurrent(controller);
                s.ActiveEventSystem(true);
                break;
            case SceneType.POPUP:
                s.CreateShields();
                s.DestroyEventSystem();
                break;
            case SceneType.VIEW:
            case SceneType.VIEW_FULL_SCREEN:
                // Like a popup, a view gives up its own event system, and the full screen beneath
                // keeps the one in use.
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

    private void SetCurrent(Controller controller)
    {
        m_CurrentSceneController = controller;
        m_CurrentSceneName = controller.SceneName();
    }

    private void ExcuteFixController(ref Controller? slot, Controller controller, bool active)
    {
        slot = controller;
        controller.gameObject.SetActive(active);
        controller.Supporter!.DestroyEventSystem();
        // Keeps the overlay through Single loads. ClearScenes drops it from m_Scenes, but the slot
        // field still refers to it.
        EngineObject.DontDestroyOnLoad(controller.gameObject);
    }

    private void SetFixController(Controller? existing, string sceneName, SceneType type, Vector3 position, int minDepth)
    {
        // Once an overlay has filled the slot, setting another name is ignored.
        if (existing != null) return;
        if (!IsBuilt(sceneName)) return;
        if (!AddCommand(sceneName, new SceneData(type, position, null, false, minDepth, false))) return;
        SceneLoader.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    private void ActiveFixController(Controller? slot, ref bool flag, bool active)
    {
        // Recorded even with no controller yet, so Loading(true) called straight after setting
        // LoadingSceneName still takes effect when the scene arrives.
        flag = active;
        if (slot != null && EngineObject.IsAlive(slot)) slot.gameObject.SetActive(active);
    }

    private void HideAll()
    {
        while (m_Stack.Count > 0) LostFocusAndRaiseHidden(m_Stack.Pop());
    }

    private void ClearScenes()
    {
        m_Scenes.Clear();
        m_Stack.Clear();
    }

    private void LostFocusAndRaiseHidden(Controller controller)
    {
        controller.OnFocus(false);
        controller.gameObject.SetActive(false);
        controller.Supporter!.OnHidden();
    }

    private void DeactiveRaiseHidden(Controller controller)
    {
        // No OnFocus(false) here: these screens lost focus when the next one was pushed over them.
        controller.gameObject.SetActive(false);
        controller.Supporter!.OnHidden();
    }

    private void RaiseShownAndDeactivePrevScenes(Controller controller)
    {
        controller.Supporter!.OnShown();
        DeactivePrevSceneOnShown(controller);
    }

    private void DeactivePrevSceneOnShown(Controller controller)
    {
        switch (controller.SceneData.SceneType)
        {
            case SceneType.VIEW_FULL_SCREEN when m_Stack.Count >= 2:
            {
                // Lifts the view off to reach the one screen directly under it; anything deeper is
                // left alone.
                var view = m_Stack.Pop();
                DeactiveRaiseHidden(m_Stack.Peek());
                m_Stack.Push(view);
                break;
            }
            case SceneType.SCENE when m_Stack.Count >= 2:
            {
                // Leaves the new scene as the only entry: A, P, S becomes S. A and P are hidden
                // but stay in m_Scenes, so either can return without a load.
                var scene = m_Stack.Pop();
                while (m_Stack.Count > 0) DeactiveRaiseHidden(m_Stack.Pop());
                m_Stack.Push(scene);
                break;
            }
        }
    }

    private void ActiveTopSceneOnHidden(Controller controller)
    {
        if (m_Stack.Count == 0) return;
        var top = m_Stack.Peek();
        top.OnFocus(true);
        top.OnReFocus();
        // The screen below got OnHidden when the full-screen view covered it, so it needs a
        // matching OnShown. Under a popup or plain view it was not hidden, and regaining focus is
        // enough.
        if (controller.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN) top.Supporter!.OnShown();
    }

    /// <summary>
    /// With the prefix "Hiragana", "Top" becomes "HiraganaTop", while a name on the ignore list is
    /// returned unchanged.
    /// </summary>
    private string AddPrefixToSceneName(string sceneName) =>
        m_IgnorePrefixList.Contains(sceneName) ? sceneName : m_ScenePrefix + sceneName;
}
