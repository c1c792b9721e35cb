using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests;

/// <summary>An engine run on an empty scene over a fixture content folder, for the rules that need no screen.</summary>
public sealed class StateHost : IGame
{
    public const string EMPTY = "Empty";

    public string FirstScene => EMPTY;

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static HeadlessHost Start(string fixture = "Content", string? dataDir = null, string language = "English", string device = "en-US",
        IMicrophone? microphone = null, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions
        {
            Game = new StateHost(), ContentDir = Fixture(fixture), DataDir = dataDir, Language = language, DeviceLanguage = device,
            Microphone = microphone,
        };
        options.Services.Add<IProgressBackend>(new RecordingBackend()).Add(Seeded()).Add<IStageItemSource>(new NoItems());
        configure?.Invoke(options);
        var host = HeadlessHost.Start(options);
        // the empty scene finishes loading first, so objects a test makes stay in it
        host.Step(2);
        return host;
    }

    /// <summary>The draws of a test run: fixed, so results repeat.</summary>
    public static GameRandom Seeded() => new() { Words = new Random(1), Run = new Random(2) };

    public void Configure(Runtime runtime, HostOptions options)
    {
        SceneLoader.Register(EMPTY, _ => { });
        if (options.Language != null) Localizes.SetLanguage(options.Language);
    }

    public void OpenScene(string sceneName) { }

    public sealed class NoItems : IStageItemSource { }
}
