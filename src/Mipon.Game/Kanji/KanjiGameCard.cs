using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;

namespace Mipon.Game.Kanji;

/// <summary>
/// One card of the memory game. It turns by squeezing its width through zero and swapping faces at the edge,
/// lifted a little at mid-turn, so it reads as a card turning over on a flat screen.
/// </summary>
public class KanjiGameCard : Behaviour
{
    public const float FLIP_DURATION = 0.3f;
    public const float SHAKE_POS_STRENGTH = 7;
    public const float SHAKE_SCALE_STRENGTH = 0.2f;

    /// <summary>How much taller the card looks at mid-turn, as if it were lifted off the table.</summary>
    public const float LIFT = 1.08f;

    public Action<KanjiGameCard>? onTap;
    public Action<KanjiGameCard>? onFlippedUp;
    public Action<KanjiGameCard>? onFlippedDown;

    /// <summary>What turns, shakes and punches; the card's own transform keeps its place in the grid.</summary>
    public RectTransform? m_Container;
    public GameObject? m_Back;
    public GameObject? m_Front;
    public Label? m_KanjiText;
    public GameObject? m_Light;
    public KanjiData? m_Data;

    public bool isUp { get; private set; }

    /// <summary>Between the start and the end of a turn.</summary>
    public bool isTurning { get; private set; }

    public KanjiData? data
    {
        get => m_Data;
        set
        {
            m_Data = value;
            if (m_KanjiText != null) m_KanjiText.text = value?.kanji ?? "";
        }
    }

    /// <summary>The front text: two cards match when theirs are equal.</summary>
    public string kanji => m_KanjiText?.text ?? "";

    protected override void OnEnable()
    {
        // a card shows its back whenever it becomes active
        ShowFace(false);
        ShowText(true);
        m_Light?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (m_Container != null) Tweens.Kill(m_Container);
        Tweens.Kill(transform);
    }

    public void OnCardTap() => onTap?.Invoke(this);

    public void FlipUp() => Flip(true);

    public void FlipDown() => Flip(false);

    public void Flip(bool up)
    {
        if (m_Container == null) return;
        var c = m_Container;
        Tweens.Kill(c);
        ShowFace(!up);
        c.localScale = Vector3.One;
        float half = FLIP_DURATION / 2;
        // text is drawn unsqueezed, so the faces' writing stays hidden while they are edge-on
        float liftOpen = LIFT + (1 - LIFT) * TEXT_OPEN;
        isTurning = true;
        Tweens.Sequence()
            .AppendCallback(() => ShowText(false))
            .Append(c.TweenScale(new Vector3(0, LIFT, 1), half).SetEase(Ease.Linear))
            .AppendCallback(() => ShowFace(up))
            .Append(c.TweenScale(new Vector3(TEXT_OPEN, liftOpen, 1), half * TEXT_OPEN).SetEase(Ease.Linear))
            .AppendCallback(() => ShowText(true))
            .Append(c.TweenScale(Vector3.One, half * (1 - TEXT_OPEN)).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                isTurning = false;
                (up ? onFlippedUp : onFlippedDown)?.Invoke(this);
            })
            .SetTarget(c);
    }

    /// <summary>The share of its width a turning face shows before its writing appears.</summary>
    public const float TEXT_OPEN = 0.8f;

    /// <summary>The writing on both faces (the kanji, the back's mark).</summary>
    public Label?[] m_Texts = Array.Empty<Label?>();

    private void ShowText(bool show)
    {
        foreach (var t in m_Texts) t?.gameObject.SetActive(show);
    }

    public void ShowFace(bool up)
    {
        isUp = up;
        m_Front?.SetActive(up);
        m_Back?.SetActive(!up);
    }

    /// <summary>Moves into <paramref name="target"/>'s parent where it stands now, then to the target's place.</summary>
    public Tween Fly(Transform target, float duration)
    {
        transform.SetParent(target.parent, true);
        transform.SetAsLastSibling();
        return transform.TweenLocalMove(target.localPosition, duration).SetEase(Ease.OutQuad).SetTarget(transform);
    }

    public Tween? ShakePosition(float duration) =>
        m_Container?.ShakePosition(duration, SHAKE_POS_STRENGTH, 10, 90, true).SetTarget(m_Container);

    public Tween? ShakeScale(float duration) =>
        m_Container?.ShakeScale(duration, SHAKE_SCALE_STRENGTH, 10, 90, true).SetTarget(m_Container);

    /// <summary>The match: the light comes on and the card bounces.</summary>
    public Tween? MatchEffect(float duration)
    {
        m_Light?.SetActive(true);
        return m_Container?.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), duration, 10, 1).SetEase(Ease.OutQuad).SetTarget(m_Container);
    }
}
