namespace Mipon.Game.Tests.Scenes;

/// <summary>The popups, views and overlays of the table, each opened alone.</summary>
public sealed class StackedScreensOpenAloneTests
{
    public static TheoryData<string> Screens() => EveryScreen.Named(fullScreens: false);

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreenBuildsAndShows(string name) => EveryScreen.BuildsAndShowsAlone(name);
}
