using Mipon.Game.Framework;

namespace Mipon.Game.Accounts;

/// <summary>The account popup "Settings"; its panel does the work.</summary>
public class SettingsController : Controller
{
    public ConnectPanel? m_Panel;

    public override string SceneName() => SceneNames.SETTINGS;

    public void OnCloseButtonTap() => SceneManager.Close(true);

    public override void OnKeyBack()
    {
        if (m_Panel?.CloseBoard() == true) return;
        base.OnKeyBack();
    }
}
