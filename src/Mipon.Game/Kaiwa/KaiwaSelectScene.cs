/*
 * Builds the conversation list: top bar, leader board button, a scrolling grid of stage cards and
 * the music. Build sizes the scroll content from the number of units, and StageButton makes each
 * card and wires its widgets into a KaiwaStageButton. Numbers, scores and stars stay blank here,
 * since the controller's OnActive fills the cards by their position in m_Buttons. Cards must
 * therefore be added in stage order.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the conversation stage list: a grid of 50 stage cards under the top bar.</summary>
public static class KaiwaSelectScene
{
    public const int COLUMNS = 4;
    public static readonly Vector2 CELL = new(144, 184), GAP = new(16, 24);

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KaiwaSelectController>(out var root);
        UiFactory.Background(root.transform);
        KaiwaLayout.TopBar(root.transform, c.OnKeyBack, "KAIWA_SELECT_TITLE");
        KaiwaLayout.BarButton(root.transform, "LeaderBoardButton", SimpleAtlas.Get("nocompress_ui", "medal_trophy"), "★", 0, c.OnLeaderBoardButtonTap);

        var view = UiFactory.Rect(root.transform, "List").Fill(32, 32, 32, 144);
        var content = UiFactory.ScrollList(view, "Content", out _);
        int count = StaticKaiwa.UnitCount();
        // Adding COLUMNS - 1 rounds the division up, so a part-filled last row still gets its
        // height: 50 units give 53 / 4 = 13 rows.
        int rows = (count + COLUMNS - 1) / COLUMNS;
        // A row takes 184 + 24 = 208, so 13 rows and the margin of 16 make a height of 2720.
        content.sizeDelta = new Vector2(0, rows * (CELL.Y + GAP.Y) + 16);
        var nav = root.AddComponent<FocusNavigator>();
        nav.columns = COLUMNS;
        var on = HubIcons.StarOn;
        var off = HubIcons.StarOff;
        // OfType drops null results, so the array can hold fewer than three sprites or none;
        // SetDummyImage does nothing when it is empty.
        var dummies = new[] { "avatar_0", "avatar_1", "avatar_2" }.Select(n => SimpleAtlas.Get("mascot", n)).OfType<Sprite>().ToArray();
        for (int i = 0; i < count; i++)
        {
            var b = StageButton(content, i, on, off, dummies);
            c.m_Buttons.Add(b);
            nav.selectables.Add(b.m_Button!);
        }
        // Needs at least one card, so the unit count must be above zero.
        nav.Focus(c.m_Buttons[0].m_Button);
        Music.Create(root.transform, "music/bgm_conversation", 0.5f);
    }

    private static KaiwaStageButton StageButton(RectTransform content, int i, Sprite on, Sprite off, Sprite[] dummies)
    {
        var card = UiFactory.RoundedImage(content, "Stage" + (i + 1), Skin.Panel, 24, raycast: true);
        // Four cells of 144 and three gaps of 16 make 624.
        float width = COLUMNS * CELL.X + (COLUMNS - 1) * GAP.X;
        card.rectTransform.PlaceInGrid(i, COLUMNS, CELL, GAP, 0);
        // Centres the 624 wide grid in a width of 656, which moves each card 16 to the right, and
        // lowers it by 8.
        card.rectTransform.anchoredPosition += new Vector2((656 - width) / 2, -8);
        var b = card.gameObject.AddComponent<KaiwaStageButton>();
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        // OnTap reads the stage from the card's data at the moment of the tap, so it can be wired
        // before SetData has run.
        button.onClick.AddListener(b.OnTap);
        b.m_Button = button;
        // speaking is for the first stages; the others show a listen mark
        bool speakable = i + 1 <= Content.Const.KAIWA_UNIT_SUPPORT;
        var disc = UiFactory.Image(card.transform, "Disc", speakable ? Skin.Primary : Skin.Secondary, ShapeSprites.Circle(40));
        disc.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(0, -16), new Vector2(0.5f, 1));
        b.m_Stage = UiFactory.Label(disc.transform, "Number", "", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        b.m_Stage.rectTransform.Fill();
        b.m_Score = UiFactory.Label(card.transform, "Score", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        b.m_Score.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(136, 32), new Vector2(0, 56), new Vector2(0.5f, 0));
        b.m_StarOn = on;
        b.m_StarOff = off;
        b.m_Stars = new Image[3];
        for (int k = 0; k < 3; k++)
        {
            var star = UiFactory.Image(card.transform, "Star" + k, Color.white, off);
            // The offsets are -38, 0 and 38, which centres the middle star and leaves 2 between
            // stars 36 wide.
            star.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(36, 36), new Vector2((k - 1) * 38, 14), new Vector2(0.5f, 0));
            b.m_Stars[k] = star;
        }
        var frame = UiFactory.Image(card.transform, "FriendFrame", Color.white, ShapeSprites.Circle(24));
        // Anchored at the card's top right corner and pushed 4 outwards on both axes, so the frame
        // overlaps the corner.
        frame.rectTransform.Place(new Vector2(1, 1), new Vector2(48, 48), new Vector2(4, 4), new Vector2(1, 1));
        var picture = UiFactory.Image(frame.transform, "FriendImage", Color.white);
        picture.rectTransform.Fill(4, 4, 4, 4);
        b.m_FriendFrame = frame;
        b.m_FriendImage = picture;
        b.m_DummyImages = dummies;
        // Stays hidden until SetImageFriend or SetDummyImage gives the card a picture.
        frame.gameObject.SetActive(false);
        return b;
    }
}
