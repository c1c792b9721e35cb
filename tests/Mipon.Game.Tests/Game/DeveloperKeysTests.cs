/*
 * Presses the developer keys in a running stage, once with their setting and once without it, and
 * checks that health and experience change only when it is on.
 */
using Mipon.Engine;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Xunit;

namespace Mipon.Game.Tests.Game;

public class DeveloperKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheyChangeHealthAndExperienceOnlyWithTheirSetting(bool on)
    {
        // In the off case the setting is left out altogether, so this also checks the default.
        using var host = RunHost.Start(o => { if (on) o.Settings["DeveloperKeys"] = "true"; });
        RunHost.Open(host, new GameData { level = 1, unit = 1, stage = 1, stageDisplay = 1, item = "", gem = false });
        User.data.health = 50;
        var exp = User.data.exp;
        foreach (var key in new[] { "D", "C" }) { host.Key(key); host.Step(); }
        // Equality with on works in both directions: a change is required with the setting and
        // forbidden without it.
        Assert.Equal(on, User.data.health != 50);
        Assert.Equal(on, User.data.exp != exp);
    }
}
