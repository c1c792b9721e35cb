/*
 * Runs the online hub against a real game server to check that linking a social account owned by
 * another player switches to that player. One hub is kept across two starts of the game. The first
 * start creates the account and links it to its player; the second begins as a different player,
 * signs in to the same account and must end up with the first player's id. Events arrive through
 * the Listener, and merge requests through the SyncCourses hook.
 */
using Mipon.Engine;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

/// <summary>
/// xUnit hands the collection's shared server to the constructor and does not run tests of one
/// collection side by side.
/// </summary>
[Collection("game server")]
public sealed class BackendHubTests
{
    private readonly GameServer m_Server;

    public BackendHubTests(GameServer server) => m_Server = server;

    private sealed class Listener : IHubListener
    {
        public readonly List<string> Seen = new();
        public void OnConnectTimeOut() => Seen.Add("timeout");
        public void OnDeviceAuthenticationFail() => Seen.Add("device fail");
        public void OnFbLoginFail() => Seen.Add("login fail");
        public void OnFbLoginSuccess() => Seen.Add("login");
        public void OnFbAuthenticationFail() => Seen.Add("link fail");
        public void OnFbAuthenticationSuccess() => Seen.Add("linked");
    }

    [Fact]
    public void A_social_account_of_another_player_switches_to_that_player_and_takes_its_progress()
    {
        // The server is shared between tests, so a random name keeps the account from existing
        // already.
        var name = "p" + Guid.NewGuid().ToString("N")[..10];
        var hub = new BackendHub();
        var merges = new List<bool>();
        // each run is a new start of the game: the merge code plugs itself in again
        void Hooks(HostOptions o) => o.Services.Add(new OnlineHooks { SyncCourses = merges.Add });
        string first;
        using (var host = OnlineHost.Start(m_Server, configure: Hooks))
        {
            var listener = new Listener();
            hub.Register(listener);
            // the wait for the sign-in is over already: the screen is told to go on at once
            Assert.Equal(new[] { "timeout" }, listener.Seen);
            Assert.Same(BackendSupport.Dispatcher, hub.MainThreadObject);
            var (ok, _) = OnlineHost.Call<(bool, string)>(host, done => hub.SocialSignIn(name, "correct horse", true, (o, e) => done((o, e))));
            Assert.True(ok);
            hub.FbAuthenticate();
            Assert.True(host.WaitFor(() => listener.Seen.Contains("linked"), 15));
            // Kept in a local because the second host starts with another player.
            first = User.Id;
            Assert.True(hub.IsLoggedInFb());
            hub.Unregister(listener);
        }
        // Drops what the first start recorded, so the checks below see the second start alone.
        merges.Clear();

        using (var host = OnlineHost.Start(m_Server, configure: Hooks))
        {
            Assert.NotEqual(first, User.Id);
            // Starting up has already asked for one merge, with false.
            Assert.Equal(new[] { false }, merges);
            var listener = new Listener();
            hub.Register(listener);
            var (ok, _) = OnlineHost.Call<(bool, string)>(host, done => hub.SocialSignIn(name, "correct horse", false, (o, e) => done((o, e))));
            Assert.True(ok);
            hub.FbAuthenticate();
            Assert.True(host.WaitFor(() => listener.Seen.Contains("linked"), 15));
            Assert.Equal(first, User.Id);
            // Linking adds a second merge request, this time with true, once the hub has moved to
            // the other player.
            Assert.Equal(new[] { false, true }, merges);
            hub.Unregister(listener);
        }
    }
}
