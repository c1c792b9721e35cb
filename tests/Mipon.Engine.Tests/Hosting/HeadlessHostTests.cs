/*
 * Runs small games on HeadlessHost to check three promises: hosts on different threads do not
 * share state, a service lent by the host replaces the game's default, and a real-time wait does
 * not let game time run ahead. ProbeGame registers a one-object scene and offers a Probe as its
 * default service; the Name on that Probe shows whose instance is in use.
 */
using Mipon.Engine;

namespace Mipon.Engine.Tests.Hosting;

/// <summary>The host contract the game's tests stand on: each run is its own, a host's services come first, and waits on real work keep real pace.</summary>
public sealed class HeadlessHostTests
{
    private sealed class Probe
    {
        public string Name = "the game's own";
    }

    private sealed class ProbeGame : IGame
    {
        public string? Registered;

        public string FirstScene => "Main";

        public void Configure(Runtime runtime, HostOptions options)
        {
            SceneLoader.Register("Main", _ => new GameObject("Marker"));
            // RegisterDefault returns the instance that is in force, which is the host's if one
            // was lent, so Registered shows what the game itself got to see.
            Registered = runtime.RegisterDefault(new Probe()).Name;
        }

        public void OpenScene(string sceneName) { }
    }

    [Fact]
    public async Task RunsOnTwoThreadsAtOnceEachSeeTheirOwnRuntimeServicesAndLog()
    {
        // Has no await, so one host starts, steps and ends on a single thread. A mix-up returns
        // "crossed" and fails the comparison below.
        string Run(string name)
        {
            using var host = HeadlessHost.Start(new HostOptions { Game = new ProbeGame() });
            host.Runtime.Service<Probe>().Name = name;
            Log.Info(name);
            for (int i = 0; i < 50; i++)
            {
                host.Step();
                // Gives the other run time to step in between, so shared state would show.
                Thread.Sleep(1);
                if (Runtime.Current != host.Runtime || Runtime.Current.Service<Probe>().Name != name) return "crossed";
            }
            // Expects one log entry, its own name, and one loaded scene: "a|1".
            return string.Join(",", Log.Entries.Select(e => e.Message)) + "|" + SceneLoader.loadedScenes.Count;
        }

        var runs = await Task.WhenAll(Task.Run(() => Run("a")), Task.Run(() => Run("b")));
        Assert.Equal(new[] { "a|1", "b|1" }, runs);
    }

    [Fact]
    public void AServiceTheHostLendsWinsOverTheGamesOwn()
    {
        var game = new ProbeGame();
        var options = new HostOptions { Game = game };
        // Must be added before Start, because Configure runs inside it.
        options.Services.Add(new Probe { Name = "the host's" });
        using var host = HeadlessHost.Start(options);
        Assert.Equal("the host's", game.Registered);
        Assert.Equal("the host's", host.Runtime.Service<Probe>().Name);
    }

    [Fact]
    public void AWaitInRealTimeLetsTheGameClockKeepPaceWithTheWallClock()
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new ProbeGame() });
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The condition never holds, so the wait runs its full 0.5 s and returns false. The range
        // below allows some lost frames at the low end and 0.05 s, three frames, at the high end.
        Assert.False(host.WaitInRealTime(() => false, 0.5));
        // a frame is 1/60 s of game time and no more frames run than the wall clock allows
        Assert.InRange(Time.unscaledTime, 0.4, wall.Elapsed.TotalSeconds + 0.05);
    }
}
