/*
 * Supplies one popup definition, pairing LeaderBoardScene.Build with a factory for default data
 * and two atlas names; each read builds a new array.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Leaderboards;

/// <summary>The leaderboards.</summary>
public sealed class LeaderboardScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.LEADER_BOARD, ScreenKind.Popup, LeaderBoardScene.Build, () => new LeaderBoardData(0)) { Assets = new[] { "Atlases/nocompress_ui", "Atlases/mascot" } },
    };
}
