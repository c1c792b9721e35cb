using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Rewards;

/// <summary>
/// What the item and medal detail popups share: a picture, a name and a description that fades in once the
/// popup is shown; the banner ad steps aside while the popup is up.
/// </summary>
public abstract class DetailController : Controller
{
    public const float DESCRIPTION_FADE = 0.3f;
    public const float BANNER_BACK_DELAY = 1f;

    public Image? m_ItemImage;
    public Label? m_ItemName;

    /// <summary>The line under the name: an item's Japanese word, a medal's streak (optional; hidden when empty).</summary>
    public Label? m_Subtitle;
    public Label? m_ItemDescription;
    public CanvasGroup? m_ItemDescriptionCanvasGroup;
    public RectTransform? m_ItemDescriptionTransparent;
    public bool m_ShowingBannerOnGameScene;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_ShowingBannerOnGameScene = BannerAds.Current.IsShowing;
        SetSceneUI();
        if (m_ItemDescriptionCanvasGroup != null)
        {
            Tweens.Kill(m_ItemDescriptionCanvasGroup);
            m_ItemDescriptionCanvasGroup.alpha = 0;
        }
    }

    public abstract void SetSceneUI();

    protected void ShowPicture(Sprite? sprite)
    {
        if (m_ItemImage == null) return;
        m_ItemImage.gameObject.SetActive(sprite != null);
        if (sprite == null) return;
        m_ItemImage.sprite = sprite;
        m_ItemImage.SetNativeSize();
    }

    protected void ShowSubtitle(string text)
    {
        if (m_Subtitle == null) return;
        m_Subtitle.text = text;
        m_Subtitle.gameObject.SetActive(text.Length > 0);
    }

    /// <summary>The description in the interface language; another language keeps the label's scene text.</summary>
    protected void ShowDescription(string? text)
    {
        if (m_ItemDescription != null && text != null) m_ItemDescription.text = text;
    }

    public override void OnShown()
    {
        base.OnShown();
        m_ItemDescription?.gameObject.SetActive(true);
        if (m_ItemDescriptionCanvasGroup != null)
            m_ItemDescriptionCanvasGroup.TweenFade(1, DESCRIPTION_FADE).SetEase(Ease.OutQuad).SetUpdate(true);
        if (m_ItemDescriptionTransparent != null) m_ItemDescriptionTransparent.anchoredPosition = Vector2.Zero;
        if (m_ShowingBannerOnGameScene) BannerAds.Current.Hide();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        if (m_ShowingBannerOnGameScene) Tweens.DelayedCall(BANNER_BACK_DELAY, () => BannerAds.Current.Show());
    }

    public void OnCloseButtonTap() => OnKeyBack();
}
