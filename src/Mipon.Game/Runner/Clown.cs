/*
 * Controls the runner's jumps, ground state, pose, effects and the outcome of its touches.
 * FixedUpdate probes the ground and raises the jump and landing events, Update picks the animation
 * and moves the floating texts, and trigger touches are sorted by tag into breaking, damage or
 * eating. Experience and level events from User start the matching texts and shine, so Start
 * subscribes and OnDestroy unsubscribes. The magnet and the level-up share one shine object, which
 * is why switching it off depends on the magnet's state.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Runner;

/// <summary>
/// The runner: it keeps its place while the world scrolls, jumps on a body of the engine's physics, probes the
/// ground with a ray, and decides what a touch does (break, hurt, eat).
/// </summary>
public class Clown : Behaviour, ITriggerHandler2D
{
    public enum State { NORMAL = 0, DIE = 1 }

    public static Clown? instance { get => LiveObjects.Get<Clown>(); set => LiveObjects.Set(value); }

    public event Action? onStartJump;
    public event Action? onStartGrounded;

    public float m_JumpForce = 12.5f;
    public Func<GameObject>? m_PoofEffect;
    public GameObject? m_ShineEffect;
    public float m_GroundCheckHeight = 0.67f;
    public SpriteRenderer? m_SpriteRenderer;
    public SpriteFrames? m_Animator;
    public Rigidbody2D? m_Rigid;
    public BoxCollider2D? m_Collider;
    public GameBasicController? m_GameController;
    public ClownText? m_LevelUpText;
    public ClownText? m_ExpText;
    public ClownText? m_HpText;
    public RectTransform? m_TextContainer;
    public bool m_ActiveMagnet;
    public bool m_IsOnGround = true;
    public bool m_FirstJump;
    public int m_GroundLayer;

    /// <summary>Frames of the runner's moves (walk, jump, idle, die).</summary>
    public Sprite?[] m_Walk = Array.Empty<Sprite?>(), m_JumpFrames = Array.Empty<Sprite?>(), m_IdleFrames = Array.Empty<Sprite?>(), m_DieFrames = Array.Empty<Sprite?>();

    public State state = State.NORMAL;
    public float halfWidth;

    private Coroutine? m_MagnetOff, m_ShineOff, m_Flash;
    private bool m_Idle;
    private bool m_DeveloperKeys;

    protected override void Awake()
    {
        instance = this;
        // Read once, so a later change of the setting does not reach this runner.
        m_DeveloperKeys = GameSettings.DeveloperKeys;
    }

    protected override void OnDestroy()
    {
        // Clears the entry only while it is still this object, so a newer runner stays registered.
        if (instance == this) instance = null;
        // The events belong to the User type and outlive the runner; a handler left behind would
        // be called on a destroyed object.
        User.ExpGained -= ExpUpAnim;
        User.LeveledUp -= OnLevelUp;
    }

    protected override void Start()
    {
        // References assigned beforehand are kept; only missing ones are looked up.
        m_Rigid ??= GetComponent<Rigidbody2D>();
        m_Collider ??= GetComponent<BoxCollider2D>();
        m_GroundLayer = LayerMask.GetMask(RunnerTags.GROUND);
        // Half the collider's width in world units: a scale of 2 and a width of 0.8 give 0.8.
        halfWidth = m_Collider == null ? 0 : transform.lossyScale.X * m_Collider.size.X * 0.5f;
        state = State.NORMAL;
        User.ExpGained += ExpUpAnim;
        User.LeveledUp += OnLevelUp;
    }

    /// <summary>
    /// Does not check for ground itself, so a call in the air starts another jump.
    /// </summary>
    public void Jump()
    {
        m_FirstJump = true;
        AudioSourceList.Play(RunnerSounds.CLOWN_JUMP_SFX);
        if (m_Rigid == null) return;
        // Clearing the old velocity gives each jump the same take-off speed, whether the runner
        // was falling or rising.
        m_Rigid.velocity = Vector2.Zero;
        m_Rigid.AddForce(new Vector2(0, m_JumpForce), ForceMode2D.Impulse);
    }

    public void Run() { }

    /// <summary>The win pose; the run no longer moves.</summary>
    public void Idle() => m_Idle = true;

    public bool activeMagnet
    {
        get => m_ActiveMagnet;
        set
        {
            // Drops the running timer first, so a second magnet taken after 6 s lasts a full 10 s
            // from then.
            StopCoroutine(m_MagnetOff);
            m_MagnetOff = null;
            m_ActiveMagnet = value;
            m_ShineEffect?.SetActive(value);
            if (!value) return;
            m_MagnetOff = Invoke(MagnetOff, 10f);
            // Must come after m_ActiveMagnet is set, because ClownMagnet ignores coins while
            // activeMagnet is false.
            FindMagnetArea()?.OnMagnetOn();
        }
    }

    private static ClownMagnet? FindMagnetArea() => GameObject.Find("ClownMagnet")?.GetComponent<ClownMagnet>();

    public void MagnetOff() => activeMagnet = false;

    public void ShineOn()
    {
        m_ShineEffect?.SetActive(true);
        StopCoroutine(m_ShineOff);
        // Repeated calls restart the 2.6 s, and a magnet active at the end keeps the shine on.
        m_ShineOff = Invoke(() => { if (!m_ActiveMagnet) m_ShineEffect?.SetActive(false); }, 2.6f);
    }

    public void ShineOff() => m_ShineEffect?.SetActive(m_ActiveMagnet);

    protected override void FixedUpdate()
    {
        // Until the first jump the runner counts as grounded and no events are raised.
        if (!m_FirstJump) return;
        var p = transform.position;
        // The ray starts 0.05 above the origin, so the default length of 0.67 reaches 0.62 below
        // it.
        bool hit = Physics2D.Raycast(new Vector2(p.X, p.Y + 0.05f), -Vector2.UnitY, m_GroundCheckHeight, m_GroundLayer);
        // Events fire only when the state changes, and before m_IsOnGround is updated, so a
        // handler reading it still sees the old value.
        if (hit && !m_IsOnGround) onStartGrounded?.Invoke();
        else if (!hit && m_IsOnGround) onStartJump?.Invoke();
        m_IsOnGround = hit;
    }

    protected override void Update()
    {
        DeveloperKeys();
        Animate();
        if (m_TextContainer != null)
        {
            var p = transform.position;
            // Converts world units to interface units at 100 to 1, placed 1.83 above the runner: a
            // position of (-1.5, 0) becomes (-150, 183).
            m_TextContainer.anchoredPosition = new Vector2(p.X * 100f, (p.Y + 1.83f) * 100f);
        }
    }

    private void DeveloperKeys()
    {
        if (!m_DeveloperKeys) return;
        if (Input.GetKeyDown(KeyCode.J)) Jump();
        if (Input.GetKeyDown(KeyCode.C)) User.UpdateExp(7);
        if (Input.GetKeyDown(KeyCode.H)) User.UpdateHealth(70, true);
        if (Input.GetKeyDown(KeyCode.D)) User.UpdateHealth(-25, true);
    }

    private void Animate()
    {
        if (m_Animator == null) return;
        // The order sets priority: dying beats the win pose, which beats jumping and walking. The
        // speed test also picks the jump frames while the ground ray still hits just after
        // take-off.
        if (state == State.DIE) m_Animator.Play(m_DieFrames, 6, false);
        else if (m_Idle) m_Animator.Play(m_IdleFrames, 3, true);
        else if (!m_IsOnGround || (m_Rigid != null && MathF.Abs(m_Rigid.velocity.Y) > 0.5f)) m_Animator.Play(m_JumpFrames, 8, false);
        else m_Animator.Play(m_Walk, 10, true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (string.IsNullOrEmpty(go.tag) || go.tag == "Untagged") return;
        switch (go.tag)
        {
            case RunnerTags.ENEMY:
                // A dead runner no longer breaks enemies or earns experience; the touch only shows
                // a puff.
                if (state == State.DIE)
                {
                    ShowPoofEffect();
                    break;
                }
                var enemy = other.GetComponentInParent<Enemy>();
                if (enemy == null) break;
                enemy.DestroyMe();
                User.UpdateExp(DailyLogins.expMultiply());
                break;
            case RunnerTags.ENEMY_DAMAGE when state == State.NORMAL:
                TakeDamage(other);
                break;
            case RunnerTags.ITEM when state == State.NORMAL:
                other.GetComponent<Item>()?.Eat();
                break;
        }
    }

    private void TakeDamage(Collider2D other)
    {
        var monster = other.GetComponentInParent<Enemy>();
        if (monster == null) return;
        GameBaseController.instance?.ShowFailFace(true);
        AudioSourceList.Play(RunnerSounds.BIRD_HIT_SFX);
        // The touched collider may sit on a child of the monster, so both objects are moved to the
        // other layer.
        other.gameObject.layer = LayerMask.NameToLayer(RunnerTags.PLAYER_NO_COLLISION);
        monster.gameObject.layer = other.gameObject.layer;
        User.UpdateHealth(-monster.damage, true);
        UpdateHpAnim(-monster.damage);
        ShowPoofEffect();
        // Tests for exactly 0, so it relies on User.UpdateHealth to stop there; otherwise the
        // runner only flashes.
        if (User.data.health == 0)
        {
            m_GameController?.GameOver(monster.GetComponentInParent<Attacher>());
        }
        else
        {
            // A hit during a flash restarts it, so the older coroutine cannot turn the sprite
            // white too early.
            StopCoroutine(m_Flash);
            m_Flash = StartCoroutine(ShowDamagedEffect());
        }
    }

    public IEnumerator ShowDamagedEffect()
    {
        if (m_SpriteRenderer == null) yield break;
        m_SpriteRenderer.color = new Color(1f, 0.35f, 0.35f, 1f);
        yield return new WaitForSeconds(0.3f);
        m_SpriteRenderer.color = Color.white;
        m_Flash = null;
    }

    public void ShowPoofEffect()
    {
        if (m_PoofEffect == null) return;
        var puff = m_PoofEffect();
        // Kept and put back after parenting, so the puff's own offset counts from the runner.
        var local = puff.transform.localPosition;
        puff.transform.SetParent(transform, false);
        puff.transform.localPosition = local;
        puff.SetActive(true);
    }

    private void OnLevelUp()
    {
        LevelUpAnim();
        ShineOn();
    }

    public void LevelUpAnim() => m_LevelUpText?.Show("");

    public void ExpUpAnim(int exp) => m_ExpText?.Show("+" + exp + " EXP");

    /// <summary>
    /// Takes the signed change, so a loss brings its own minus: -5 shows as "-5 HP".
    /// </summary>
    public void UpdateHpAnim(int hp) => m_HpText?.Show(hp + " HP");
}
