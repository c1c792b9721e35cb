using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Kanji;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Kanji;

/// <summary>
/// The kanji course's screens on the packaged content, over an empty first scene; the screens named as probes
/// (the store, the leaderboard, the course menu…) stand in and write down how they were opened.
/// </summary>
public sealed class KanjiHost : IGame, IDisposable
{
    public const string EMPTY = "Empty";

    /// <summary>The full screen the popups of a test open over.</summary>
    public const string BASE = "KanjiBase";
    public const string BOARD = "KanjiGame/Canvas/Board/CardGrid/";

    private readonly MiponGame m_Game = new();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-kanji-").FullName;
    private readonly string[] m_Probes;

    public HeadlessHost Host { get; }

    public string FirstScene => EMPTY;

    public KanjiHost(params string[] probes) : this(true, probes) { }

    /// <summary>With <paramref name="probeStoreAndBoard"/> false the real kanji store and leaderboard open.</summary>
    public KanjiHost(bool probeStoreAndBoard, params string[] probes)
    {
        var always = probeStoreAndBoard ? new[] { BASE, SceneNames.KANJI_STORE, SceneNames.KANJI_LEADER_BOARD, SceneNames.GAME_SELECT } : new[] { BASE, SceneNames.GAME_SELECT };
        m_Probes = probes.Concat(always).Distinct().ToArray();
        var options = new HostOptions { Game = this, Language = "English", DeviceLanguage = "en-US", DataDir = m_Dir };
        options.Services.Add<IProgressBackend>(new RecordingBackend()).Add(new GameRandom { Cards = new Random(3) });
        Host = HeadlessHost.Start(options);
        Host.Step(2);
        // as the camera rig of the start-up scene sets it
        SceneManager.SetIgnorePrefixScenes(SceneNames.NO_PREFIX_SCENES);
        SceneManager.Scene(BASE, true, null);
        Host.Advance(1.5);
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        m_Game.Configure(runtime, options);
        Time.timeScale = 1;
        SceneLoader.Register(EMPTY, _ => { });
        foreach (var name in m_Probes) SceneLoader.Register(name, _ => UiFactory.Screen<ResultProbe>(out GameObject _).m_Name = name);
    }

    public void OpenScene(string sceneName) { }

    /// <summary>Opens a full screen as the game does and lets its fade finish.</summary>
    public T Scene<T>(string name, Data? data) where T : Controller
    {
        SceneManager.Scene(name, true, data);
        Host.Advance(1.5);
        return (T)SceneManager.Stack.Last(c => c.SceneName() == name);
    }

    public T Popup<T>(string name, Data? data) where T : Controller
    {
        SceneManager.Popup(name, true, data);
        Host.Advance(1);
        return (T)SceneManager.Top()!;
    }

    /// <summary>Opens the card game at a stage and waits until the cards are dealt.</summary>
    public KanjiGameController Game(int level, int unit, int stage) => Scene<KanjiGameController>(SceneNames.KANJI_GAME, new KanjiGameData(level, unit, stage));

    public KanjiGameCard Card(int i) => Host.Find(BOARD + "Card" + i).GetComponent<KanjiGameCard>()!;

    /// <summary>The deal's pairs, as card numbers, in the order of their first card.</summary>
    public List<(int a, int b)> Pairs(KanjiGameController game)
    {
        var faces = Enumerable.Range(0, game.m_Width * game.m_Height).Select(i => Card(i).kanji).ToList();
        var pairs = new List<(int, int)>();
        for (int i = 0; i < faces.Count; i++)
        {
            int j = faces.IndexOf(faces[i], i + 1);
            if (j > 0) pairs.Add((i, j));
        }
        return pairs;
    }

    /// <summary>Two cards of different faces.</summary>
    public (int a, int b) Miss(KanjiGameController game)
    {
        var p = Pairs(game);
        return (p[0].a, p[1].a);
    }

    /// <summary>Turns two cards and waits for the pair to be resolved (a match, its badge included, takes under three seconds).</summary>
    public void Turn(int a, int b)
    {
        Host.Tap(BOARD + "Card" + a);
        Host.Advance(0.4);
        Host.Tap(BOARD + "Card" + b);
        Host.Advance(3);
    }

    public List<string> OpenedNames => ResultProbe.Opened.Select(o => o.name).Where(n => n != BASE).ToList();

    public PopupData? TopMessage => (SceneManager.Top() as PopupController)?.m_PopupData;

    public void Yes()
    {
        Host.Tap("Popup/Canvas/Panel/YesButton");
        Host.Advance(1);
    }

    public void Ok()
    {
        Host.Tap("Popup/Canvas/Panel/OkButton");
        Host.Advance(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }
}
