using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>The fixed loading overlay.</summary>
public class LoadingController : Controller
{
    public override string SceneName() => SceneNames.LOADING;
}
