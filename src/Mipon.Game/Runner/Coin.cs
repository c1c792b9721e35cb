using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.State;

namespace Mipon.Game.Runner;

/// <summary>A coin: eaten, it flies to the coin target and feeds the mascot one health.</summary>
public class Coin : Item
{
    public float m_MagnetSpeed = 12f;
    public Coins? coinGroup;

    private Transform? m_Pull;

    public override void EatMe()
    {
        m_Pull = null;
        AudioSourceList.Play(RunnerSounds.COINT_HIT_SFX);
        var target = CoinTarget.instance != null ? CoinTarget.instance.transform.position : transform.position;
        FlyTo(target, m_MagnetSpeed, OnCameTarget);
    }

    /// <summary>
    /// The magnet's pull: the coin homes in on <paramref name="target"/> (the runner) every frame and is eaten when it
    /// arrives, so a pulled coin counts exactly like a touched one.
    /// </summary>
    public void FlyToTarget(Transform target)
    {
        if (eaten) return;
        m_Pull = target;
        transform.SetParent(null, true);
    }

    protected override void Update()
    {
        if (m_Pull == null || eaten) return;
        if (!IsAlive(m_Pull))
        {
            m_Pull = null;
            return;
        }
        var to = m_Pull.position + new Vector3(0, 0.6f, 0);
        var d = to - transform.position;
        float step = m_MagnetSpeed * Time.deltaTime, len = d.Length();
        if (len <= MathF.Max(step, 0.3f)) Eat();
        else transform.position += d / len * step;
    }

    public void OnCameTarget()
    {
        User.UpdateHealth(1, true);
        ReleaseEffect();
        coinGroup?.EatACoin();
        Destroy(gameObject);
    }
}
