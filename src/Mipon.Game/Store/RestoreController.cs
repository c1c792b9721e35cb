using Mipon.Game.Accounts;
using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The restore popup "Restore": the way to the connection screen from the old device or the new one.</summary>
public class RestoreController : Controller
{
    public override string SceneName() => SceneNames.RESTORE;

    public void OnOldDeviceButtonTap() => SceneManager.Popup(SceneNames.CONNECT, true, new ConnectData(false));

    public void OnNewDeviceButtonTap() => SceneManager.Popup(SceneNames.CONNECT, true, new ConnectData(true));

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
