using Mipon.Game.Framework;

namespace Mipon.Game.Sharing;

/// <summary>The popup that shows and shares a captured picture.</summary>
public sealed class SharingScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.SCREENSHOT, ScreenKind.Popup, ScreenshotScene.Build, ScreenshotSample.Data),
    };
}
