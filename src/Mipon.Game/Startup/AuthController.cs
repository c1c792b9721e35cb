using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>The account screen shown after signing out.</summary>
public class AuthController : Controller
{
    public override string SceneName() => SceneNames.AUTH;
}
