/*
 * Builds one popup layout for two controllers, with the controller type and the caption's text id
 * as the only differences. BuildItem and BuildMedal choose those and call Build, which creates the
 * parts and stores them in the fields DetailController declares. Name, subtitle, description and
 * picture start empty and are filled through the controller's Show methods and SetSceneUI.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>Layout shared by the item and medal detail popups: a caption, the picture on a glow, its name and the description.</summary>
public static class DetailScene
{
    /// <summary>
    /// The rows below fill this height from the top: the picture ends at 376, the name at 436, the
    /// subtitle at 484 and the description at 664, leaving 24 at the foot.
    /// </summary>
    public static readonly Vector2 PANEL = new(624, 688);

    public static void BuildItem(Scene scene) => Build<ItemDetailController>("ITEM_DETAIL_TITLE");

    public static void BuildMedal(Scene scene) => Build<MedalDetailController>("MEDAL_DETAIL_TITLE");

    public static T Build<T>(string captionId) where T : DetailController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        ShareButton.Add(root, panel, new Vector2(0, 1), new Vector2(24, -24));
        var caption = UiFactory.LocalizedLabel(panel, "Caption", captionId, Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        caption.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(448, 64), new Vector2(0, -28), new Vector2(0.5f, 1));
        caption.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var picture = UiFactory.Rect(panel, "Picture").Place(new Vector2(0.5f, 1), new Vector2(280, 280), new Vector2(0, -96), new Vector2(0.5f, 1));
        var glow = UiFactory.Image(picture, "Glow", Color.white, SimpleAtlas.Get("world", "shine"));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(280, 280));
        var sparkles = UiFactory.Rect(picture, "Sparkles").Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240));
        SparkleEffect.Create(sparkles, 110, 110);
        c.m_ItemImage = UiFactory.Image(picture, "ItemImage", Color.white);
        // This size holds only until ShowPicture sets a sprite, which then takes its native size.
        c.m_ItemImage.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160));

        c.m_ItemName = UiFactory.Label(panel, "ItemName", "", Skin.TITLE, Skin.Primary, TextAnchor.MiddleCenter, true);
        c.m_ItemName.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 60), new Vector2(0, -376), new Vector2(0.5f, 1));
        c.m_ItemName.bestFit = true;
        c.m_Subtitle = UiFactory.Label(panel, "Subtitle", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        c.m_Subtitle.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 48), new Vector2(0, -436), new Vector2(0.5f, 1));
        c.m_Subtitle.bestFit = true;
        // Kept to one line. ShowSubtitle hides the label for empty text, and as the rows are
        // placed absolutely, nothing moves up into the gap.
        c.m_Subtitle.wrap = false;

        var group = UiFactory.Rect(panel, "Description").Place(new Vector2(0.5f, 1), new Vector2(544, 176), new Vector2(0, -488), new Vector2(0.5f, 1));
        c.m_ItemDescriptionCanvasGroup = group.gameObject.AddComponent<CanvasGroup>();
        // Starts invisible; OnActive sets 0 again on each opening and OnShown fades it to 1.
        c.m_ItemDescriptionCanvasGroup.alpha = 0;
        // A layer between the fading group and the text, whose position OnShown resets to zero
        // without touching the group's own placement.
        var holder = UiFactory.Rect(group, "Holder");
        holder.Fill();
        c.m_ItemDescriptionTransparent = holder;
        // ShowDescription ignores null, so this empty text stays until a description is given.
        c.m_ItemDescription = UiFactory.Label(holder, "Text", "", Skin.BODY, Skin.Text, TextAnchor.UpperCenter);
        c.m_ItemDescription.rectTransform.Fill();
        c.m_ItemDescription.bestFit = true;
        c.m_ItemDescription.lineSpacing = 1.25f;

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }
}
