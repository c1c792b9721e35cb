using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Audio;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>A question obstacle flying over the path: knocked away along a curve when broken, dropping on a runner that failed.</summary>
public class Bird : Enemy
{
    public SpriteRenderer? m_Sprite;
    public Collider2D? m_Collider;
    public Vector3 m_Point1 = new(1.5f, 3.5f, 0);
    public Vector3 m_Point2 = new(5f, 6.5f, 0);
    public float m_Duration = 0.9f;
    public Ease m_Ease = Ease.OutQuad;

    /// <summary>Degrees the bird spins while knocked away (it has no body of its own to take a torque).</summary>
    public float m_Torque = 540f;

    /// <summary>Local height the bird drops to onto the runner.</summary>
    public float m_FallY = -1.2f;

    protected override void Awake()
    {
        base.Awake();
        m_Damage = int.MaxValue;
    }

    public override void DestroyMe()
    {
        OnAddScore(10);
        transform.SetParent(null, true);
        var from = transform.position;
        transform.TweenPath(new[] { from + m_Point1, from + m_Point2 }, m_Duration, PathType.CatmullRom).SetEase(m_Ease);
        transform.TweenRotateZ(m_Torque, m_Duration);
        if (m_Collider != null) m_Collider.enabled = false;
        Release(GetComponentInChildren<ParticleBurst>(true)?.gameObject);
        if (m_Sprite != null) m_Sprite.sprite = SimpleAtlas.Get("world", "bird_hit") ?? m_Sprite.sprite;
        AudioSourceList.Play(RunnerSounds.BIRD_HIT_SFX);
        Destroy(gameObject, 2f);
    }

    public override IEnumerator CoKillClown()
    {
        transform.TweenLocalMoveY(m_FallY, 0.3f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.15f);
        if (m_Sprite != null) m_Sprite.sprite = SimpleAtlas.Get("world", "bird_fall") ?? m_Sprite.sprite;
        AudioSourceList.Play(RunnerSounds.BIRD_FALL_SFX);
        RunnerCamera.Shake();
        yield return new WaitForSeconds(1f);
    }
}
