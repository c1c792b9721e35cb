/*
 * Builds the course menu as one tree under the screen's root and gives its GameSelectController
 * the parts it works with. Build lays the scenery, mascot and titles, then two groups that fill
 * the same space: the sign-in choices and the course buttons. Group makes both of them, Course
 * makes one course row, and Navigator lists a group's buttons for focus. The course group is left
 * inactive, so the layout starts on sign-in; the controller's handlers are bound to the buttons as
 * these are created.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Startup;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of the course menu: the world and the mascot over the sign-in group, which gives way to the course buttons.</summary>
public static class GameSelectScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<GameSelectController>(out var root);
        UiFactory.Background(root.transform);
        MainScene.Scenery(root.transform);
        var mascot = MascotFace.Create(root.transform, "Mascot", 240, "mipon_face_happy");
        mascot.rectTransform.anchoredPosition = new Vector2(0, 380);
        var title = UiFactory.LocalizedLabel(root.transform, "Title", "GAME_NAME", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 96), new Vector2(0, 208));
        var sub = UiFactory.LocalizedLabel(root.transform, "Subtitle", "GAME_TAGLINE", Skin.BODY, Skin.TextMuted);
        sub.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 56), new Vector2(0, 144));

        // sign-in choices
        var login = Group(root.transform, "LoginGroup");
        c.m_LoginGroup = login;
        var social = UiFactory.Button(login.transform, "LoginFacebookButton", "GAME_SELECT_LOGIN_SOCIAL", ButtonStyle.Secondary, new Vector2(560, 96), c.OnLoginFacebookTap);
        ((RectTransform)social.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(560, 96), new Vector2(0, -8));
        var guest = UiFactory.Button(login.transform, "PlayAsGuestButton", "GAME_SELECT_GUEST", ButtonStyle.Primary, new Vector2(560, 96), c.OnPlayAsGuestTap);
        ((RectTransform)guest.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(560, 96), new Vector2(0, -128));
        var note = UiFactory.LocalizedLabel(login.transform, "Note", "GAME_SELECT_GUEST_NOTE", Skin.CAPTION, Skin.TextMuted);
        note.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 64), new Vector2(0, -224));
        note.bestFit = true;
        // The buttons are listed in their order down the screen; keep the two in step when a
        // button is added or moved.
        Navigator(login.gameObject, social, guest);

        // the courses
        var courses = Group(root.transform, "SelectGameGroup");
        c.m_SelectGameGroup = courses;
        var vocabulary = Course(courses.transform, "VocabularyButton", "COURSE_VOCABULARY", "語", ButtonStyle.Primary, 0, c.OnVocabularyButtonTap);
        var kanji = Course(courses.transform, "KanjiGamesButton", "COURSE_KANJI", "漢", ButtonStyle.Secondary, 1, c.OnKanjiGamesButtonTap);
        var kaiwa = Course(courses.transform, "KaiwaButton", "COURSE_KAIWA", "話", ButtonStyle.Success, 2, c.OnKaiwaButtonTap);
        var friends = Course(courses.transform, "FriendsButton", "COURSE_FRIENDS", "友", ButtonStyle.Light, 3, c.OnFriendsButtonTap);
        var badge = UiFactory.Image(friends.transform, "FriendNotice", Skin.Danger, ShapeSprites.Circle(20));
        // Anchor and pivot are both the top right corner, so the offset of 8 pushes the 40-unit
        // badge 8 units past the button's top and right edges.
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(8, 8), new Vector2(1, 1));
        var mark = UiFactory.Label(badge.transform, "Mark", "!", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        mark.rectTransform.Fill();
        // The mark is a child of the badge, so switching this one object shows or hides both.
        c.m_FriendNotice = badge.gameObject;
        // Its centre at -504 puts its top edge at -468, 48 units under the friends row, which ends
        // at -420.
        var link = UiFactory.Button(courses.transform, "LinkAccountButton", "GAME_SELECT_LINK_ACCOUNT", ButtonStyle.Light, new Vector2(360, 72));
        link.onClick.AddListener(c.OnLinkAccountButtonTap);
        ((RectTransform)link.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(360, 72), new Vector2(0, -504));
        Navigator(courses.gameObject, vocabulary, kanji, kaiwa, friends, link);
        // Without this the course buttons would lie over the sign-in buttons: rows 0 and 1 sit at
        // the same -8 and -128.
        courses.gameObject.SetActive(false);
        HubIcons.HubMusic(root.transform);
    }

    /// <summary>
    /// The rect fills its parent, so the children of either group are placed in the same
    /// coordinates.
    /// </summary>
    private static CanvasGroup Group(Transform parent, string name)
    {
        var rt = UiFactory.Rect(parent, name).Fill();
        return rt.gameObject.AddComponent<CanvasGroup>();
    }

    private static void Navigator(GameObject owner, params Selectable[] choices)
    {
        var nav = owner.AddComponent<FocusNavigator>();
        nav.selectables.AddRange(choices);
    }

    /// <summary>A course button with its glyph in a disc on the left, in row <paramref name="row"/> of the centred column.</summary>
    internal static Button Course(Transform parent, string name, string textId, string glyph, ButtonStyle style, int row, Action onClick)
    {
        // Rows are 120 apart and 104 tall, which leaves 16 between them: row 0 is centred at -8,
        // row 3 at -8 - 360 = -368.
        var b = UiFactory.Button(parent, name, textId, style, new Vector2(560, 104), onClick);
        ((RectTransform)b.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(560, 104), new Vector2(0, -8 - row * 120));
        // Face and Label are looked up by name in the button UiFactory built, so a renamed child
        // there breaks this method.
        var face = b.transform.Find("Face")!;
        var label = (RectTransform)face.Find("Label")!;
        // The left inset of 112 clears the disc, which spans 24 to 96, and leaves 16 before the
        // text.
        label.Fill(112, 0, 24, 0);
        label.GetComponent<Label>()!.alignment = TextAnchor.MiddleLeft;
        // A light button takes an opaque white disc with a glyph in the primary colour; the other
        // styles take a quarter-opaque disc that lets the button's colour through behind a white
        // glyph.
        var disc = UiFactory.Image(face, "Icon", Color.white.WithAlpha(style == ButtonStyle.Light ? 1 : 0.25f), ShapeSprites.Circle(36));
        disc.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(24, 0), new Vector2(0, 0.5f));
        var g = UiFactory.Label(disc.transform, "Glyph", glyph, Skin.BODY, style == ButtonStyle.Light ? Skin.Primary : Color.white, TextAnchor.MiddleCenter, true);
        g.rectTransform.Fill();
        return b;
    }
}
