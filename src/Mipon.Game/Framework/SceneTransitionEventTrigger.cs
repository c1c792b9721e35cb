using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Framework;

/// <summary>Applies the animated cover alpha to the cover image and forwards the clips' end events.</summary>
public class SceneTransitionEventTrigger : Behaviour
{
    public float alpha;
    public SceneTransition? target;
    public Image? image;

    protected override void LateUpdate() => Apply();

    /// <summary>Also called by the clips, so a sampled pose shows in the same frame.</summary>
    public void Apply()
    {
        if (image != null) image.color = new Color(0, 0, 0, alpha);
    }

    public void OnFadedOut() => target?.OnFadedOut();
    public void OnFadedIn() => target?.OnFadedIn();
}
