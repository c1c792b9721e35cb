using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;

namespace Mipon.Game.Ui;

/// <summary>The small round icon buttons and switches of the hubs and maps.</summary>
public static class HubIcons
{
    /// <summary>Room a caption has under its icon (wider under a large one): icons in a row stand at least this far apart, so captions never meet.</summary>
    public const float CAPTION_WIDTH = 128, CAPTION_HEIGHT = 32;

    /// <summary>How far below a picture switch its caption sits: clear of the focus ring round the switch.</summary>
    public const float SWITCH_CAPTION_GAP = 12;

    /// <summary>A round white button with a picture (or a glyph when the picture is missing) and an optional caption under it.</summary>
    public static Button Button(Transform parent, string name, string? atlas, string? sprite, string glyph, string? captionId, float size, Action onClick) =>
        Button(parent, name, atlas != null && sprite != null ? SimpleAtlas.Get(atlas, sprite) : null, glyph, captionId, size, onClick);

    /// <summary>
    /// A round white button with <paramref name="picture"/> (or the glyph without one) and an optional caption under it,
    /// <paramref name="captionGap"/> below (a row beside switches keeps their distance from the focus ring).
    /// </summary>
    public static Button Button(Transform parent, string name, Sprite? picture, string glyph, string? captionId, float size, Action onClick, float captionGap = 4)
    {
        var b = UiFactory.Button(parent, name, null, ButtonStyle.Light, new Vector2(size, size), onClick);
        var face = b.transform.Find("Face")!;
        var edge = b.GetComponent<Image>()!;
        edge.sprite = ShapeSprites.Circle(64);
        edge.type = ImageType.Simple;
        var faceImage = face.GetComponent<Image>()!;
        faceImage.sprite = ShapeSprites.Circle(64);
        faceImage.type = ImageType.Simple;
        Icon(face, picture, glyph, size * 0.6f);
        if (captionId != null) Caption(b.transform, captionId, size, captionGap);
        return b;
    }

    /// <summary>The name under an icon: one line that shrinks to fit its room (never below the smallest type size).</summary>
    private static Label Caption(Transform icon, string captionId, float size, float gap)
    {
        var caption = UiFactory.LocalizedLabel(icon, "Caption", captionId, Skin.CAPTION - 2, Skin.Text, TextAnchor.UpperCenter, true);
        caption.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(Math.Max(CAPTION_WIDTH, size + 48), CAPTION_HEIGHT), new Vector2(0, -gap), new Vector2(0.5f, 1));
        caption.wrap = false;
        caption.bestFit = true;
        return caption;
    }

    /// <summary>Gives an icon's caption more room than the default, for a name that is long in some language.</summary>
    public static void WidenCaption(Component icon, float width)
    {
        var caption = (RectTransform)icon.transform.Find("Caption")!;
        caption.sizeDelta = new Vector2(width, caption.sizeDelta.Y);
    }

    /// <summary>The rounded bar of side-screen buttons along the bottom of a hub; the buttons go on the returned bar, laid out in a row.</summary>
    public static Transform BottomBar(Transform parent, float spacing, int top = 40)
    {
        var bottom = UiFactory.RoundedImage(parent, "BottomBar", Skin.Panel, 32);
        bottom.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(656, 152), new Vector2(0, 32), new Vector2(0.5f, 0));
        var bar = bottom.gameObject.AddComponent<HorizontalLayoutGroup>();
        bar.spacing = spacing;
        bar.padding = new RectOffset(24, 24, top, 24);
        bar.childAlignment = TextAnchor.UpperCenter;
        bar.childControlWidth = bar.childControlHeight = false;
        return bottom.transform;
    }

    /// <summary>A picture from an atlas, or the glyph in its place.</summary>
    public static Graphic Icon(Transform parent, string? atlas, string? sprite, string glyph, float size) =>
        Icon(parent, atlas != null && sprite != null ? SimpleAtlas.Get(atlas, sprite) : null, glyph, size);

    /// <summary>A picture, or the glyph in its place.</summary>
    public static Graphic Icon(Transform parent, Sprite? picture, string glyph, float size)
    {
        if (picture != null)
        {
            var img = UiFactory.Image(parent, "Icon", Color.white, picture);
            img.preserveAspect = true;
            img.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
            return img;
        }
        var label = UiFactory.Label(parent, "Icon", glyph, size * 0.8f, Skin.Primary, TextAnchor.MiddleCenter, true);
        label.rectTransform.Fill();
        return label;
    }

    /// <summary>A round switch with a glyph: the primary colour when on, grey when off.</summary>
    public static Toggle Switch(Transform parent, string name, string glyph, string captionId, float size, Action<bool> onChanged) =>
        Switch(parent, name, captionId, size, 4, onChanged, root =>
        {
            var g = UiFactory.Label(root, "Glyph", glyph, size * 0.45f, Color.white, TextAnchor.MiddleCenter, true);
            g.rectTransform.Fill();
        });

    /// <summary>
    /// A round switch with a picture drawn at the screen's resolution: the primary colour when on; grey, with a
    /// bar across the picture, when off.
    /// </summary>
    public static Toggle Switch(Transform parent, string name, VectorShape picture, string captionId, float size, Action<bool> onChanged)
    {
        GameObject? slash = null;
        // the caption keeps clear of the focus ring round the switch
        var toggle = Switch(parent, name, captionId, size, SWITCH_CAPTION_GAP, onChanged, root =>
        {
            var holder = UiFactory.Rect(root, "Picture").Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.5f));
            VectorIcon.Create(holder, "Icon", picture, Color.white);
            var bar = VectorIcon.Create(holder, "Off", VectorShape.Slash, Color.white);
            // a grey rim parts the bar from the white picture it crosses
            bar.rim = Skin.Disabled;
            bar.rimWidth = 0.05f;
            slash = bar.gameObject;
        });
        var mark = toggle.gameObject.AddComponent<OffMark>();
        mark.m_Toggle = toggle;
        mark.m_Mark = slash;
        return toggle;
    }

    private static Toggle Switch(Transform parent, string name, string captionId, float size, float captionGap, Action<bool> onChanged, Action<Transform> picture)
    {
        var root = UiFactory.Image(parent, name, Skin.Disabled, ShapeSprites.Circle(64), raycast: true);
        root.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var on = UiFactory.Image(root.transform, "On", Skin.Primary, ShapeSprites.Circle(64));
        on.rectTransform.Fill();
        picture(root.transform);
        Caption(root.transform, captionId, size, captionGap);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = root;
        toggle.graphic = on;
        toggle.pressDepth = 0;
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(v => onChanged(v));
        return toggle;
    }

    /// <summary>The sharp stars of scores and ratings, coloured as the result stars: earned, and still to earn.</summary>
    public static Sprite StarOn => ShapeSprites.Star(Skin.StarTop, Skin.Star, Skin.StarRim);
    public static Sprite StarOff => ShapeSprites.Star(Skin.StarOffTop, Skin.StarOff, Skin.StarOffRim);

    /// <summary>A red "!" badge in the top-right corner.</summary>
    public static GameObject Badge(Transform parent, string name = "Badge")
    {
        var badge = UiFactory.Image(parent, name, Skin.Danger, ShapeSprites.Circle(20));
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(36, 36), new Vector2(6, 6), new Vector2(1, 1));
        var mark = UiFactory.Label(badge.transform, "Mark", "!", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        mark.rectTransform.Fill();
        return badge.gameObject;
    }

    /// <summary>The hub's background music on a scene: plays while the music switch is on.</summary>
    public static void HubMusic(Transform parent) => Music.Create(parent, "music/bgm_hub");
}
