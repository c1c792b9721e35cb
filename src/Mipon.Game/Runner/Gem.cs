using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;

namespace Mipon.Game;

/// <summary>The stage's gem: one gem (ten and five times larger on a boss stage), flown to the gem counter.</summary>
public class Gem : Item
{
    public float m_MagnetSpeed = 10f;
    public int m_GemAdded = Const.STAGE_GEMS_NORMAL;

    protected override void Start()
    {
        if (GameBaseController.instance != null && GameBaseController.instance.IsBoss())
        {
            transform.localScale = new Vector3(5, 5, 1);
            m_GemAdded = Const.STAGE_GEMS_BOSS;
        }
        else m_GemAdded = Const.STAGE_GEMS_NORMAL;
    }

    public override void EatMe()
    {
        GameBaseController.instance?.EatGem();
        AudioSourceList.Play(RunnerSounds.COINT_HIT_SFX);
        var target = GemTarget.instance != null ? GemTarget.instance.transform.position : transform.position;
        var flight = FlyTo(target, m_MagnetSpeed, OnCameTarget);
        transform.TweenScale(new Vector3(1.5f, 1.5f, 1), flight.Duration);
    }

    public void OnCameTarget()
    {
        Static.Gem += m_GemAdded;
        MiponStatus.instance?.UpdateLocalGem();
        ReleaseEffect();
        AudioSourceList.Play(RunnerSounds.CLOWN_JUMP_UHU_SFX);
        GameBaseController.instance?.ShowPerfectFace();
        Destroy(gameObject);
    }
}
