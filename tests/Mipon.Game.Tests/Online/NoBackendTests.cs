/*
 * Checks that online calls still answer when the scene has no backend object, with false and empty
 * values.
 */
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

public sealed class NoBackendTests
{
    [Fact]
    public void Without_a_backend_every_operation_answers_not_ok_on_the_next_frame_and_nothing_throws()
    {
        using var host = StateHost.Start();
        Static.platformBase = new EngineDispatcher();
        var seen = new List<string>();
        Static.GetGem((g, ok) => seen.Add($"gem {g} {ok}"));
        Static.SendStageGem(1, 1, 1, false, (r, ok) => seen.Add($"stage gem {r == null} {ok}"));
        Static.GetLastOpenedFreeBox((d, ok) => seen.Add($"box {d == Static.FirstDate} {ok}"));
        Static.SendScore(1, 1, 1, 3);
        // Callbacks must not run inside the calls themselves; they wait for the frames stepped
        // next.
        Assert.Empty(seen);
        host.Step(2);
        Assert.Equal(new[] { "gem 0 False", "stage gem True False", "box True False" }, seen);

        // without a backend the gem count is the saved one
        User.data.gem = 4;
        // 4 - 4 = 0 is allowed and the next -1 is not: a balance may reach zero but not pass it.
        Assert.True(Static.AddGem(-4, "spend"));
        Assert.False(Static.AddGem(-1, "spend"));
        Assert.Equal(0, Static.Gem);
    }
}
