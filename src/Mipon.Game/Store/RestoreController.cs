using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The restore popup "Restore": the way to the connection screen from the old device or the new one.</summary>
public class RestoreController : Controller
{
    public const int OLD_DEVICE = 0, NEW_DEVICE = 1;

    public override string SceneName() => SceneNames.RESTORE;

    public void OnOldDeviceButtonTap() => SceneManager.Popup(SceneNames.CONNECT, true, new ConnectData(OLD_DEVICE));

    public void OnNewDeviceButtonTap() => SceneManager.Popup(SceneNames.CONNECT, true, new ConnectData(NEW_DEVICE));

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
