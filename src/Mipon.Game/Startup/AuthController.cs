using Mipon.Game.Accounts;
using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>The account screen shown after signing out; its panel does the work.</summary>
public class AuthController : Controller
{
    public ConnectPanel? m_Panel;

    public override string SceneName() => SceneNames.AUTH;

    public override void OnKeyBack()
    {
        if (m_Panel?.CloseBoard() == true) return;
        base.OnKeyBack();
    }
}
