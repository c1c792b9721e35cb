using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>The screens of the start-up and the app shell.</summary>
public sealed class StartupScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        // the persistent rig built with "Main" draws its notification banner from the UI atlas
        new(SceneNames.MAIN, ScreenKind.Scene, MainScene.Build) { Assets = new[] { "Atlases/nocompress_ui", "Atlases/world_bg", "Atlases/" + MascotFace.ATLAS } },
        new(SceneNames.LOADING, ScreenKind.Overlay, LoadingScene.Build),
        new(SceneNames.AUTH, ScreenKind.Scene, AuthScene.Build),
        new(SceneNames.POPUP, ScreenKind.Popup, PopupScene.Build,
            () => new PopupData(string.Format(Localizes.GetString("OPTIONAL_UPDATE"), "1.2.0"), PopupType.YES_NO, null, null)),
        new(BlankController.SCENE_NAME, ScreenKind.Scene, BlankScene.Build),
    };
}
