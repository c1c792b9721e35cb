using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Results;

/// <summary>
/// The result popups over a stand-in run scene "Game", on the packaged content: the run, the store, the stage
/// maps, the hub and the item detail are probes that write down how they were opened.
/// </summary>
public sealed class ResultHost : IGame, IDisposable
{
    private readonly MiponGame m_Game = new();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-results-").FullName;

    public HeadlessHost Host { get; }
    public RecordingAds Ads { get; } = new();

    public string FirstScene => SceneNames.GAME;

    public ResultHost()
    {
        var options = new HostOptions { Game = this, Language = "English", DeviceLanguage = "en-US", DataDir = m_Dir, FirstScene = SceneNames.GAME };
        options.Services.Add<IProgressBackend>(new RecordingBackend()).Add<IBannerAds>(Ads).Add<IInterstitialAds>(Ads);
        Host = HeadlessHost.Start(options);
        Host.Step(2);
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        m_Game.Configure(runtime, options);
        Time.timeScale = 1;
        var probes = new List<string> { SceneNames.GAME, SceneNames.STORE, SceneNames.DIFFICULTY, SceneNames.ITEM_DETAIL, SceneNames.TOP };
        for (int level = 1; level <= Words.MAX_LEVEL; level++) probes.Add(SceneNames.Select(level));
        foreach (var name in probes) SceneLoader.Register(name, _ => UiFactory.Screen<ResultProbe>(out GameObject _).m_Name = name);
    }

    public void OpenScene(string sceneName) { }

    /// <summary>Opens a popup over the run the way the run does and lets it finish appearing.</summary>
    public T Popup<T>(string name, Data? data, bool animated = true) where T : Controller
    {
        SceneManager.Popup(name, animated, data);
        Host.Advance(1);
        return (T)SceneManager.Top()!;
    }

    /// <summary>The last time the stand-in run was opened, with its record.</summary>
    public GameData? LastRun => ResultProbe.Opened.LastOrDefault(o => o.name == SceneNames.GAME).data as GameData;

    public T Find<T>(string path) where T : class => Host.Find(path).GetComponent<T>()!;

    public List<string> OpenedNames => ResultProbe.Opened.Select(o => o.name).ToList();

    /// <summary>The message popup on top, when it is.</summary>
    public PopupData? TopMessage => (SceneManager.Top() as PopupController)?.m_PopupData;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(m_Dir, true);
    }

    public static EndData Stage(int level, int unit, int stage, int index, int maxScore, string getItem = "") => new()
    {
        level = level, unit = unit, stage = stage, stageDisplay = stage, index = index, maxScore = maxScore, getItem = getItem, hasItem = getItem,
        word = new WordData { kanji = "表す", hiragana = "あらわす", mean = "biểu hiện", mean_english = "to represent" },
        revive = new ReviveData(),
    };
}

/// <summary>Ads that show nothing and write down what was asked, at what unscaled time.</summary>
public sealed class RecordingAds : IBannerAds, IInterstitialAds
{
    public bool InterstitialShown;
    public bool Showing;
    public readonly List<(string call, float at)> Calls = new();

    public bool IsShowing => Showing;

    public void Show()
    {
        Showing = true;
        Calls.Add(("Show", Time.unscaledTime));
    }

    public void Hide()
    {
        Showing = false;
        Calls.Add(("Hide", Time.unscaledTime));
    }

    public bool ShowInterstitialAds(int level, Action? onClosed, bool ignoreTime, bool ignoreLevel)
    {
        Calls.Add(("Interstitial " + level, Time.unscaledTime));
        return InterstitialShown;
    }
}
