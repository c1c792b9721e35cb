using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Tells the player that a screen not built yet is coming, instead of a button that does nothing.</summary>
public sealed class ComingSoonNotice : IMissingScreenHandler
{
    public void ScreenMissing(string sceneName) =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("COMING_SOON_TEXT"), PopupType.OK, null, null));
}
