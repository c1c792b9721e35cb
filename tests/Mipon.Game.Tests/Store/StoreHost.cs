using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Startup;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Store;

/// <summary>
/// The real game on its packaged content, signed in to a test backend (or to none), with a clock the test
/// moves; the screens other helpers build ("Screenshot", "Connect", "Settings") are probes that record how they were opened.
/// </summary>
public sealed class StoreHost : IDisposable
{
    public static readonly string[] PROBES = { SceneNames.SCREENSHOT, SceneNames.CONNECT, SceneNames.SETTINGS };

    private sealed class ProbedGame : IGame
    {
        private readonly MiponGame m_Game = new();

        public string FirstScene => m_Game.FirstScene;

        public void Configure(Runtime runtime, HostOptions options)
        {
            m_Game.Configure(runtime, options);
            foreach (var name in PROBES) SceneLoader.Register(name, _ => Mipon.Game.Ui.UiFactory.Screen<Mipon.Game.Tests.Game.ResultProbe>(out GameObject _).m_Name = name);
        }

        public void OpenScene(string sceneName) => m_Game.OpenScene(sceneName);
    }

    private readonly string m_Dir;
    private readonly bool m_OwnDir;

    public HeadlessHost Host { get; }

    /// <summary>The device's local time; every frame of the test reads it.</summary>
    public DateTime Now = new(2027, 1, 31, 10, 0, 0);

    /// <param name="serverUrl">The backend; null for one that never answers (a closed port).</param>
    public StoreHost(string? serverUrl, string language = "English", string? dataDir = null, Action<HostOptions>? configure = null)
    {
        m_OwnDir = dataDir == null;
        m_Dir = dataDir ?? Directory.CreateTempSubdirectory("mipon-store-").FullName;
        var options = new HostOptions { Game = new ProbedGame(), FirstScene = BlankController.SCENE_NAME, DataDir = m_Dir, Language = language, DeviceLanguage = "en-US" };
        options.Services.Add(new GameClock { Now = () => Now });
        options.Settings["ServerUrl"] = serverUrl ?? "http://127.0.0.1:9";
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        configure?.Invoke(options);
        Host = HeadlessHost.Start(options);
        if (serverUrl != null) Assert.True(Host.WaitFor(() => Static.IsAuthenticated, 15), "no sign-in");
        else Host.Advance(1);
        Host.Advance(0.5);
    }

    /// <summary>Opens a popup the way the game does and lets it finish appearing.</summary>
    public T Popup<T>(string name, Data? data = null) where T : Controller
    {
        SceneManager.Popup(name, true, data);
        Host.Advance(1);
        return (T)SceneManager.Top()!;
    }

    /// <summary>Taps and waits until the wallet has answered (the page takes no taps meanwhile).</summary>
    public void TapAndWait(string path, Func<bool> answered)
    {
        Host.Tap(path);
        Assert.True(Host.WaitFor(answered, 10), "no answer to " + path);
        Host.Advance(0.5);
    }

    public string? TopMessage => (SceneManager.Top() as PopupController)?.m_PopupData?.text;

    public void CloseMessage()
    {
        Host.Tap("Popup/Canvas/Panel/OkButton");
        Host.Advance(0.5);
    }

    /// <summary>The wallet's balance as the server reads it, once the game's own changes have reached it.</summary>
    public int ServerGems()
    {
        Assert.True(Host.WaitFor(() => Mipon.Game.Online.BackendSupport.Ledger is not { PendingCount: > 0 }, 10), "changes not sent");
        bool done = false;
        int gems = -1;
        Static.GetGem((g, ok) => { gems = ok ? g : -1; done = true; });
        Assert.True(Host.WaitFor(() => done, 10), "no balance");
        return gems;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (m_OwnDir) Directory.Delete(m_Dir, true);
    }
}
