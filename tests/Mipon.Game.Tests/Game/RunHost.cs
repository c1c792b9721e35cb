using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Game;

/// <summary>The game's scenes over the fixture content, seeded, with probes standing in for the result and pause popups.</summary>
public sealed class RunHost : IGame
{
    private readonly MiponGame m_Game = new();

    public static List<string> Sounds => TestRecords.Current.Sounds;

    public string FirstScene => StateHost.EMPTY;

    public static HeadlessHost Start(Action<HostOptions>? configure = null)
    {
        var options = new HostOptions
        {
            Game = new RunHost(), ContentDir = StateHost.Fixture("Content"), Language = "English", DeviceLanguage = "en-US", FirstScene = StateHost.EMPTY,
        };
        options.Services.Add<IProgressBackend>(new RecordingBackend()).Add(StateHost.Seeded());
        configure?.Invoke(options);
        var host = HeadlessHost.Start(options);
        host.Step(2);
        return host;
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        m_Game.Configure(runtime, options);
        Time.timeScale = 1;
        SceneLoader.Register(StateHost.EMPTY, _ => { });
        foreach (var name in new[] { SceneNames.END, SceneNames.WIN, SceneNames.PAUSE })
            SceneLoader.Register(name, _ => UiFactory.Screen<ResultProbe>(out GameObject _).m_Name = name);
        AudioSourceList.Requested += Record;
    }

    private static void Record(string name) => Sounds.Add(name);

    public void OpenScene(string sceneName) { }

    /// <summary>Opens "Game" with <paramref name="data"/> at full health and returns its controller once the first challenge is under way.</summary>
    public static GameController Open(HeadlessHost host, GameData data)
    {
        User.data.health = User.MaxHealth();
        SceneManager.Scene(SceneNames.GAME, true, data);
        host.Advance(1);
        var c = (GameController)GameBaseController.instance!;
        host.Step(2);
        return c;
    }

    /// <summary>A run that continues from a snapshot: the way tests choose the challenge sequence.</summary>
    public static GameController OpenWith(HeadlessHost host, int[] challenges, int index, int realIndex, int level = 1, int unit = 1)
    {
        var words = Words.GetDataByLevelUnitStage(1, 1, 1, User.data.wrongs);
        Static.ReviveGameCount = 1;
        var data = new GameData { level = level, unit = unit, stage = 1, stageDisplay = 1, item = "", gem = false };
        data.revive = new ReviveData(words, index, realIndex, challenges.Length, challenges, words[0], words[0]);
        return Open(host, data);
    }

    /// <summary>Freezes the world and puts the challenge object at world x <paramref name="x"/>.</summary>
    public static void PlaceAttacher(GameController c, float x)
    {
        c.SetSpeed(0);
        var p = c.m_Attacher!.transform.position;
        c.m_Attacher.transform.position = new System.Numerics.Vector3(x, p.Y, p.Z);
    }
}
