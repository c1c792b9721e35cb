using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Rewards;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>The layout the win and loss popups share: header badges, stars, score, mascot or item box, ranking, the word card and two button rows.</summary>
internal static class ResultLayout
{
    public static readonly Vector2 PANEL_SIZE = new(624, 1088);
    public static readonly Color CardColor = Color.Hex("#FFF7EE");
    private static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>Builds the shared part on a new popup panel and returns the panel and the word card.</summary>
    public static (RectTransform panel, RectTransform card) Build(GameObject root, ResultController c, string titleId, Color titleColor, string face)
    {
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL_SIZE);
        // under the level badge, clear of the stars
        c.m_Share = ShareButton.Add(root, panel, new Vector2(0, 1), new Vector2(32, -128));

        var level = UiFactory.RoundedImage(panel, "LevelBadge", Skin.Primary, 24);
        level.rectTransform.Place(new Vector2(0, 1), new Vector2(112, 80), new Vector2(32, -28), new Vector2(0, 1));
        c.m_Level = UiFactory.Label(level.transform, "Level", "", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        c.m_Level.rectTransform.Fill(4, 0, 4, 0);
        c.m_Level.bestFit = true;

        var title = UiFactory.LocalizedLabel(panel, "Title", titleId, Skin.TITLE, titleColor, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(Top, new Vector2(320, 80), new Vector2(0, -28), Top);
        title.bestFit = true;
        c.m_Title = title;

        var unit = UiFactory.RoundedImage(panel, "UnitBadge", Skin.Secondary, 24);
        unit.rectTransform.Place(new Vector2(1, 1), new Vector2(112, 80), new Vector2(-32, -28), new Vector2(1, 1));
        // the stage's name and number stand on two lines (the text carries the break), both large enough to read
        c.m_Unit = UiFactory.Label(unit.transform, "Unit", "", 28, Color.white, TextAnchor.MiddleCenter, true);
        c.m_Unit.rectTransform.Fill(4, 4, 4, 4);
        c.m_Unit.lineSpacing = 0.85f;
        c.m_Unit.bestFit = true;

        var stars = UiFactory.Rect(panel, "Stars").Place(Top, new Vector2(360, 112), new Vector2(0, -120), Top);
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 112 : 88;
            var slot = UiFactory.Rect(stars, "Slot" + i).Place(new Vector2(0.5f, 1), new Vector2(size, size), new Vector2((i - 1) * 112, i == 1 ? 0 : -16), Top);
            Star(slot, "Empty", false);
            c.m_Stars[i] = Star(slot, "Star", true);
        }

        c.m_Scores = UiFactory.Label(panel, "Scores", "", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        c.m_Scores.rectTransform.Place(Top, new Vector2(320, 56), new Vector2(0, -236), Top);

        // the mascot, or the box of the item collected in the run in its place
        var holder = UiFactory.Rect(panel, "Reward").Place(Top, new Vector2(272, 272), new Vector2(-168, -304), Top);
        var avatar = MascotFace.Create(holder, "Avatar", 200, face);
        c.m_Avatar = avatar.gameObject;
        c.m_ItemBox = ItemBox.Create(holder, "ItemBox", Vector2.Zero, c.OnItemBoxTap);
        c.m_FriendGroup = FriendGroup.Create(panel, "FriendGroup", Vector2.Zero);
        ((RectTransform)c.m_FriendGroup.transform).Place(Top, new Vector2(FriendGroup.ROW_SIZE.X, 272), new Vector2(128, -304), Top);

        var card = UiFactory.RoundedImage(panel, "Card", CardColor, 32);
        card.rectTransform.Place(Top, new Vector2(560, 248), new Vector2(0, -600), Top);
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return (panel, card.rectTransform);
    }

    /// <summary>A star drawn at the screen's resolution (a scaled bitmap blurs): gold when earned, grey in its empty place.</summary>
    private static GameObject Star(RectTransform slot, string name, bool earned)
    {
        var star = VectorIcon.Create(slot, name, VectorShape.Star, earned ? Color.Hex("#FFE066") : Color.Hex("#EEE8E2"));
        star.shade = earned ? Color.Hex("#FFB020") : Color.Hex("#D9D1C9");
        star.rim = earned ? Color.Hex("#E8940A") : Color.Hex("#CBC1B7");
        star.rimWidth = 0.035f;
        return star.gameObject;
    }

    /// <summary>A label of the word card, <paramref name="fromTop"/> down from its top edge.</summary>
    public static Label CardLine(RectTransform card, string name, float fromTop, float height, float size, Color color, bool bold, float width = 512)
    {
        var label = UiFactory.Label(card, name, "", size, color, TextAnchor.MiddleCenter, bold);
        label.rectTransform.Place(Top, new Vector2(width, height), new Vector2(0, -fromTop), Top);
        label.bestFit = true;
        return label;
    }

    /// <summary>A button of the first row (large, 264 wide) or the second (small, 176 wide), at a horizontal offset.</summary>
    public static Button RowButton(RectTransform panel, string name, string textId, ButtonStyle style, bool large, float x, Action onClick)
    {
        var size = large ? new Vector2(264, 96) : new Vector2(176, 72);
        var b = UiFactory.Button(panel, name, textId, style, size, onClick);
        ((RectTransform)b.transform).Place(Top, size, new Vector2(x, large ? -872 : -992), Top);
        return b;
    }
}
