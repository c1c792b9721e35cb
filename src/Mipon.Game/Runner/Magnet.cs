using Mipon.Game.Audio;

namespace Mipon.Game.Runner;

/// <summary>A magnet inside a coin pattern: ten seconds of coins pulled to the runner, and 10 points.</summary>
public class Magnet : Item
{
    public override void EatMe()
    {
        OnAddScore(10);
        AudioSourceList.Play(RunnerSounds.MAGNET_HIT_SFX);
        if (Clown.instance != null) Clown.instance.activeMagnet = true;
        ReleaseEffect();
        Destroy(gameObject);
    }
}
