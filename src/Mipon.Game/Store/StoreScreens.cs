using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The store, its theme preview and the restore screen.</summary>
public sealed class StoreScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.STORE, ScreenKind.Popup, StoreScene.Build),
        new(SceneNames.THEME_DEMO, ScreenKind.Popup, ThemeDemoScene.Build),
        new(SceneNames.RESTORE, ScreenKind.Popup, RestoreScene.Build),
    };
}
