using System.Collections.Concurrent;

namespace Mipon.Engine;

/// <summary>
/// One running instance of the engine: objects, scenes, clocks, timed sequences and the frame loop that
/// both hosts drive. One is current per flow of execution: the desktop has one, and tests running side by
/// side each see their own host's.
/// </summary>
public sealed class Runtime : IDisposable
{
    // flows with the code that runs a runtime (into tasks and threads it starts), so parallel tests never meet
    private static readonly AsyncLocal<Runtime?> s_Current = new();

    // in wake order; a destroyed behaviour leaves a null slot that is squeezed out between passes, so a
    // pass needs no copy and a scene's worth of destruction is not quadratic
    private readonly List<Behaviour?> m_Behaviours = new();
    private int m_BehaviourHoles;
    private int m_Passes;
    private readonly Dictionary<Type, int> m_PassesByType = new();
    private readonly List<Behaviour> m_PendingStart = new();
    private readonly List<Component> m_PendingAwake = new();
    private readonly List<Action> m_AfterBatch = new();
    private readonly List<EngineObject> m_DestroyQueue = new();
    private readonly List<(EngineObject obj, float at)> m_DelayedDestroy = new();
    private readonly ConcurrentQueue<Action> m_MainThreadQueue = new();
    private readonly Dictionary<Type, object> m_Services = new();
    private readonly HashSet<Type> m_Creating = new();
    private readonly List<IFrameSystem> m_Systems = new();
    // what a frame walks: rebuilt when the list changes, so a system added during a pass waits for the next
    private IFrameSystem[]? m_SystemsArray;
    private int m_BatchDepth;

    internal readonly SceneSystem Scenes;
    internal readonly CoroutineRunner Coroutines;
    internal readonly TimeState Clock = new();
    public InputState Input { get; } = new();
    public int MainThreadId { get; }

    /// <summary>Size of the drawing area in pixels.</summary>
    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;

    public HostServices Host { get; }
    public bool QuitRequested { get; private set; }
    public bool IsRunning { get; private set; } = true;

    public static Runtime Current => s_Current.Value ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => s_Current.Value != null;

    public Runtime(HostServices? host = null)
    {
        s_Current.Value?.Dispose();
        s_Current.Value = this;
        Host = host ?? new HostServices();
        MainThreadId = Environment.CurrentManagedThreadId;
        Scenes = new SceneSystem(this);
        Coroutines = new CoroutineRunner(this);
    }

    public int FrameCount => Clock.FrameCount;

    /// <summary>Makes this runtime the current one of the calling flow (a host's entry points do this).</summary>
    public void MakeCurrent()
    {
        if (IsRunning) s_Current.Value = this;
    }

    /// <summary>What the engine logged while this runtime was current.</summary>
    internal readonly LogBook LogBook = new();

    // ---- services shared by subsystems (tweens, animation, audio, physics …) ----

    /// <summary>The runtime's single instance of a subsystem or service: the registered one, else one created on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (m_Services.TryGetValue(typeof(T), out var s)) return (T)s;
        // a service whose set-up asks for itself would otherwise be made twice
        if (!m_Creating.Add(typeof(T))) throw new InvalidOperationException(typeof(T).Name + " was asked for while it was being made.");
        try
        {
            var created = new T();
            Add(typeof(T), created);
            return created;
        }
        finally { m_Creating.Remove(typeof(T)); }
    }

    /// <summary>
    /// Registers the service that <see cref="Service{T}"/> and <see cref="Get{T}"/> answer for <typeparamref name="T"/>
    /// from now on (a host's fake, or the game's own at configuration). It lives and is disposed with this runtime.
    /// </summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (m_Services.TryGetValue(typeof(T), out var old))
        {
            if (ReferenceEquals(old, service)) return;
            if (old is IFrameSystem ofs && m_Systems.Remove(ofs)) m_SystemsArray = null;
        }
        Add(typeof(T), service);
    }

    /// <summary>Registers <paramref name="service"/> unless one is registered for <typeparamref name="T"/> already (a host's fake wins); returns the one in use.</summary>
    public T RegisterDefault<T>(T service) where T : class
    {
        if (m_Services.TryGetValue(typeof(T), out var s)) return (T)s;
        Add(typeof(T), service);
        return service;
    }

    /// <summary>Removes the registration of <typeparamref name="T"/> when it is <paramref name="service"/> (someone else's stays).</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (!m_Services.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service)) return;
        m_Services.Remove(typeof(T));
        if (s is IFrameSystem fs && m_Systems.Remove(fs)) m_SystemsArray = null;
    }

    /// <summary>The registered service of a type, or null.</summary>
    public T? Find<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service of a type that cannot be made on demand (an interface); throws when none is.</summary>
    public T Get<T>() where T : class =>
        m_Services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException("No " + typeof(T).Name + " is registered with the runtime.");

    private void Add(Type type, object service)
    {
        m_Services[type] = service;
        if (service is IFrameSystem fs && !m_Systems.Contains(fs))
        {
            m_Systems.Add(fs);
            m_Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
            m_SystemsArray = null;
        }
    }

    public bool TryGetService<T>(out T service) where T : class
    {
        if (m_Services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null!;
        return false;
    }

    // ---- thread hand-off ----

    /// <summary>Queues an action to run on the main thread during the next frame. Safe from any thread.</summary>
    public void Post(Action action) => m_MainThreadQueue.Enqueue(action);

    // ---- component lifecycle ----

    internal void BeginBatch() => m_BatchDepth++;

    internal void EndBatch()
    {
        if (--m_BatchDepth > 0) return;
        var pending = m_PendingAwake.ToArray();
        m_PendingAwake.Clear();
        foreach (var c in pending)
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) Wake(c);
        var after = m_AfterBatch.ToArray();
        m_AfterBatch.Clear();
        foreach (var a in after) a();
    }

    /// <summary>Runs <paramref name="action"/> once the objects being built now have all woken up (at once when nothing is being built).</summary>
    public void RunAfterBuild(Action action)
    {
        if (m_BatchDepth > 0) m_AfterBatch.Add(action);
        else action();
    }

    /// <summary>Builds several objects as one unit: their Awake and OnEnable run after all of them exist.</summary>
    public T Build<T>(Func<T> build)
    {
        BeginBatch();
        try { return build(); }
        finally { EndBatch(); }
    }

    internal void OnComponentAdded(Component c)
    {
        if (m_BatchDepth > 0) { m_PendingAwake.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c is not Behaviour b || b.Awoken) return;
        b.Awoken = true;
        b.Passes = PassesOf(b.GetType());
        b.BehaviourIndex = m_Behaviours.Count;
        m_Behaviours.Add(b);
        m_PendingStart.Add(b);
        RunGuarded(b.Awake);
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            RunGuarded(b.OnEnable);
        }
    }

    internal void PropagateActive(GameObject go, bool active)
    {
        if (active)
        {
            foreach (var c in go.Components.ToArray())
            {
                if (c is not Behaviour b || c.IsDestroyed) continue;
                if (m_BatchDepth > 0 && m_PendingAwake.Contains(c)) continue;
                if (!b.Awoken) { Wake(b); continue; }
                if (b.enabled && !b.EnabledCalled && go.activeInHierarchy) { b.EnabledCalled = true; RunGuarded(b.OnEnable); }
            }
        }
        else
        {
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour b && b.EnabledCalled) { b.EnabledCalled = false; Coroutines.StopAll(b); RunGuarded(b.OnDisable); }
        }
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.RawActiveSelf) PropagateActive(child.gameObject, active);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled) { b.EnabledCalled = true; RunGuarded(b.OnEnable); }
        else if (!b.enabled && b.EnabledCalled) { b.EnabledCalled = false; Coroutines.StopAll(b); RunGuarded(b.OnDisable); }
    }

    // ---- destruction (deferred to the end of the frame) ----

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0) { m_DelayedDestroy.Add((obj, Clock.Time + delay)); return; }
        if (obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        m_DestroyQueue.Add(obj);
    }

    /// <summary>Raised for every object as it is destroyed, so subsystems can drop what targets it.</summary>
    public event Action<EngineObject>? ObjectDestroyed;

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go, true); break;
            case Transform t: DestroyGameObject(t.gameObject, true); break;
            case Component c: DestroyComponent(c); break;
            case Texture2D tex: tex.Release(); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyGameObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        if (go.activeInHierarchy && go.RawActiveSelf) PropagateActive(go, false);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b && b.Awoken) { RunGuarded(b.OnDestroy); RemoveBehaviour(b); m_PendingStart.Remove(b); }
            c.IsDestroyed = true;
            ObjectDestroyed?.Invoke(c);
        }
        foreach (var child in go.transform.Children.ToArray()) DestroyGameObject(child.gameObject, false);
        go.IsDestroyed = true;
        if (detach)
        {
            if (go.transform.parent != null) go.transform.parent.RemoveChildInternal(go.transform);
            else go.scene?.Roots.Remove(go);
        }
        ObjectDestroyed?.Invoke(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) { b.EnabledCalled = false; Coroutines.StopAll(b); RunGuarded(b.OnDisable); }
            if (b.Awoken) RunGuarded(b.OnDestroy);
            RemoveBehaviour(b);
            m_PendingStart.Remove(b);
        }
        c.IsDestroyed = true;
        c.gameObject.RemoveComponentInternal(c);
        ObjectDestroyed?.Invoke(c);
    }

    // ---- the frame ----

    /// <summary>Everything of one frame up to and including LateUpdate; the host draws after it and then calls <see cref="EndFrame"/>.</summary>
    public void Tick(double realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        while (m_MainThreadQueue.TryDequeue(out var action)) RunGuarded(action);
        Scenes.ProcessPending();
        Input.BeginFrame();
        Service<UI.EventRouter>().Process(Input);
        RunStarts();

        while (Clock.TryFixedStep())
        {
            RunPass(Pass.FixedUpdate);
            foreach (var s in Systems()) s.FixedStep();
            Coroutines.Resume(CoroutinePhase.FixedUpdate);
        }
        Clock.EndFixed();

        RunPass(Pass.Update);
        Coroutines.Resume(CoroutinePhase.Update);
        foreach (var s in Systems()) s.Update();
        RunPass(Pass.LateUpdate);
        foreach (var s in Systems()) s.LateUpdate();
    }

    private enum Pass { FixedUpdate, Update, LateUpdate }

    /// <summary>
    /// One update pass over the behaviours that existed when it began: one woken during the pass waits for the
    /// next one, one destroyed during it is skipped (as a copy of the list taken at the start would do).
    /// </summary>
    private void RunPass(Pass pass)
    {
        if (m_Passes == 0 && m_BehaviourHoles > 0) SqueezeBehaviours();
        int count = m_Behaviours.Count;
        int bit = 1 << (int)pass;
        m_Passes++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = m_Behaviours[i];
                if (b == null || (b.Passes & bit) == 0 || !b.Started || !b.isActiveAndEnabled) continue;
                try
                {
                    switch (pass)
                    {
                        case Pass.FixedUpdate: b.FixedUpdate(); break;
                        case Pass.Update: b.Update(); break;
                        default: b.LateUpdate(); break;
                    }
                }
                catch (Exception e) when (!Log.RethrowExceptions) { Log.Exception(e); }
            }
        }
        finally { m_Passes--; }
    }

    /// <summary>The update passes a behaviour type overrides (most are drawn or clicked and never updated).</summary>
    private int PassesOf(Type type)
    {
        if (m_PassesByType.TryGetValue(type, out var mask)) return mask;
        mask = 0;
        string[] names = { nameof(Behaviour.FixedUpdate), nameof(Behaviour.Update), nameof(Behaviour.LateUpdate) };
        for (int i = 0; i < names.Length; i++)
            if (Overrides(type, names[i])) mask |= 1 << i;
        m_PassesByType[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == method && m.GetParameters().Length == 0 && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        return false;
    }

    private void RemoveBehaviour(Behaviour b)
    {
        int i = b.BehaviourIndex;
        if (i < 0) return;
        m_Behaviours[i] = null;
        b.BehaviourIndex = -1;
        m_BehaviourHoles++;
    }

    private void SqueezeBehaviours()
    {
        int n = 0;
        for (int i = 0; i < m_Behaviours.Count; i++)
        {
            var b = m_Behaviours[i];
            if (b == null) continue;
            b.BehaviourIndex = n;
            m_Behaviours[n++] = b;
        }
        m_Behaviours.RemoveRange(n, m_Behaviours.Count - n);
        m_BehaviourHoles = 0;
    }

    private IFrameSystem[] Systems() => m_SystemsArray ??= m_Systems.ToArray();

    /// <summary>After drawing: end-of-frame waits, then the deferred destruction.</summary>
    public void EndFrame()
    {
        Coroutines.Resume(CoroutinePhase.EndOfFrame);
        for (int i = m_DelayedDestroy.Count - 1; i >= 0; i--)
            if (m_DelayedDestroy[i].at <= Clock.Time) { Destroy(m_DelayedDestroy[i].obj, 0); m_DelayedDestroy.RemoveAt(i); }
        while (m_DestroyQueue.Count > 0)
        {
            var batch = m_DestroyQueue.ToArray();
            m_DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        Input.EndFrame();
        // a picture or sound decoded ahead on a worker joins the cache, one a frame
        Resources.TakePrefetched();
    }

    private void RunStarts()
    {
        if (m_PendingStart.Count == 0) return;
        foreach (var b in m_PendingStart.ToArray())
        {
            if (b.IsDestroyed) { m_PendingStart.Remove(b); continue; }
            if (!b.isActiveAndEnabled) continue;
            m_PendingStart.Remove(b);
            b.Started = true;
            RunGuarded(b.Start);
        }
    }

    private Behaviour[] Snapshot()
    {
        var list = new List<Behaviour>(m_Behaviours.Count - m_BehaviourHoles);
        foreach (var b in m_Behaviours) if (b != null) list.Add(b);
        return list.ToArray();
    }

    /// <summary>An exception in one component is logged and does not stop the frame (as the engine convention goes).</summary>
    internal static void RunGuarded(Action a)
    {
        try { a(); }
        catch (Exception e) when (!Log.RethrowExceptions) { Log.Exception(e); }
    }

    // ---- application notices ----

    public void NotifyPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));
    public void NotifyFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));

    public void NotifyQuit()
    {
        Broadcast(b => b.OnApplicationQuit());
        foreach (var s in Systems()) s.Shutdown();
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in Snapshot()) if (b.Awoken && !b.IsDestroyed && b.gameObject.activeInHierarchy) RunGuarded(() => call(b));
    }

    public void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        if (!IsRunning) return;
        // as at quitting, every object is destroyed so stale references from this run read as gone
        foreach (var scene in Scenes.AllScenes().ToList())
            foreach (var root in scene.Roots.ToList()) RunGuarded(() => DestroyNow(root));
        IsRunning = false;
        foreach (var s in Systems()) s.Shutdown();
        foreach (var svc in m_Services.Values.Distinct().ToList()) (svc as IDisposable)?.Dispose();
        if (s_Current.Value == this) s_Current.Value = null;
    }
}
