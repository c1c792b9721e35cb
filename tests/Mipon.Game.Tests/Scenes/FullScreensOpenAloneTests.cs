namespace Mipon.Game.Tests.Scenes;

/// <summary>The full screens of the table, each opened alone (beside the stacked ones, in a class of their own).</summary>
public sealed class FullScreensOpenAloneTests
{
    public static TheoryData<string> Screens() => EveryScreen.Named(fullScreens: true);

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreenBuildsAndShows(string name) => EveryScreen.BuildsAndShowsAlone(name);
}
