using Mipon.Game.Framework;
using Mipon.Game.Mascot;

namespace Mipon.Game.Samples;

/// <summary>The developer screen of the mascot widgets; it shows the deco bubble once so it can be looked at.</summary>
public class MascotSampleController : Controller
{
    public override string SceneName() => MascotSampleScene.SCENE_NAME;

    public override void OnShown() => MiponEmotion.instance?.PlayAnimation();
}
