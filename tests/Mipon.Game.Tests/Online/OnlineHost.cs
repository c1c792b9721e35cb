using Mipon.Engine;
using Mipon.Game.Online;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Online;

/// <summary>An engine run whose only scene holds the backend support object, signed in to the test server.</summary>
public sealed class OnlineHost : IGame
{
    public const string SCENE = "Online";

    public string FirstScene => SCENE;

    public static HeadlessHost Start(GameServer server, string? dataDir = null, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { Game = new OnlineHost(), DataDir = dataDir, Language = "English", ContentDir = StateHost.Fixture("Content") };
        configure?.Invoke(options);
        options.Settings["ServerUrl"] = server.Url;
        // loopback answers are quick, but a busy test machine must not turn them into time-outs
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        var host = HeadlessHost.Start(options);
        Assert.True(host.WaitFor(() => Static.IsAuthenticated, 15), "no sign-in");
        return host;
    }

    public void Configure(Runtime runtime, HostOptions options)
    {
        SceneLoader.Register(SCENE, _ => new GameObject("BackendSupport").AddComponent<BackendSupport>());
    }

    public void OpenScene(string sceneName) { }

    /// <summary>Runs an operation and frames until its callback ran; returns what it was given.</summary>
    public static T Call<T>(HeadlessHost host, Action<Action<T>> op)
    {
        bool done = false;
        T result = default!;
        op(v => { result = v; done = true; });
        Assert.True(host.WaitFor(() => done, 10), "no answer");
        return result;
    }
}
