using Mipon.Engine;
using Mipon.Game;

namespace Mipon.Game.Tests;

/// <summary>An engine run on an empty scene over a fixture content folder, for the rules that need no screen.</summary>
public sealed class StateHost : IGame
{
    public const string EMPTY = "Empty";

    public string FirstScene => EMPTY;

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static HeadlessHost Start(string fixture = "Content", string? dataDir = null, string language = "English", string device = "en-US",
        IMicrophone? microphone = null)
    {
        var host = HeadlessHost.Start(new HostOptions
        {
            Game = new StateHost(), ContentDir = Fixture(fixture), DataDir = dataDir, Language = language, DeviceLanguage = device,
            Microphone = microphone,
        });
        // the empty scene finishes loading first, so objects a test makes stay in it
        host.Step(2);
        return host;
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        Static.ResetValues();
        User.Backend = new RecordingBackend();
        Words.Random = new Random(1);
        Static.StageItems = new NoItems();
        SceneLoader.Register(EMPTY, _ => { });
        if (options.Language != null) Localizes.SetLanguage(options.Language);
    }

    public void OpenScene(string sceneName) { }

    private sealed class NoItems : IStageItemSource { }
}
