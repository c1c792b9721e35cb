/*
 * Builds the widgets of a level map screen and wires them to a SelectController, but creates no
 * stage button itself. Build asks the controller for the map's shape, sizes the scroll content
 * from it and hands over two factories, which the controller calls when a stage comes near the
 * view and no spare button is left. Position and Banners are pure functions of the button index
 * and the walked stages. The controller relies on the same constants and on Position to scroll and
 * to decide which buttons to build, so layout and scrolling must change together.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Mascot;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of a level map: the mascot's status and a title row over a vertical path of stage buttons, stage 1 at the bottom and the boss at the top.</summary>
public static class SelectScene
{
    /// <summary>
    /// SPACING is the vertical step between button centres and MARGIN the distance from either end
    /// of the content to the nearest centre. SelectController also computes its content height and
    /// window of built buttons from these two.
    /// </summary>
    public const float SPACING = 168, BUTTON = 120, BOSS_BUTTON = 152, MARGIN = 200, STAR = 40;

    /// <summary>
    /// One period of the zigzag, as x offsets from the map's centre line. Position takes i % 8, so
    /// button 8 is back at x 0 and button 9 stands at x 150, y 200 + 9 × 168 = 1712. No index may
    /// be negative.
    /// </summary>
    private static readonly float[] s_Path = { 0, 150, 210, 150, 0, -150, -210, -150 };

    /// <summary>The builder of one level's map.</summary>
    public static Action<Scene> For(int level) => _ => Build<SelectController>(level);

    /// <summary>
    /// T lets a subclass with other hooks, such as its own MapShape, get the same screen. The
    /// controller's fields are filled here, before its OnActive and SetData read them.
    /// </summary>
    public static T Build<T>(int level) where T : SelectController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        c.m_Level = level;
        UiFactory.Background(root.transform);

        // the map
        var view = UiFactory.Rect(root.transform, "Map").Fill(0, 0, 0, 320);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Fully transparent but a raycast target, so the empty places between the buttons also
        // receive the pointer for dragging the map.
        var hit = UiFactory.Image(view, "Hit", new Color(0, 0, 0, 0), raycast: true);
        hit.rectTransform.Fill();
        // These defaults stand when MapShape throws: the map then has no buttons or banners, and
        // OnActive throws the kept error. Only InvalidDataException is held back like this; other
        // exceptions leave Build at once.
        int count = 0;
        var walked = new List<(int unit, int stage, bool boss)>();
        // a damaged level file gives an empty map; the screen reports it once it is up
        try { (count, walked) = c.MapShape(level); }
        catch (InvalidDataException e) { c.m_DataError = e; }
        // Must equal ContentHeight in SelectController, or centring a stage would miss it. Ten
        // buttons give 400 + 9 × 168 = 1912; none or one gives 400.
        float height = MARGIN * 2 + Math.Max(0, count - 1) * SPACING;
        var content = UiFactory.Rect(view, "Content");
        // Anchors and pivot pin the content to the view's bottom edge at full width, so stage
        // heights count upwards from there. RefreshWindow takes the negated anchoredPosition.Y as
        // the scroll offset, which holds only with this anchoring.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = new Vector2(0, height);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        c.m_ScrollRect = scroll;
        // Added before the path and the stages so that it is drawn behind both.
        Scenery(content);

        // the arrows are walked by the controller over every stage, built or not
        c.m_Navigator = root.AddComponent<FocusNavigator>();
        // the path and the unit banners lie under the buttons; both are built for the stages near the view only
        var path = UiFactory.Rect(content, "Path").Fill();
        var stages = UiFactory.Rect(content, "Stages").Fill();
        c.m_StageContainer = stages;
        c.m_ButtonCount = count;
        c.m_Banners = Banners(count, walked);
        // Name and position are placeholders: the controller sets both each time it gives the
        // button to a stage.
        c.m_NewButton = boss => StageButtonObject(stages, c, "Spare", boss, Vector2.Zero);
        c.m_NewPiece = () => PathPiece(path);

        // status and title row
        var status = MiponWidgets.Status(root.transform);
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(0, -32), new Vector2(0.5f, 1));
        status.enabled = true;
        var back = HubIcons.Button(root.transform, "BackButton", null, null, "‹", null, 88, c.OnBackButtonTap);
        ((RectTransform)back.transform).Place(new Vector2(0, 1), new Vector2(88, 88), new Vector2(32, -216), new Vector2(0, 1));
        var store = HubIcons.Button(root.transform, "StoreButton", "nocompress_ui", "icon_gem", "◆", null, 88, c.OnStoreButtonTap);
        ((RectTransform)store.transform).Place(new Vector2(1, 1), new Vector2(88, 88), new Vector2(-32, -216), new Vector2(1, 1));
        var plate = UiFactory.RoundedImage(root.transform, "TitlePlate", Skin.Panel, 44);
        plate.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 88), new Vector2(0, -216), new Vector2(0.5f, 1));
        var title = UiFactory.Label(plate.transform, "Title", "N" + level, Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Fill(16, 0, 16, 0);
        var name = UiFactory.LocalizedLabel(plate.transform, "Name", "TOP_LEVEL_" + level, Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleRight);
        name.rectTransform.Fill(200, 0, 32, 0);
        // On the 400 wide plate the level takes the left part and the name the right, each 400 −
        // 200 − 32 = 168 wide.
        title.rectTransform.Fill(32, 0, 200, 0);
        title.alignment = TextAnchor.MiddleLeft;
        c.m_Title = title;

        HubIcons.HubMusic(root.transform);
        // While this shield is showing, the controller's Update leaves the arrow keys and the
        // navigator off.
        c.m_Tutorial = TutorialShield.Create(root.transform);
        return c;
    }

    /// <summary>Star <paramref name="k"/> (0–2) under a button of <paramref name="size"/>.</summary>
    private static Vector2 StarPosition(int k, float size) => new((k - 1) * (STAR - 2), -size / 2 - (k == 1 ? 24 : 14));

    private static void Scenery(RectTransform content)
    {
        // The scenery is optional: without the atlas, or without one of its sprites, the map
        // simply shows less behind the path.
        if (!Resources.Exists("Atlases/world_bg")) return;
        foreach (var (sprite, lift) in new[] { ("bg_day_far", 40f), ("bg_day_mid", 0f) })
        {
            var s = SimpleAtlas.Get("world_bg", sprite);
            if (s == null) continue;
            // Scales the sprite to 720 wide and keeps its proportions: one of 1440 × 600 becomes
            // 300 high.
            float h = s.rect.height * 720f / s.rect.width;
            var img = UiFactory.Image(content, "Scenery_" + sprite, Color.white.WithAlpha(0.8f), s);
            img.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(720, h), new Vector2(0, lift), new Vector2(0.5f, 0));
        }
    }

    /// <summary>Where stage <paramref name="i"/> (0-based) stands on the content, from its bottom edge: a zigzag climbing the map.</summary>
    public static Vector2 Position(int i) => new(s_Path[i % s_Path.Length], MARGIN + i * SPACING);

    /// <summary>Per button, the unit whose banner starts there: its number, −1 for the boss, 0 for none.</summary>
    public static int[] Banners(int count, List<(int unit, int stage, bool boss)> walked)
    {
        var banners = new int[count];
        // Zero matches no unit as long as units count from 1, so the first button gets a banner.
        int lastUnit = 0;
        // Stops at the shorter of the two: buttons beyond the walked stages keep 0, no banner.
        for (int i = 0; i < count && i < walked.Count; i++)
        {
            if (walked[i].unit == lastUnit) continue;
            // The last button gets −1 only when its unit differs from the one before. Units 1, 1,
            // 2, 2, 3 with five buttons give 1, 0, 2, 0, −1.
            banners[i] = i == count - 1 ? -1 : walked[i].unit;
            lastUnit = walked[i].unit;
        }
        return banners;
    }

    /// <summary>
    /// One piece accompanies each built button and is reused along with it. Dots and pill start at
    /// zero with an empty label, because the controller calls the piece's Show with the button
    /// index and banner value whenever it is handed to a stage.
    /// </summary>
    private static MapPathPiece PathPiece(RectTransform path)
    {
        var root = UiFactory.Rect(path, "Spare").Fill();
        var piece = root.gameObject.AddComponent<MapPathPiece>();
        var dots = new RectTransform[3];
        for (int k = 0; k < 3; k++)
        {
            var dot = UiFactory.Image(root, "Dot", Color.white.WithAlpha(0.85f), ShapeSprites.Circle(12));
            dots[k] = dot.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
        piece.m_Dots = dots;
        var pill = UiFactory.RoundedImage(root, "Unit", Skin.Panel, 28);
        pill.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 56), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var text = UiFactory.Label(pill.transform, "Label", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        text.rectTransform.Fill(12, 0, 12, 0);
        text.bestFit = true;
        piece.m_Banner = pill;
        piece.m_BannerLabel = text;
        return piece;
    }

    /// <summary>
    /// Creates the parts once; stage data comes later through SetData, SetGem and the picture
    /// setters, again at each reuse. Creation order matters, as later siblings are drawn over
    /// earlier ones. The boss size is fixed here, which is why the controller never mixes the boss
    /// button with the spares.
    /// </summary>
    private static StageButton StageButtonObject(RectTransform parent, SelectController c, string name, bool boss, Vector2 position)
    {
        float size = boss ? BOSS_BUTTON : BUTTON;
        var root = UiFactory.Rect(parent, name).Place(new Vector2(0.5f, 0), new Vector2(size, size), position, new Vector2(0.5f, 0.5f));
        var sb = root.gameObject.AddComponent<StageButton>();

        // The same disc in faint black, 6 lower than the face, so it shows as a rim along the
        // bottom.
        var edge = UiFactory.Image(root, "Edge", Color.black.WithAlpha(0.18f), ShapeSprites.Circle(64));
        edge.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0, -6));
        var image = UiFactory.Image(root, "Image", Skin.Primary, ShapeSprites.Circle(64), raycast: true);
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var ring = UiFactory.Image(image.transform, "Ring", Color.white.WithAlpha(0.35f), ShapeSprites.Circle(64));
        ring.rectTransform.Fill(10, 10, 10, 10);
        var inner = UiFactory.Image(ring.transform, "Inner", Color.white.WithAlpha(0), ShapeSprites.Circle(64));
        inner.rectTransform.Fill(4, 4, 4, 4);
        sb.m_ButtonImage = image;
        sb.m_StageUnlock = sb.m_StageLock = ShapeSprites.Circle(64);
        if (boss) { sb.m_OpenColor = Skin.Danger; }

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Ring, number, score and lock are children of this image and move with it; stars, gem,
        // item box and avatar hang on the root and do not.
        button.faceTransform = image.rectTransform;
        // Added once per object and kept through reuse; adding it again when the button changes
        // stage would run the handler twice per tap.
        button.onClick.AddListener(sb.OnStageClick);
        sb.m_Button = button;

        // the number with the score under it, inside the button
        float numberSize = boss ? Skin.TITLE : Skin.HEADING;
        var label = UiFactory.Label(image.transform, "Label", "", numberSize, Color.white, TextAnchor.MiddleCenter, true);
        // Number and score share the face: at size 120 the number's centre is 14.4 above the
        // middle and the score's 30 below it.
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, numberSize * 1.25f), new Vector2(0, size * 0.12f));
        sb.m_LabelStage = label;
        var score = UiFactory.Label(image.transform, "Score", "", Skin.CAPTION - 2, Color.white, TextAnchor.MiddleCenter, true);
        score.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.7f, 30), new Vector2(0, -size * 0.25f));
        score.bestFit = true;
        sb.m_LabelScore = score;
        var lockSprite = SimpleAtlas.Get("ui_skin", "lock");
        var lockIcon = UiFactory.Image(image.transform, "Lock", Color.white, lockSprite);
        lockIcon.preserveAspect = true;
        lockIcon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.45f, size * 0.45f));
        sb.m_LockIcon = lockIcon.gameObject;

        // three stars in a smile under the button, the middle one lowest: above it is the tutorial hand's place
        sb.m_StarOn = HubIcons.StarOn;
        sb.m_StarOff = HubIcons.StarOff;
        var stars = new Image[3];
        for (int k = 0; k < 3; k++)
        {
            var star = UiFactory.Image(root, "Star" + (k + 1), Color.white, sb.m_StarOff);
            star.preserveAspect = true;
            // At size 120 the stars stand at (−38, −74), (0, −84) and (38, −74).
            star.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(STAR, STAR), StarPosition(k, size));
            stars[k] = star;
        }
        sb.m_Stars = stars;
        // the stage gem takes the third star's place while it is there
        var gem = UiFactory.Image(root, "Gem", Color.white, SimpleAtlas.Get("nocompress_ui", "icon_gem"));
        gem.preserveAspect = true;
        gem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(STAR, STAR), StarPosition(2, size));
        // Hidden until the controller calls SetGem, since gems are known only after the backend
        // has answered.
        gem.gameObject.SetActive(false);
        sb.m_Gem = gem;

        var item = UiFactory.Image(root, "ItemBox", Color.white, SimpleAtlas.Get("nocompress_ui", "icon_gift"));
        item.preserveAspect = true;
        item.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(48, 48), new Vector2(size / 2 + 16, 0));
        item.gameObject.SetActive(false);
        sb.m_ItemBox = item.gameObject;

        var avatar = UiFactory.Image(root, "Avatar", Color.white, ShapeSprites.Circle(40));
        // Left of the button, clear of the stars. On an ordinary button at the path's leftmost x
        // the outer edge is −210 − 60 − 44 − 40 = −354, just within half of 720.
        avatar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(-size / 2 - 44, -8));
        var picture = UiFactory.Image(avatar.transform, "Picture", Color.white, null);
        picture.preserveAspect = true;
        picture.rectTransform.Fill(6, 6, 6, 6);
        // Hidden at first, as only stages with an entry in the controller's pictures are given
        // one.
        avatar.gameObject.SetActive(false);
        sb.m_Avatar = avatar.gameObject;
        sb.m_ImageFriend = picture;
        sb.m_DummyAvatars = new[] { SimpleAtlas.Get("mascot", "avatar_0"), SimpleAtlas.Get("mascot", "avatar_1"), SimpleAtlas.Get("mascot", "avatar_2") };
        return sb;
    }
}
