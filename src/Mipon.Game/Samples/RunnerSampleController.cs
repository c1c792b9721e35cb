using Mipon.Game.Framework;

namespace Mipon.Game.Samples;

/// <summary>A development screen: one still moment of the runner world, to review its art together.</summary>
public class RunnerSampleController : Controller
{
    public const string SCENE_NAME = "RunnerSample";

    public override string SceneName() => SCENE_NAME;
}
