/*
 * Starts the real game on content with a broken or oversized table and follows what the player
 * sees: a logged error that names the file, a popup over the scene, and the OK button leading to
 * the course menu. Each test builds its own content in a temporary folder, then opens the scene
 * that needs the table directly, so no menus have to be walked through first.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Tests.Courses;

namespace Mipon.Game.Tests.Startup;

/// <summary>A damaged packaged file never leaves the player before a black screen: it is named, and the screen says so with a way back.</summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-damaged-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// Copies the whole fixture content and rewrites one file in the copy, so the shared fixture
    /// stays as it is. The copy does not overwrite, so call this once per test.
    /// </summary>
    private string ContentWith(string file, Func<string, string> damage)
    {
        var content = Path.Combine(m_Dir, "content");
        foreach (var f in Directory.EnumerateFiles(StateHost.Fixture("Content"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(StateHost.Fixture("Content"), f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var path = Path.Combine(content, file);
        File.WriteAllText(path, damage(File.ReadAllText(path)));
        return content;
    }

    [Fact]
    public void ATruncatedLevelTableShowsAMessageNamingItOverTheRunAndLeadsBack()
    {
        // Half of the text is cut off, which leaves JSON that cannot be parsed.
        var content = ContentWith("Data2/Levels.json", text => text[..(text.Length / 2)]);
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), ContentDir = content, DataDir = Path.Combine(m_Dir, "data"), Language = "English", OpenScene = SceneNames.GAME });
        // Three seconds give the scene time to load, fail and put up the popup.
        host.Advance(3);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Data2/Levels.json"));
        // The popup alone is not enough: a fade cover left up would still hide everything.
        Assert.False(SceneManager.Transition.Active, "the fade cover is down");
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        Assert.Contains("Levels.json", host.Text("Popup/Canvas/Panel/Text"));
        host.Tap("Popup/Canvas/Panel/OkButton");
        Assert.True(host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT), "back to the course menu");
    }

    /// <summary>
    /// Both cases have 100 stages. One per unit makes 100 units; 100 per unit makes a single unit
    /// with 100 stages. Each goes one past a limit of 99, and the log must say which.
    /// </summary>
    [Theory]
    [InlineData(100, 1, "Data2/N1.json cannot be played: 100 units, more than the 99 a level can have")]
    [InlineData(100, 100, "Data2/N1.json cannot be played: unit 1 has 100 stages, more than the 99 a unit can have")]
    public void ALevelPastTheStageIndexIsReportedAsDamagedOnTheHubAndTheMap(int stages, int perUnit, string logged)
    {
        var content = LargeLevel.Write(m_Dir, 1, stages, perUnit);
        // Opens the map of level 1, the level that was written too large.
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), ContentDir = content, DataDir = Path.Combine(m_Dir, "data"), Language = "English", OpenScene = SceneNames.Select(1) });
        host.Advance(3);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(logged));
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        Assert.Contains("N1.json", host.Text("Popup/Canvas/Panel/Text"));
        host.Tap("Popup/Canvas/Panel/OkButton");
        Assert.True(host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT), "back to the course menu");

        // the hub reads the quantity table first: its rows past unit or stage 99 are named the same way
        SceneManager.Scene(SceneNames.TOP, true, null);
        host.Advance(3);
        // The same content now fails in the hub, but on a different file, so the popup must name
        // WordQuantity.json and not N1.json.
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        Assert.Contains("WordQuantity.json", host.Text("Popup/Canvas/Panel/Text"));
    }
}
