using Mipon.Game.Framework;

namespace Mipon.Game.Samples;

/// <summary>The developers' sample screens of the mascot and the runner.</summary>
public sealed class SampleScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(MascotSampleScene.SCENE_NAME, ScreenKind.Scene, MascotSampleScene.Build),
        new(RunnerSampleController.SCENE_NAME, ScreenKind.Scene, RunnerSampleScene.Build),
    };
}
