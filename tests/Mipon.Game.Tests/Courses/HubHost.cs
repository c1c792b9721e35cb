using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

/// <summary>The whole game over the fixture content, with a backend and a speech engine the test controls.</summary>
public sealed class HubHost : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-hub-").FullName;
    public HeadlessHost Host { get; }
    public FakeHubBackend Backend { get; } = new();

    public HubHost(string language = "English", ISpeechReadiness? speech = null, string? contentDir = null, Mipon.Game.Friends.IFriendsBackend? friends = null,
        Action<HostOptions>? configure = null)
    {
        var options = new HostOptions
        {
            Game = new MiponGame(), ContentDir = contentDir ?? StateHost.Fixture("Content"), DataDir = Path.Combine(m_Dir, "data"), Language = language,
        };
        // no version file: the check fails at once and the course menu opens
        options.Settings["VersionFileUrl"] = new Uri(Path.Combine(m_Dir, "none.json")).AbsoluteUri;
        options.Services.Add<IHubBackend>(Backend).Add(speech ?? new ReadySpeech()).Add<IStageItemSource>(new StateHost.NoItems());
        if (friends != null) options.Services.Add(friends);
        configure?.Invoke(options);
        Host = HeadlessHost.Start(options);
        Assert.True(Host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT));
        Host.Advance(1.5);
    }

    /// <summary>Opens a full screen the way the game does and lets its fade finish.</summary>
    public void Scene(string name, Data? data = null)
    {
        SceneManager.Scene(name, true, data);
        Host.Advance(1.5);
        Assert.Equal(name, SceneManager.CurrentSceneName);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(m_Dir, true);
    }

    public sealed class ReadySpeech : ISpeechReadiness { }
}

/// <summary>A backend that answers the gem query from a table, or never (Silent).</summary>
public sealed class FakeHubBackend : IHubBackend
{
    public bool Silent = true;
    /// <summary>Whether the player has a social link.</summary>
    public bool Linked;
    public bool GemsOk = true;
    public Dictionary<int, int> PickedGems = new();
    public readonly List<IHubListener> Listeners = new();
    public readonly List<string> Calls = new();
    public Action<bool, string>? PendingSignIn;

    public void Register(IHubListener listener) => Listeners.Add(listener);
    public void Unregister(IHubListener listener) => Listeners.Remove(listener);
    public bool IsLoggedInFb() => Linked;
    public void Reconnect() => Calls.Add("Reconnect");
    public void Disconnect() => Calls.Add("Disconnect");
    public void FbAuthenticate() => Calls.Add("FbAuthenticate");

    public void SocialSignIn(string name, string password, bool signUp, Action<bool, string> callback)
    {
        Calls.Add((signUp ? "SignUp " : "SignIn ") + name);
        PendingSignIn = callback;
    }

    public void GetStageGems(int level, Action<Dictionary<int, int>?, bool> callback)
    {
        Calls.Add("GetStageGems " + level);
        if (Silent) return;
        callback(GemsOk ? new Dictionary<int, int>(PickedGems) : null, GemsOk);
    }
}
