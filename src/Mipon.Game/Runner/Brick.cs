using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Audio;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>A question obstacle hanging over the path: it breaks when the runner jumps into it and falls on a runner that failed.</summary>
public class Brick : Enemy
{
    public SpriteRenderer? m_Sprite;
    public Collider2D? m_Collider;

    /// <summary>Local height the brick falls to onto the runner.</summary>
    public float m_FallY = -1.56f;

    protected override void Awake()
    {
        base.Awake();
        m_Damage = int.MaxValue;
    }

    public override void DestroyMe()
    {
        OnAddScore(10);
        if (m_Sprite != null) m_Sprite.enabled = false;
        if (m_Collider != null) m_Collider.enabled = false;
        Release(GetComponentInChildren<ParticleBurst>(true)?.gameObject);
        AudioSourceList.Play(RunnerSounds.BRICK_HIT_SFX);
        Destroy(gameObject);
    }

    public override IEnumerator CoKillClown()
    {
        if (m_Sprite != null) m_Sprite.sprite = SimpleAtlas.Get("world", "brick_fall") ?? m_Sprite.sprite;
        transform.TweenLocalMoveY(m_FallY, 0.3f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.15f);
        AudioSourceList.Play(RunnerSounds.BRICK_FALL_SFX);
        yield return new WaitForSeconds(0.15f);
        RunnerCamera.Shake();
        yield return new WaitForSeconds(1f);
    }
}
