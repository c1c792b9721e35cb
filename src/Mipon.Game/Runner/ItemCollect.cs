/*
 * Flies the eaten item to the coin target while it grows to full scale, and credits it to the run
 * only on arrival. Item.Eat calls EatMe once, and the flight's end calls OnCameTarget.
 */
using System.Numerics;
using Mipon.Engine.Tweening;
using Mipon.Game.Audio;

namespace Mipon.Game.Runner;

/// <summary>The stage's collectible item: flown to the coin target, then given to the run.</summary>
public class ItemCollect : Item
{
    public float m_MagnetSpeed = 10f;

    public override void EatMe()
    {
        AudioSourceList.Play(RunnerSounds.COINT_HIT_SFX);
        // Without a target the distance is zero, and FlyTo's minimum of 0.05 s still leads to
        // OnCameTarget.
        var target = CoinTarget.instance != null ? CoinTarget.instance.transform.position : transform.position;
        var flight = FlyTo(target, m_MagnetSpeed, OnCameTarget);
        transform.TweenScale(new Vector3(1, 1, 1), flight.Duration);
    }

    public void OnCameTarget()
    {
        // Before Destroy, because the burst is a child of this object.
        ReleaseEffect();
        AudioSourceList.Play(RunnerSounds.CLOWN_JUMP_UHU_SFX);
        GameBaseController.instance?.ShowPerfectFace();
        GameBaseController.instance?.EatItemCollect();
        Destroy(gameObject);
    }
}
