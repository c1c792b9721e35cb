using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>
/// An empty base screen carrying the persistent rig, used to open one screen alone (the --scene option and
/// screen tests): once shown it opens the screen asked for, with that screen's sample record.
/// </summary>
public class BlankController : Controller
{
    public const string SCENE_NAME = "Blank";

    public override string SceneName() => SCENE_NAME;

    public override void OnShown()
    {
        var stack = Runtime.Current.Service<SceneStack>();
        var name = stack.PendingScreen;
        stack.PendingScreen = null;
        if (name != null) SceneOpener.Open(name);
    }
}
