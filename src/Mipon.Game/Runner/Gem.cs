using System.Numerics;
using Mipon.Engine.Tweening;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Mascot;
using Mipon.Game.State;

namespace Mipon.Game.Runner;

/// <summary>The stage's gem: one gem (ten and five times larger on a boss stage), flown to the gem counter.</summary>
public class Gem : Item
{
    public float m_MagnetSpeed = 10f;
    public int m_GemAdded = Const.STAGE_GEMS_NORMAL;

    /// <summary>The template's own scale: the boss size and the flight's end size are multiples of it.</summary>
    private float m_TemplateScale = 1f;

    protected override void Start()
    {
        m_TemplateScale = transform.localScale.X;
        if (GameBaseController.instance != null && GameBaseController.instance.IsBoss())
        {
            transform.localScale = new Vector3(5 * m_TemplateScale, 5 * m_TemplateScale, 1);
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
        transform.TweenScale(new Vector3(1.5f * m_TemplateScale, 1.5f * m_TemplateScale, 1), flight.Duration);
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
