/*
 * Builds the popup that previews the second theme: a masked window of stacked world pictures, a
 * line of detail and a buy button. It places only one hidden petal; ThemeDemoController copies it
 * over the window in Start, using the template and parent assigned here. The buy tap goes to the
 * same controller, which closes the preview and buys through the goods page that opened it.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Store;

/// <summary>Layout of the theme preview: the second world's layers in a window, the petals over them, and the buy button.</summary>
public static class ThemeDemoScene
{
    /// <summary>
    /// The parts stack with gaps of 16: the window ends at 112 + 464 = 576 from the top and the
    /// detail line starts at 800 − 152 − 56 = 592; below it, the button's top is at 136 from the
    /// bottom and the line's lower edge at 152.
    /// </summary>
    public static readonly Vector2 PANEL = new(656, 800);
    public static readonly Vector2 PREVIEW = new(592, 464);
    /// <summary>
    /// Listed from back to front: each layer is drawn over the ones before it, so the sky must stay
    /// first.
    /// </summary>
    private static readonly string[] LAYERS = { "bg2_day_sky", "bg2_day_far", "bg2_day_mid", "bg2_day_near" };

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ThemeDemoController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        var title = UiFactory.LocalizedLabel(panel, "Title", "THEME_DEMO_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(432, 96), new Vector2(0, -8), new Vector2(0.5f, 1));
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -20), new Vector2(1, 1));

        var window = UiFactory.RoundedImage(panel, "Preview", Skin.SkyTop, 24);
        window.rectTransform.Place(new Vector2(0.5f, 1), PREVIEW, new Vector2(0, -112), new Vector2(0.5f, 1));
        // Clips the layers and petals to the window's rectangle.
        window.gameObject.AddComponent<RectMask2D>();
        foreach (var layer in LAYERS)
        {
            var sprite = SimpleAtlas.Get("world_bg2", layer);
            // A missing layer is left out and the preview still opens, with the window's own
            // colour behind the rest.
            if (sprite == null) continue;
            var img = UiFactory.Image(window.transform, layer, Color.white, sprite);
            img.type = ImageType.Simple;
            img.rectTransform.Fill();
        }
        // petals spread around the preview's middle, a little above it
        var petals = UiFactory.Rect(window.transform, "Petals").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, -40));
        var petal = UiFactory.Image(petals, "PetalTemplate", Color.white, SimpleAtlas.Get(Collections.ATLAS, "CherryBlossom"));
        // The copies are scaled by 0.1 to 0.4, so they measure 16 to 64. Their centres lie at most
        // 250 to the side, and the largest reaches about 45 further when turned, which stays
        // within the window's half width of 296.
        petal.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        petal.preserveAspect = true;
        // The template is only a source: left visible, it would show as one more petal at full
        // size. ScatterPetals activates each copy itself.
        petal.gameObject.SetActive(false);
        // Without this the controller's ScatterPetals returns at once and no petals appear.
        c.m_Petal = petal;
        c.m_PetalParent = petals;

        var info = UiFactory.LocalizedLabel(panel, "Info", "STORE_THEME_INFO", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter);
        info.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 56), new Vector2(0, 152), new Vector2(0.5f, 0));
        info.bestFit = true;
        var buy = UiFactory.Button(panel, "BuyButton", "THEME_DEMO_BUY", ButtonStyle.Primary, new Vector2(480, 96), c.OnBuyButtonTap);
        ((RectTransform)buy.transform).Place(new Vector2(0.5f, 0), new Vector2(480, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}
