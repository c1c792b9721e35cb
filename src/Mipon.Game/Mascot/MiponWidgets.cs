/*
 * Assembles the mascot's two widgets from plain shapes and labels: a status panel with face,
 * level, bars and optional gems, and a larger mood picture with a remark bubble. Status and
 * Emotion each add their component to a new root object and fill its fields with the children they
 * make, so the component can update them later. Both draw their expressions with the same Face
 * helper, which scales one set of measures to the size of the body. No widget is kept here; each
 * call makes a new one.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Mascot;

/// <summary>Builds the mascot widgets under a parent, ready to be placed by a screen.</summary>
public static class MiponWidgets
{
    public static readonly Vector2 STATUS_SIZE = new(656, 168);
    private const float BARS_HEIGHT = 128;
    /// <summary>
    /// The height leaves room for body and bubble: the body ends at 8 + 208 = 216, the bubble
    /// starts at 360 - 104 = 256, and its tail reaches down to 236.
    /// </summary>
    public static readonly Vector2 EMOTION_SIZE = new(320, 360);

    private static readonly Color HealthColor = Skin.Danger;
    private static readonly Color ExpColor = Skin.Secondary;
    private static readonly Color ZombieTint = Color.Hex("#D4EBC4");

    /// <summary>The status panel "MiponStatus" (664 × 168), centred on its parent until placed; with or without the gem counter.</summary>
    public static MiponStatus Status(Transform parent, bool withGems = true)
    {
        var panel = UiFactory.Rect(parent, "MiponStatus").Place(new Vector2(0.5f, 0.5f), STATUS_SIZE);
        var bg = UiFactory.RoundedImage(panel, "Background", Skin.Panel, 32);
        bg.rectTransform.Fill();
        var border = UiFactory.RoundedImage(panel, "Border", Skin.PanelBorder, 32);
        border.rectTransform.Fill();
        // Drawn first, the border lies behind the background, whose inset of 4 on the next line
        // leaves a rim of that width showing.
        border.transform.SetAsFirstSibling();
        bg.rectTransform.Fill(4, 4, 4, 4);

        var status = panel.gameObject.AddComponent<MiponStatus>();
        // Off while the fields below are filled and on again at the end, so that it is enabled
        // with its references in place.
        status.enabled = false;

        // face on the left, with the item badge on its shoulder
        var body = UiFactory.Image(panel, "Mipon", MascotFace.Body, ShapeSprites.Circle(64));
        body.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(128, 128), new Vector2(24, 0), new Vector2(0, 0.5f));
        // The three faces lie on top of each other on the one body and none is hidden here; which
        // one is seen is decided through these fields.
        status.m_NormalExpression = Face(body.transform, "NormalFace", FaceKind.Calm, 128);
        status.m_TrueExpression = Face(body.transform, "HappyFace", FaceKind.Happy, 128);
        status.m_FalseExpression = Face(body.transform, "SadFace", FaceKind.Sad, 128);
        var item = UiFactory.Image(body.transform, "Item", Skin.Primary, ShapeSprites.Circle(20));
        // Pinned to the top right corner of the body's square and pushed 4 beyond it.
        item.rectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(4, 4), new Vector2(1, 1));
        var star = UiFactory.Label(item.transform, "Star", "★", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        star.rectTransform.Fill();
        status.m_Item = item.gameObject;
        item.gameObject.SetActive(false);

        // level badge under the face
        var badge = UiFactory.RoundedImage(panel, "LevelBadge", Skin.Primary, 16);
        // Centred under the face: 44 + 88 / 2 = 88 equals 24 + 128 / 2. It spans 8 to 48 from the
        // bottom and the face starts at 20, so it covers the chin; being made after the body, it
        // is drawn over it.
        badge.rectTransform.Place(new Vector2(0, 0), new Vector2(88, 40), new Vector2(44, 8), new Vector2(0, 0));
        var lv = UiFactory.Label(badge.transform, "Caption", "Lv", Skin.CAPTION, Color.white, TextAnchor.MiddleLeft, true);
        lv.rectTransform.Fill(12, 0, 40, 0);
        status.m_Level = UiFactory.Label(badge.transform, "Level", "1", Skin.CAPTION, Color.white, TextAnchor.MiddleRight, true);
        status.m_Level.rectTransform.Fill(36, 0, 12, 0);

        // With gems the right margin holds the counter's 136, its 24 from the edge and a gap of
        // 16. The bars are then 656 - 168 - 176 = 312 wide, without gems 456.
        float right = withGems ? 176 : 32;
        var bars = UiFactory.Rect(panel, "Bars");
        // two rows of a caption over a bar need 128 high: centred, so a shorter panel (the store's) keeps them whole
        bars.anchorMin = new Vector2(0, 0.5f);
        bars.anchorMax = new Vector2(1, 0.5f);
        bars.offsetMin = new Vector2(168, -BARS_HEIGHT / 2);
        bars.offsetMax = new Vector2(-right, BARS_HEIGHT / 2);
        status.m_HealthBar = Bar(bars, "HealthBar", "MIPON_HEALTH", HealthColor, 1f, 136, out var hv, out var hmax);
        status.m_HealthValue = hv;
        status.m_HealthMaxValue = hmax;
        // "12/30" takes the whole right end, narrower than "42" and "/100", which leaves "Kinh nghiệm" room beside gems
        status.m_ExpBar = Bar(bars, "ExpBar", "MIPON_EXP", ExpColor, 0f, 88, out var xv, out _);
        status.m_XPValue = xv;
        // The experience text holds both numbers, so the value label is stretched over the place
        // of the max label, which stays empty and is not handed to the status.
        xv.rectTransform.offsetMax = Vector2.Zero;

        if (withGems)
        {
            var gems = UiFactory.RoundedImage(panel, "Gems", Color.Hex("#F3E6FF"), 24);
            gems.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(136, 64), new Vector2(-24, 0), new Vector2(1, 0.5f));
            var gem = UiFactory.RoundedImage(gems.transform, "GemIcon", Skin.Gem, 6);
            gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(28, 28), new Vector2(36, 0), new Vector2(0.5f, 0.5f));
            // A square turned by 45 degrees makes the diamond; the centred pivot keeps its middle
            // in place.
            gem.transform.localEulerZ = 45;
            status.m_GemQuantity = UiFactory.Label(gems.transform, "Quantity", "0", Skin.BODY, Skin.Gem, TextAnchor.MiddleRight, true);
            status.m_GemQuantity.rectTransform.Fill(48, 0, 16, 0);
            // Both gem fields are set only in this branch, so code that uses them has to allow for
            // a panel without gems.
            status.m_GemContainer = gems.gameObject;
        }

        status.enabled = true;
        return status;
    }

    /// <summary>
    /// Builds one captioned bar and gives back its slider, with the two number labels as out values
    /// for the caller to keep or drop. numbersWidth is the room for both numbers together and has
    /// to exceed the 64 reserved for the maximum: 136 leaves the value 72, while 88 leaves 24
    /// unless the caller widens it afterwards.
    /// </summary>
    private static Slider Bar(RectTransform parent, string name, string captionId, Color color, float top, float numbersWidth, out Label value, out Label max)
    {
        // two rows: a caption with the numbers, then the bar
        var row = UiFactory.Rect(parent, name);
        // top is a switch, not a position: exactly 1 takes the upper half of the parent, any other
        // value the lower half.
        row.anchorMin = new Vector2(0, top == 1f ? 0.5f : 0f);
        row.anchorMax = new Vector2(1, top == 1f ? 1f : 0.5f);
        row.offsetMin = row.offsetMax = Vector2.Zero;
        var caption = UiFactory.LocalizedLabel(row, "Caption", captionId, Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        caption.wrap = false;
        caption.bestFit = true;
        caption.rectTransform.anchorMin = new Vector2(0, 0.5f);
        caption.rectTransform.anchorMax = new Vector2(1, 1);
        caption.rectTransform.offsetMin = Vector2.Zero;
        // The caption stops where the numbers begin; best fit lets a long translation adapt to
        // that width.
        caption.rectTransform.offsetMax = new Vector2(-numbersWidth, 0);
        // "42" then "/100" at the right end of the row
        max = UiFactory.Label(row, "Max", "", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft);
        max.wrap = false;
        max.rectTransform.anchorMin = new Vector2(1, 0.5f);
        max.rectTransform.anchorMax = new Vector2(1, 1);
        max.rectTransform.offsetMin = new Vector2(-64, 0);
        max.rectTransform.offsetMax = Vector2.Zero;
        value = UiFactory.Label(row, "Value", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleRight, true);
        value.wrap = false;
        value.rectTransform.anchorMin = new Vector2(1, 0.5f);
        value.rectTransform.anchorMax = new Vector2(1, 1);
        value.rectTransform.offsetMin = new Vector2(-numbersWidth, 0);
        // The value is right-aligned up to the edge where the left-aligned maximum starts, so the
        // two read as one text, "42/100".
        value.rectTransform.offsetMax = new Vector2(-64, 0);

        var track = UiFactory.RoundedImage(row, "Track", Color.Hex("#EFE7DF"), 10);
        track.rectTransform.anchorMin = new Vector2(0, 0);
        track.rectTransform.anchorMax = new Vector2(1, 0.5f);
        track.rectTransform.offsetMin = new Vector2(0, 4);
        // In a row 64 high the track takes the lower half less these insets, from 4 to 30, which
        // makes it 26 high.
        track.rectTransform.offsetMax = new Vector2(0, -2);
        var fill = UiFactory.RoundedImage(track.transform, "Fill", color, 10);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = Vector2.One;
        fill.rectTransform.offsetMin = fill.rectTransform.offsetMax = Vector2.Zero;
        var slider = track.gameObject.AddComponent<Slider>();
        // Only a display: the player can't drag it, and the value comes from code.
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>The mood picture "MiponEmotion": four faces by health state, and a remark bubble shown for a moment on a tap.</summary>
    public static MiponEmotion Emotion(Transform parent)
    {
        var root = UiFactory.Rect(parent, "MiponEmotion").Place(new Vector2(0.5f, 0.5f), EMOTION_SIZE);
        var emotion = root.gameObject.AddComponent<MiponEmotion>();
        // The order is the index into m_MiponEmotion, and the loop also picks the extras for
        // entries 2 and 3 by number, so moving an entry means changing those checks too.
        var looks = new (string name, FaceKind face, Color body)[]
        {
            ("Healthy", FaceKind.Happy, MascotFace.Body),
            ("Normal", FaceKind.Calm, MascotFace.Body),
            ("Hungry", FaceKind.Sad, Color.Hex("#F5E9D6")),
            ("Zombie", FaceKind.Sleepy, ZombieTint),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            // The picture takes raycasts because the button added to it below needs the taps.
            var body = UiFactory.Image(root, looks[i].name, looks[i].body, ShapeSprites.Circle(96), raycast: true);
            body.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(224, 208), new Vector2(0, 8), new Vector2(0.5f, 0));
            // The body is 224 by 208; the face is scaled by the height, the smaller side.
            Face(body.transform, "Face", looks[i].face, 208);
            if (i == 2) Mark(body.transform, "Belly", "~", new Vector2(0, -62));
            if (i == 3) Bandage(body.transform);
            var tap = body.gameObject.AddComponent<Button>();
            tap.pressDepth = 0;
            tap.onClick.AddListener(emotion.PlayAnimation);
            // The four bodies share one place and none is hidden here. The component's array must
            // already have four slots, as it is only written into.
            emotion.m_MiponEmotion[i] = body.gameObject;
        }

        var bubble = UiFactory.RoundedImage(root, "Deco", Color.white, 24);
        bubble.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 104), Vector2.Zero, new Vector2(0.5f, 1));
        var tail = UiFactory.Image(bubble.transform, "Tail", Color.white, ShapeSprites.Circle(12));
        tail.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(24, 24), new Vector2(0, -8), new Vector2(0.5f, 0.5f));
        emotion.m_MiponDecoText = UiFactory.Label(bubble.transform, "Text", "", Skin.CAPTION, Skin.Text);
        emotion.m_MiponDecoText.rectTransform.Fill(16, 8, 16, 8);
        emotion.m_MiponDecoText.bestFit = true;
        emotion.m_MiponDeco = bubble.gameObject;
        // Hidden until a remark is shown.
        bubble.gameObject.SetActive(false);
        return emotion;
    }

    private enum FaceKind { Calm, Happy, Sad, Sleepy }

    /// <summary>Eyes, blush and mouth drawn on a round body of the given size, grouped under one object.</summary>
    private static GameObject Face(Transform body, string name, FaceKind kind, float size)
    {
        var face = UiFactory.Rect(body, name);
        face.Fill();
        // The measures below are meant for a body of 96 and multiplied by u. At 128, u is 1.33, so
        // an eye 17 off centre lands at 22.7 and its 12 becomes 16.
        float u = size / 96f;
        // Sleepy eyes are flat slits, happy ones slightly taller than wide, the others round.
        var eye = kind == FaceKind.Sleepy ? new Vector2(14, 4) : new Vector2(12, kind == FaceKind.Happy ? 14 : 12);
        float eyeY = kind == FaceKind.Sad ? 2 : 8;
        Dot(face, "EyeLeft", MascotFace.Eye, new Vector2(-17, eyeY) * u, eye * u);
        Dot(face, "EyeRight", MascotFace.Eye, new Vector2(17, eyeY) * u, eye * u);
        if (kind != FaceKind.Sleepy)
        {
            Dot(face, "BlushLeft", MascotFace.Blush.WithAlpha(0.8f), new Vector2(-29, -8) * u, new Vector2(14, 10) * u);
            Dot(face, "BlushRight", MascotFace.Blush.WithAlpha(0.8f), new Vector2(29, -8) * u, new Vector2(14, 10) * u);
        }
        // Calm has no case of its own and takes the default.
        var mouth = kind switch
        {
            FaceKind.Happy => new Vector2(16, 12),
            FaceKind.Sad => new Vector2(10, 4),
            FaceKind.Sleepy => new Vector2(8, 8),
            _ => new Vector2(8, 6),
        };
        // A sad mouth is flat and sits lower, at -14 instead of -10; only the happy one is red.
        Dot(face, "Mouth", kind == FaceKind.Happy ? Color.Hex("#E5484D") : MascotFace.Eye, new Vector2(0, kind == FaceKind.Sad ? -14 : -10) * u, mouth * u);
        // Before scaling the right eye spans 11 to 23, so a tear centred at 24 hangs from its
        // outer edge.
        if (kind == FaceKind.Sad) Dot(face, "Tear", Skin.Secondary.WithAlpha(0.85f), new Vector2(24, -6) * u, new Vector2(7, 10) * u);
        return face.gameObject;
    }

    /// <summary>
    /// The position counts from the parent's centre, and callers pass position and size already
    /// scaled. Unequal sides stretch the circle into an ellipse, which gives slits, blush and
    /// mouths from one shape.
    /// </summary>
    private static void Dot(Transform parent, string name, Color color, Vector2 pos, Vector2 size)
    {
        var dot = UiFactory.Image(parent, name, color, ShapeSprites.Circle(16));
        dot.rectTransform.Place(new Vector2(0.5f, 0.5f), size, pos, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Unlike the dots of a face, the offset is not scaled, so it fits the 208 high mood body only:
    /// -62 is 42 above its lower edge and below the sad mouth at about -30.
    /// </summary>
    private static void Mark(Transform body, string name, string text, Vector2 pos)
    {
        var mark = UiFactory.Label(body, name, text, Skin.HEADING, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        mark.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 48), pos, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Offset and size are fixed for the mood body as well: up and to the left of its centre,
    /// tilted by 25 degrees.
    /// </summary>
    private static void Bandage(Transform body)
    {
        var band = UiFactory.RoundedImage(body, "Bandage", Color.white, 8);
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 28), new Vector2(-40, 64), new Vector2(0.5f, 0.5f));
        band.transform.localEulerZ = 25;
    }
}
