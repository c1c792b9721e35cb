using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;

namespace Mipon.Game.Ui;

/// <summary>Builds the recurring pieces of the game's screens in one look (canvases, panels, buttons, labels).</summary>
public static class UiFactory
{
    /// <summary>A root canvas at the 720 × 1280 reference.</summary>
    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.matchWidthOrHeight = Mipon.Engine.Screen.GetCanvasScalerMatch();
        return go;
    }

    /// <summary>A screen: root canvas with its controller, supporter and event system.</summary>
    public static T Screen<T>(out GameObject root, string name = "Canvas") where T : Controller, new()
    {
        root = Canvas(name);
        var controller = root.AddComponent<T>();
        var supporter = root.AddComponent<ControllerSupporter>();
        supporter.m_Controller = controller;
        supporter.m_CanvasArray = new Canvas?[] { root.GetComponent<Canvas>() };
        var es = GameObject.Create("EventSystem", root.transform);
        es.AddComponent<EventSystem>();
        supporter.m_EventSystem = es;
        controller.Supporter = supporter;
        return controller;
    }

    public static RectTransform Rect(Transform parent, string name) => (RectTransform)GameObject.Create(name, parent, true).transform;

    /// <summary>Places a rectangle: anchored at one point, with a size and an offset.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Places cell <paramref name="index"/> of a grid filled row by row from the top left of its parent.</summary>
    public static RectTransform PlaceInGrid(this RectTransform rt, int index, int columns, Vector2 cellSize, Vector2 spacing, float padding = 0)
    {
        rt.localScale = Vector3.One;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = cellSize;
        rt.anchoredPosition = new Vector2(padding + index % columns * (cellSize.X + spacing.X), -padding - index / columns * (cellSize.Y + spacing.Y));
        return rt;
    }

    public static RectTransform Fill(this RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var go = GameObject.Create(name, parent, true);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.type = sprite != null && sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>An image of a sharp shape (<see cref="ShapeSprites.SHARP"/> pixels a unit), its slices read at that scale.</summary>
    public static Image SharpImage(Transform parent, string name, Color color, Sprite sprite)
    {
        var img = Image(parent, name, color, sprite);
        img.pixelsPerUnitMultiplier = 1f / ShapeSprites.SHARP;
        return img;
    }

    public static Image RoundedImage(Transform parent, string name, Color color, int radius, bool raycast = false) =>
        Image(parent, name, color, ShapeSprites.RoundedRect(radius), raycast);

    public static T Label<T>(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        where T : Label, new()
    {
        var go = GameObject.Create(name, parent, true);
        var label = go.AddComponent<T>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    public static Label Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label<Label>(parent, name, text, size, color, alignment, bold);

    /// <summary>A localized label: its text follows the interface language whenever it is shown.</summary>
    public static Label LocalizedLabel(Transform parent, string name, string id, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Label(parent, name, "", size, color, alignment, bold);
        label.gameObject.AddComponent<LocalizedText>().id = id;
        return label;
    }

    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Skin.Secondary,
        ButtonStyle.Success => Skin.Success,
        ButtonStyle.Danger => Skin.Danger,
        ButtonStyle.Light => Color.white,
        _ => Skin.Primary,
    };

    /// <summary>
    /// A button: a darker bottom edge under a face that moves down and darkens while pressed; a localized
    /// label when <paramref name="textId"/> is given.
    /// </summary>
    public static Button Button(Transform parent, string name, string? textId, ButtonStyle style, Vector2 size, Action? onClick = null, string text = "")
    {
        var go = GameObject.Create(name, parent, true);
        ((RectTransform)go.transform).sizeDelta = size;
        var face = FaceColor(style);
        var edge = go.AddComponent<Image>();
        edge.sprite = ShapeSprites.RoundedRect(24);
        edge.type = ImageType.Sliced;
        edge.color = style == ButtonStyle.Light ? Skin.PanelBorder : Skin.Darker(face, 0.82f);
        edge.raycastTarget = true;
        var faceImage = RoundedImage(go.transform, "Face", face, 24);
        faceImage.rectTransform.Fill(0, 4, 0, 0);
        var textColor = style == ButtonStyle.Light ? Skin.Text : Color.white;
        var label = textId != null
            ? LocalizedLabel(faceImage.transform, "Label", textId, Skin.BODY, textColor, TextAnchor.MiddleCenter, true)
            : Label(faceImage.transform, "Label", text, Skin.BODY, textColor, TextAnchor.MiddleCenter, true);
        label.rectTransform.Fill(16, 0, 16, 0);
        label.bestFit = true;
        var button = go.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.faceTransform = faceImage.rectTransform;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// One row of a list of choices: a rounded row that toggles in <paramref name="group"/>, with a radio ring
    /// on the left whose dot shows the choice; the caller adds the row's label.
    /// </summary>
    public static Toggle RadioRow(RectTransform parent, string name, Vector2 position, ToggleGroup group)
    {
        var row = RoundedImage(parent, name, Color.Hex("#FFF7EE"), 24, raycast: true);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 96), position, new Vector2(0.5f, 1));
        var ring = Image(row.transform, "Ring", Skin.PanelBorder, ShapeSprites.Circle(24));
        ring.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(28, 0), new Vector2(0, 0.5f));
        var hole = Image(ring.transform, "Hole", Color.white, ShapeSprites.Circle(24));
        hole.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(36, 36));
        var dot = Image(ring.transform, "Check", Skin.Primary, ShapeSprites.Circle(24));
        dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 24));
        return Toggle(row, dot, group);
    }

    /// <summary>Makes <paramref name="target"/> a toggle that shows <paramref name="on"/> while on (in <paramref name="group"/>, when given).</summary>
    public static Toggle Toggle(Image target, Graphic on, ToggleGroup? group = null)
    {
        var toggle = target.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = target;
        toggle.graphic = on;
        toggle.pressDepth = 0;
        if (group != null) toggle.group = group;
        return toggle;
    }

    /// <summary>A popup panel (rounded, bordered, with a soft shadow); children go on the returned panel.</summary>
    public static RectTransform PopupPanel(Transform parent, string name, Vector2 size)
    {
        var panel = Rect(parent, name).Place(new Vector2(0.5f, 0.5f), size);
        panel.gameObject.AddComponent<CanvasGroup>();
        var shadow = Image(panel, "Shadow", new Color(0, 0, 0, 0.25f), ShapeSprites.Shadow(32, 24));
        shadow.rectTransform.Fill(-24, -32, -24, -16);
        var border = RoundedImage(panel, "Border", Skin.PanelBorder, 32, raycast: true);
        border.rectTransform.Fill();
        var fill = RoundedImage(panel, "Fill", Skin.Panel, 28);
        fill.rectTransform.Fill(4, 4, 4, 4);
        return panel;
    }

    /// <summary>The 128-high bar across the top of a full-screen view: a back button on the left and a localized title.</summary>
    public static RectTransform TopBar(Transform parent, string titleId, Action onBack, out Label title, float height = 128)
    {
        var bar = Image(parent, "TopBar", Skin.Panel, raycast: true);
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.pivot = new Vector2(0.5f, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, height);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        var edge = Image(bar.transform, "Edge", Skin.PanelBorder);
        edge.rectTransform.anchorMin = new Vector2(0, 0);
        edge.rectTransform.anchorMax = new Vector2(1, 0);
        edge.rectTransform.pivot = new Vector2(0.5f, 1);
        edge.rectTransform.sizeDelta = new Vector2(0, 4);
        var back = HubIcons.Button(bar.transform, "BackButton", null, null, "‹", null, 88, onBack);
        ((RectTransform)back.transform).Place(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(32, 0), new Vector2(0, 0.5f));
        title = LocalizedLabel(bar.transform, "Title", titleId, Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(448, 80));
        title.bestFit = true;
        return bar.rectTransform;
    }

    /// <summary>
    /// Makes <paramref name="view"/> a vertical list clipped to itself: a clear hit area to drag anywhere, and the content
    /// (returned) anchored along the top, to grow downwards.
    /// </summary>
    public static RectTransform ScrollList(RectTransform view, string contentName, out ScrollRect scroll)
    {
        view.gameObject.AddComponent<RectMask2D>();
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var hit = Image(view, "Hit", new Color(0, 0, 0, 0), raycast: true);
        hit.rectTransform.Fill();
        var content = Rect(view, contentName);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return content;
    }

    /// <summary>A bar that shows a value 0..1 (progress, moves left): a rounded track with a fill the slider sizes.</summary>
    public static Slider ValueBar(Transform parent, string name, Color fillColor, int radius)
    {
        var track = RoundedImage(parent, name, Color.Hex("#EFE7DF"), radius);
        var fill = RoundedImage(track.transform, "Fill", fillColor, radius);
        fill.rectTransform.Fill();
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        return slider;
    }

    /// <summary>The sky behind a screen: the day gradient over the whole canvas.</summary>
    public static Image Background(Transform parent, string name = "Background", bool night = false)
    {
        var img = Image(parent, name, Color.white, night ? ShapeSprites.VerticalGradient(Skin.NightTop, Skin.NightBottom) : ShapeSprites.VerticalGradient(Skin.SkyTop, Skin.SkyBottom), raycast: true);
        img.type = ImageType.Simple;
        img.rectTransform.Fill();
        return img;
    }
}
