using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// Runs the game without a window for tests: the same frame loop as the desktop, a deterministic clock of
/// 1/60 s frames, and taps, keys and typing by object path.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private HeadlessHost(Runtime runtime, IGame game, List<string> openedUrls)
    {
        Runtime = runtime;
        Game = game;
        OpenedUrls = openedUrls;
    }

    public Runtime Runtime { get; }
    public IGame Game { get; }
    public NullRenderer Renderer { get; } = new();

    /// <summary>Addresses the game asked to open (store pages and the like).</summary>
    public List<string> OpenedUrls { get; }

    public static HeadlessHost Start(HostOptions options)
    {
        options.DataDir ??= Path.Combine(Path.GetTempPath(), "mipon-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(options.DataDir);
        var urls = new List<string>();
        var services = new HostServices
        {
            DataDir = options.DataDir,
            ContentDir = ContentLocator.Find(options.ContentDir),
            DeviceLanguage = options.DeviceLanguage ?? DeviceCulture.Detect(),
            OpenUrl = urls.Add,
            Settings = new AppSettings(null, options.Settings),
            Microphone = options.Microphone ?? new NoMicrophone(),
            TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer(),
        };
        var runtime = new Runtime(services) { ScreenWidth = options.Width, ScreenHeight = options.Height };
        var game = options.Game ?? GameLocator.Find();
        var host = new HeadlessHost(runtime, game, urls);
        options.Services.RegisterWith(runtime);
        game.Configure(runtime, options);
        SceneLoader.LoadScene(options.FirstScene ?? game.FirstScene, LoadSceneMode.Single);
        if (options.OpenScene != null) game.OpenScene(options.OpenScene);
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameTime);
            Renderer.Reset();
            RenderSystem.Render(Runtime, Renderer);
            Runtime.EndFrame();
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of unscaled time take.</summary>
    public void Advance(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameTime - 1e-9)));

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for waits on real work such as file or network
    /// reads; gives up after <paramref name="realSeconds"/> of wall time and returns false.
    /// </summary>
    public bool WaitFor(Func<bool> condition, double realSeconds = 10)
    {
        Runtime.MakeCurrent();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Like <see cref="WaitFor"/>, but the game's clock keeps pace with the wall clock (a frame per 1/60 s): for waits on
    /// work that races a game-time limit (a speech time-out), which frames stepped at full speed would let win on a
    /// busy machine.
    /// </summary>
    public bool WaitInRealTime(Func<bool> condition, double realSeconds = 10)
    {
        Runtime.MakeCurrent();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            if (frames * FrameTime <= clock.Elapsed.TotalSeconds) { Step(); frames++; }
            else Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Opens a screen by name with its sample record, and runs until it has had a second to show.</summary>
    public void Open(string sceneName)
    {
        Runtime.MakeCurrent();
        Game.OpenScene(sceneName);
        for (int i = 0; i < 600 && SceneLoader.GetSceneByName(sceneName) == null && !HasRoot(sceneName); i++) Step();
        Advance(1.0);
    }

    private static bool HasRoot(string scene) => SceneLoader.loadedScenes.Concat(new[] { Runtime.Current.Scenes.Persistent })
        .SelectMany(s => s.Roots).Any(r => r.originScene == scene && !r.IsDestroyed);

    /// <summary>Presses and releases the pointer at the centre of an object, as a player would: whatever is on top there gets it.</summary>
    public void Tap(string path)
    {
        Runtime.MakeCurrent();
        var p = ObjectPaths.TapPoint(path);
        Runtime.Input.QueuePointer(PointerAction.Down, p);
        Step();
        Runtime.Input.QueuePointer(PointerAction.Up, p);
        Step();
    }

    /// <summary>Presses and releases a key by its name ("Escape", "Return", "F11", "A").</summary>
    public void Key(string name)
    {
        var key = ParseKey(name);
        Runtime.Input.QueueKey(key, true);
        Step();
        Runtime.Input.QueueKey(key, false);
        Step();
    }

    public void Type(string text)
    {
        Runtime.Input.QueueText(text);
        Step();
    }

    /// <summary>Runs an automation script file (the desktop's --script format) frame by frame; a failing line throws <see cref="AutomationScriptException"/>.</summary>
    public void RunScript(string path) => AutomationScript.Load(path).Execute(Runtime, () => Step(), Runtime.Host.CaptureFrame);

    public static KeyCode ParseKey(string name)
    {
        var n = name.Trim();
        if (n.Equals("Enter", StringComparison.OrdinalIgnoreCase)) n = "Return";
        if (n.Equals("Esc", StringComparison.OrdinalIgnoreCase) || n.Equals("Back", StringComparison.OrdinalIgnoreCase)) n = "Escape";
        if (n.Length == 1 && char.IsDigit(n[0])) n = "Alpha" + n;
        return Enum.TryParse<KeyCode>(n, true, out var k) && k != KeyCode.None
            ? k : throw new ArgumentException("Unknown key '" + name + "'");
    }

    /// <summary>The text shown by the label at <paramref name="path"/> (markup removed).</summary>
    public string Text(string path)
    {
        var go = Find(path);
        var label = go.GetComponent<Label>() ?? throw new InvalidOperationException($"'{path}' has no label.");
        return label.plainText;
    }

    public bool IsActive(string path) => Find(path).activeInHierarchy;

    public GameObject Find(string path)
    {
        Runtime.MakeCurrent();
        return ObjectPaths.Find(path);
    }

    public bool Exists(string path)
    {
        Runtime.MakeCurrent();
        return ObjectPaths.TryResolve(path) != null;
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.NotifyQuit();
        Runtime.Dispose();
    }
}
