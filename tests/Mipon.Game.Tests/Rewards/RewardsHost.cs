using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Startup;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Rewards;

/// <summary>The real game on its packaged content, on the empty base screen, with a clock and a backend the test controls.</summary>
public sealed class RewardsHost : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-rewards-").FullName;

    public HeadlessHost Host { get; }
    public RecordingBackend Backend { get; } = new();

    /// <summary>The device's local time; every frame of the test reads it.</summary>
    public DateTime Now = new(2026, 12, 23, 9, 30, 0);

    public RewardsHost(string language = "Vietnamese", string device = "vi-VN", Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { Game = new MiponGame(), FirstScene = BlankController.SCENE_NAME, DataDir = m_Dir, Language = language, DeviceLanguage = device };
        options.Services.Add(new GameClock { Now = () => Now }).Add<IProgressBackend>(Backend);
        configure?.Invoke(options);
        Host = HeadlessHost.Start(options);
        Host.Advance(1);
        // no backend: the gem count is the saved one and sends go to the recorder
        EngineObject.DestroyImmediate(GameObject.Find("BackendSupport"));
    }

    public List<string> Calls => Backend.Calls;

    /// <summary>Opens a popup the way the game does and lets its show animation finish.</summary>
    public void Popup(string name, Data? data, double seconds = 0.5)
    {
        SceneManager.Popup(name, true, data);
        Host.Advance(seconds);
    }

    public string? TopName => SceneManager.Top()?.SceneName();

    public T Find<T>(string path) where T : class => Host.Find(path).GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(m_Dir, true);
    }
}
