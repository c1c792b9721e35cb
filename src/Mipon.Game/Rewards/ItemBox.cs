/*
 * Runs a reward box through three phases: an entrance, an idle pulse and an opening. Create builds
 * the widgets inactive; activating the object runs OnEnable, which resets the look and starts
 * CoShow, and that ends in the endless pulse. A tap only calls the given callback, so the owner
 * has to run CoAnimation to open the box. The phases share m_Idle and m_Opening, which let the
 * opening cut short whichever of the other two is still going.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>
/// The reward box of the result and login screens: it pops in when shown and, tapped, opens frame by frame
/// to reveal a picture. Runs in real time so it plays over a frozen run.
/// </summary>
public class ItemBox : Behaviour
{
    public const float SHOW_ANIM = 0.283f;
    public const float ANIM_TIME = 0.3f;

    public float m_Delay = 0.1f;
    public RectTransform? m_Background;
    public RectTransform? m_ParentAnim;
    public Image? m_Image;
    public Image? m_Shield;
    public Sprite?[] m_Sprites = Array.Empty<Sprite?>();

    private Tween? m_Idle;
    /// <summary>
    /// Not null while the entrance is running; CoShow clears it at its end, and CoAnimation reads
    /// it to know whether there is an entrance to cut short.
    /// </summary>
    private Coroutine? m_Opening;

    /// <summary>
    /// Puts back everything the last showing changed, so the box can be shown again: the entrance
    /// leaves the shield inactive at alpha 0 and the holder at full scale.
    /// </summary>
    protected override void OnEnable()
    {
        StopIdle();
        if (m_Image != null) m_Image.color = Color.white.WithAlpha(0);
        if (m_ParentAnim != null) m_ParentAnim.localScale = Vector3.Zero;
        if (m_Shield != null)
        {
            m_Shield.gameObject.SetActive(true);
            m_Shield.color = m_Shield.color.WithAlpha(0.7f);
        }
        m_Opening = StartCoroutine(CoShow());
    }

    /// <summary>
    /// Ends the tweens with the showing, so that none is left to write over the values OnEnable
    /// sets next time. The pulse is endless and is stopped through its handle.
    /// </summary>
    protected override void OnDisable()
    {
        StopIdle();
        if (m_ParentAnim != null) Tweens.Kill(m_ParentAnim);
        if (m_Background != null) Tweens.Kill(m_Background);
        if (m_Image != null) Tweens.Kill(m_Image);
        if (m_Shield != null) Tweens.Kill(m_Shield);
    }

    /// <summary>
    /// After four frames the steps follow one another: 0.283 s of fade, 0.3 s of growing, then 0.3
    /// s in which the glow shakes and the shield fades, about 0.88 s in all before the pulse
    /// starts.
    /// </summary>
    private IEnumerator CoShow()
    {
        yield return new WaitForFrames(4);
        m_Image?.TweenFade(1, SHOW_ANIM).SetUpdate(true);
        yield return new WaitForSecondsRealtime(SHOW_ANIM);
        m_ParentAnim?.TweenScale(1, ANIM_TIME).SetEase(Ease.InBack).SetUpdate(true);
        yield return new WaitForSecondsRealtime(ANIM_TIME);
        m_Background?.ShakeScale(ANIM_TIME, 0.1f, 10, 90, true).SetUpdate(true);
        m_Shield?.TweenFade(0, ANIM_TIME).SetUpdate(true);
        AudioSourceList.Play("sfx_bird_hit");
        yield return new WaitForSecondsRealtime(ANIM_TIME);
        m_Shield?.gameObject.SetActive(false);
        m_Opening = null;
        StartIdle();
    }

    private void StartIdle()
    {
        if (m_Image == null) return;
        m_Image.transform.localScale = Vector3.One;
        // The pulse scales the picture and not its holder, which the entrance scales. Yoyo takes
        // 0.5 s up to 1.06 and 0.5 s back.
        m_Idle = m_Image.transform.TweenScale(1.06f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void StopIdle()
    {
        m_Idle?.Kill();
        m_Idle = null;
    }

    /// <summary>Opens the box frame by frame and ends with <paramref name="itemImage"/> shown; wait for it to finish.</summary>
    public IEnumerator CoAnimation(Sprite? itemImage)
    {
        // Tapped during the entrance: jump to its final look. If CoShow went on, it would start
        // the pulse in the middle of the opening.
        if (m_Opening != null)
        {
            StopCoroutine(m_Opening);
            m_Opening = null;
            m_Shield?.gameObject.SetActive(false);
            if (m_ParentAnim != null) m_ParentAnim.localScale = Vector3.One;
            if (m_Image != null) m_Image.color = Color.white;
        }
        StopIdle();
        // The pulse may have been stopped anywhere between 1 and 1.06.
        if (m_Image != null) m_Image.transform.localScale = Vector3.One;
        // With three frames and a delay of 0.1 s, the frames show at 0.1, 0.2 and 0.3 s, the item
        // at 0.5 s, and the coroutine ends at 0.6 s.
        foreach (var frame in m_Sprites)
        {
            yield return new WaitForSecondsRealtime(m_Delay);
            Show(frame);
        }
        yield return new WaitForSecondsRealtime(2 * m_Delay);
        Show(itemImage);
        yield return new WaitForSecondsRealtime(m_Delay);
    }

    /// <summary>
    /// A null sprite leaves the previous picture in place, so a missing frame still takes its delay
    /// but changes nothing.
    /// </summary>
    private void Show(Sprite? sprite)
    {
        if (m_Image == null || sprite == null) return;
        m_Image.sprite = sprite;
        m_Image.SetNativeSize();
    }

    /// <summary>The box widget: glow, dark shield, and the box picture inside a holder that pops in; a tap calls <paramref name="onTap"/>.</summary>
    public static ItemBox Create(Transform parent, string name, Vector2 position, Action? onTap)
    {
        var root = UiFactory.Rect(parent, name).Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), position);
        // Switched off before the component is added, so OnEnable waits until the box is activated
        // and finds the fields below filled in.
        root.gameObject.SetActive(false);
        var box = root.gameObject.AddComponent<ItemBox>();
        var background = UiFactory.Image(root, "Background", Color.white, SimpleAtlas.Get("world", "shine"));
        background.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260));
        box.m_Background = background.rectTransform;
        box.m_Shield = UiFactory.Image(root, "Shield", new Color(0, 0, 0, 0.7f), ShapeSprites.Circle(64));
        box.m_Shield.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(230, 230));
        box.m_ParentAnim = UiFactory.Rect(root, "Holder").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        box.m_Sprites = new[] { SimpleAtlas.Get(Collections.ATLAS, "item_box_0"), SimpleAtlas.Get(Collections.ATLAS, "item_box_1"), SimpleAtlas.Get(Collections.ATLAS, "item_box_2") };
        box.m_Image = UiFactory.Image(box.m_ParentAnim, "Image", Color.white, box.m_Sprites[0], raycast: true);
        box.m_Image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var button = box.m_Image.gameObject.AddComponent<Button>();
        if (onTap != null) button.onClick.AddListener(onTap);
        return box;
    }
}
