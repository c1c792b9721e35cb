namespace Mipon.Game;

/// <summary>The fixed loading overlay.</summary>
public class LoadingController : Controller
{
    public override string SceneName() => SceneNames.LOADING;
}
