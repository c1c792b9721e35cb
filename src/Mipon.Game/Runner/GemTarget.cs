/*
 * Marks the point that Gem.EatMe aims at through the static instance, which Awake sets and
 * OnDestroy clears only if it still points here.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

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
