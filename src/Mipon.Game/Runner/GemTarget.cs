using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Where the eaten gem flies to.</summary>
public class GemTarget : Behaviour
{
    public static GemTarget? instance { get => LiveObjects.Get<GemTarget>(); set => LiveObjects.Set(value); }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
