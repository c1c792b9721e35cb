/*
 * Supplies a single screen definition that ties the game scene's name to its builder, its sample
 * data and the assets listed with it.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The quiz run.</summary>
public sealed class RunnerScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.GAME, ScreenKind.Scene, GameScene.Build, GameData.Sample) { Assets = new[] { "Atlases/world", "music/bgm_runner" } },
    };
}
