/*
 * Starts the real MiponGame on one screen at a time and fails if the log reports anything missing.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Courses;

/// <summary>The hub's screens on the packaged content: every picture they ask for exists.</summary>
public sealed class PackagedScreensTests
{
    [Theory]
    [InlineData("GameSelect")]
    [InlineData("Top")]
    [InlineData("Select N5")]
    [InlineData("Select N1")]
    public void AScreenFindsEveryPictureItShows(string scene)
    {
        // The log is static, so entries from earlier tests have to go before the host starts.
        Log.Clear();
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = scene, Language = "Vietnamese" });
        host.Advance(2);
        // Without this check, a screen that never opened would pass with a clean log.
        Assert.Equal(scene, SceneManager.CurrentSceneName);
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));
    }
}
