using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

/// <summary>The one table of screens: how each is opened, that only built screens are in it, and that every one of them builds.</summary>
public sealed class ScreenTableTests
{
    private static readonly ScreenTable s_Table = ScreenTable.Collect(typeof(MiponGame).Assembly);

    public static TheoryData<string> EveryScreen()
    {
        var data = new TheoryData<string>();
        foreach (var s in s_Table.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [InlineData("Select N3", ScreenKind.Scene)]
    [InlineData("Game", ScreenKind.Scene)]
    [InlineData("Pause", ScreenKind.PopupWithoutAnimation)]
    [InlineData("Summary", ScreenKind.Popup)]
    [InlineData("Collection", ScreenKind.FullScreenView)]
    [InlineData("Loading", ScreenKind.Overlay)]
    public void KindsFollowTheWayTheGameOpensThem(string name, ScreenKind kind) => Assert.Equal(kind, s_Table.Find(name)!.Kind);

    [Fact]
    public void ANameWithoutAScreenIsNotInTheTable()
    {
        foreach (var name in new[] { SceneNames.SPLASH, SceneNames.SHARE_HELP, SceneNames.NOTIFICATION, SceneNames.GAME_SHUFFLE, "Hiragana" })
            Assert.Null(s_Table.Find(name));
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void EveryScreenBuildsAndShowsAlone(string name)
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = name, Language = "Vietnamese" });
        bool overlay = s_Table.Find(name)!.Kind == ScreenKind.Overlay;
        // a screen may move on by itself ("Main" opens the course menu): being up once is what counts
        Assert.True(host.WaitFor(() => overlay ? SceneLoader.GetSceneByName(name) != null : SceneManager.Stack.Any(c => c.SceneName() == name)), name + " never came up");
        host.Advance(2);
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
