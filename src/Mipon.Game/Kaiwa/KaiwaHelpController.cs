using Mipon.Game.Framework;

namespace Mipon.Game.Kaiwa;

/// <summary>The help popup "KaiwaHelp": how the conversation game is played.</summary>
public class KaiwaHelpController : Controller
{
    public override string SceneName() => SceneNames.KAIWA_HELP;

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
