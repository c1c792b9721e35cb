/*
 * Builds a leaderboard popup and fills in the fields its controller works with: title, share
 * button, friends toggle, rank area, grid and row template. Nothing is loaded here; texts stay
 * empty and the rank area hidden until the controller's OnActive and Refresh run. The controller
 * later calls the row template once per entry, fills the row with LeaderBoardItem.Set and reveals
 * it. Row builds the plain row for any item type, and KaiwaRow restyles that result, so a change
 * to Row's children or sizes reaches both.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Leaderboards;

/// <summary>
/// Layout of a leaderboard popup: the title, the everyone/friends switch, the player's rank (or the sign-in that
/// gives one), and the scrolling list of rows. A course's board builds the same layout with its own controller and row.
/// </summary>
public static class LeaderBoardScene
{
    /// <summary>
    /// Widths hang together: the panel's 624 less the list's margins of 32 on each side gives the
    /// row width of 560.
    /// </summary>
    public static readonly Vector2 PANEL = new(624, 1136);
    public static readonly Vector2 ROW = new(560, 96);
    /// <summary>
    /// The rank area ends at 208 + 168 = 376 below the panel's top, so the list starts 16 under it.
    /// </summary>
    public const float ROW_GAP = 8, LIST_TOP = 392;
    /// <summary>
    /// Shared by the row's card and the avatar's mask; the mask hides the picture's corners only
    /// while the two colours match.
    /// </summary>
    public static readonly Color ROW_COLOR = Color.Hex("#FFF7EE");

    public static void Build(Scene scene) => Build<LeaderBoardController>();

    /// <summary>Builds the popup with controller <typeparamref name="T"/>; <paramref name="row"/> makes its rows (the plain row when none).</summary>
    public static T Build<T>(Func<Transform, LeaderBoardItem>? row = null) where T : LeaderBoardController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        c.m_Share = ShareButton.Add(root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);

        // Empty here because OnActive writes the title for the level that was opened.
        c.m_Title = UiFactory.Label(panel, "Title", "", Skin.TITLE, Skin.Primary, TextAnchor.MiddleCenter, true);
        c.m_Title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(448, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        // Together with wrap off, this shrinks a long title on one line instead of breaking it.
        c.m_Title.bestFit = true;
        c.m_Title.wrap = false;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -28), new Vector2(1, 1));

        c.m_FriendToggle = FriendSwitch(panel, c);
        RankArea(panel, c);

        var view = UiFactory.Rect(panel, "View").Fill(32, 32, 32, LIST_TOP);
        var grid = UiFactory.ScrollList(view, "Grid", out _);
        // The layout group positions the rows, so a row template sets no position of its own.
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = ROW;
        layout.spacing = new Vector2(0, ROW_GAP);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 1;
        layout.childAlignment = TextAnchor.UpperCenter;
        // The content's height follows the rows in the grid, so the scroll range needs no sum when
        // a board is reloaded.
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        c.m_Grid = grid;
        // Any method that returns a LeaderBoardItem or a subclass fits here, KaiwaRow included.
        c.m_ItemTemplate = row ?? (parent => Row<LeaderBoardItem>(parent));

        // "Panel" repeats the name given to the popup panel above; rename both together.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    /// <summary>Everyone | Friends: a pill whose knob sits under the chosen side.</summary>
    private static Toggle FriendSwitch(RectTransform panel, LeaderBoardController c)
    {
        // The whole pill is the toggle's tap area, so a tap on either side flips the choice.
        var pill = UiFactory.RoundedImage(panel, "FriendToggle", Color.Hex("#F3ECE6"), 32, raycast: true);
        pill.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(448, 72), new Vector2(0, -120), new Vector2(0.5f, 1));
        // The halves meet in the middle of the 448 wide pill: this one spans 4 to 224, the other
        // 224 to 444.
        var left = UiFactory.RoundedImage(pill.transform, "Everyone", Skin.Primary, 28);
        left.rectTransform.Fill(4, 4, 224, 4);
        var right = UiFactory.RoundedImage(pill.transform, "Friends", Skin.Primary, 28);
        right.rectTransform.Fill(224, 4, 4, 4);
        // The starting colours, white here and muted on the other label, match the toggle's off
        // state set below.
        var all = UiFactory.LocalizedLabel(pill.transform, "EveryoneLabel", "LEADERBOARD_EVERYONE", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        all.rectTransform.Fill(12, 0, 236, 0);
        all.bestFit = true;
        all.wrap = false;
        var friends = UiFactory.LocalizedLabel(pill.transform, "FriendsLabel", "LEADERBOARD_FRIENDS", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        friends.rectTransform.Fill(236, 0, 12, 0);
        friends.bestFit = true;
        friends.wrap = false;
        var toggle = pill.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = pill;
        // A toggle shows its graphic while it is on, which covers the Friends side; the Everyone
        // side is handed to OffMark for the off state.
        toggle.graphic = right;
        toggle.pressDepth = 0;
        // Set without notifying and before the listener is added, so building the popup requests
        // no board.
        toggle.SetIsOnWithoutNotify(false);
        toggle.onValueChanged.AddListener(c.OnFriendToggleChanged);
        var mark = pill.gameObject.AddComponent<OffMark>();
        mark.m_Toggle = toggle;
        mark.m_Mark = left.gameObject;
        var labels = pill.gameObject.AddComponent<ToggleLabels>();
        labels.m_Toggle = toggle;
        labels.m_Off = all;
        labels.m_On = friends;
        return toggle;
    }

    /// <summary>The help line over the player's rank, or over the sign-in button for a player with no link.</summary>
    private static void RankArea(RectTransform panel, LeaderBoardController c)
    {
        var area = UiFactory.Rect(panel, "RankArea").Place(new Vector2(0.5f, 1), new Vector2(560, 168), new Vector2(0, -208), new Vector2(0.5f, 1));
        c.m_LoginHelpText = UiFactory.Label(area, "LoginHelpText", "", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        c.m_LoginHelpText.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 56), Vector2.Zero, new Vector2(0.5f, 1));
        c.m_LoginHelpText.bestFit = true;

        // Box and sign-in button share one slot, 64 below the area's top and 96 high.
        // UpdateRankText shows the box to a linked player and the button to others.
        var box = UiFactory.RoundedImage(area, "RankBox", Skin.PanelBorder, 24);
        box.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 96), new Vector2(0, -64), new Vector2(0.5f, 1));
        // Inset by 4 over the darker box, this leaves a 4 wide border; the radius drops from 24 to
        // 20 to keep the corners parallel.
        var fill = UiFactory.RoundedImage(box.transform, "Fill", Color.Hex("#FFF7EE"), 20);
        fill.rectTransform.Fill(4, 4, 4, 4);
        var trophy = HubIcons.Icon(box.transform, "nocompress_ui", "medal_trophy", "#", 56);
        trophy.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(24, 0), new Vector2(0, 0.5f));
        c.m_Rank = UiFactory.Label(box.transform, "Rank", "", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        // Starts 8 to the right of the trophy, which ends at 24 + 56 = 80.
        c.m_Rank.rectTransform.Fill(88, 0, 16, 0);
        c.m_Rank.bestFit = true;
        c.m_Rank.wrap = false;
        c.m_RankBox = box.gameObject;

        var login = UiFactory.Button(area, "LoginButton", "GAME_SELECT_LOGIN_SOCIAL", ButtonStyle.Secondary, new Vector2(528, 96), c.OnFbLoginButtonTap);
        ((RectTransform)login.transform).Place(new Vector2(0.5f, 1), new Vector2(528, 96), new Vector2(0, -64), new Vector2(0.5f, 1));
        login.GetComponentInChildren<Label>()!.wrap = false;
        c.m_LoginButton = login.gameObject;
        // Both stay hidden until UpdateRankText has checked for a link, so neither flashes up
        // wrongly.
        box.gameObject.SetActive(false);
        login.gameObject.SetActive(false);
    }

    /// <summary>
    /// The row template: medal (or the rank in a circle), the picture, the name and the score. A course's row
    /// (<typeparamref name="T"/>) adds its own look in <see cref="LeaderBoardItem.Decoration"/>.
    /// </summary>
    public static T Row<T>(Transform parent) where T : LeaderBoardItem, new()
    {
        var card = UiFactory.RoundedImage(parent, "Row", ROW_COLOR, 24);
        var item = card.gameObject.AddComponent<T>();
        var medals = UiFactory.Rect(card.transform, "Medals").Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(12, 0), new Vector2(0, 0.5f));
        // The slots follow MedalIndex: 0 to 2 for ranks 1 to 3, and 3 for the rest. Rank 2 gives
        // index 1, the silver medal.
        item.m_Medals = new GameObject?[4];
        string[] sprites = { "medal_gold", "medal_silver", "medal_bronze" };
        for (int i = 0; i < 3; i++)
        {
            var medal = HubIcons.Icon(medals, "nocompress_ui", sprites[i], (i + 1).ToString(), 64);
            medal.gameObject.name = "Medal" + (i + 1);
            item.m_Medals[i] = medal.gameObject;
        }
        var other = UiFactory.Image(medals, "Other", Skin.PanelBorder, ShapeSprites.Circle(28));
        other.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        item.m_Medals[3] = other.gameObject;
        // A child of the fourth marker, so the number is visible only on rows without a medal,
        // although Set writes it for every rank.
        item.m_Rank = UiFactory.Label(other.transform, "Rank", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        item.m_Rank.rectTransform.Fill(4, 0, 4, 0);
        item.m_Rank.bestFit = true;
        item.m_Rank.wrap = false;

        // a square picture made round: the row's colour covers its corners, and a ring goes round it
        var avatar = UiFactory.Rect(card.transform, "Avatar").Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(100, 0), new Vector2(0, 0.5f));
        // Kept on the item as well, because ReleaseAvatar puts it back when a downloaded picture
        // is let go.
        item.m_DefaultImage = SimpleAtlas.Get("mascot", "avatar_0");
        item.m_PlayerImage = UiFactory.Image(avatar, "PlayerImage", Color.white, item.m_DefaultImage);
        item.m_PlayerImage.rectTransform.Fill();
        item.m_AvatarMask = UiFactory.SharpImage(avatar, "Mask", ROW_COLOR, ShapeSprites.Hole(32));
        // Negative insets push the mask 2 beyond the picture on each side, so no edge of the
        // square shows.
        item.m_AvatarMask.rectTransform.Fill(-2, -2, -2, -2);
        var ring = UiFactory.SharpImage(avatar, "Ring", Skin.PanelBorder, ShapeSprites.Ring(32, 3));
        ring.rectTransform.Fill();

        item.m_PlayerName = UiFactory.Label(card.transform, "PlayerName", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        // Spans 184 to 408 of the 560 wide row, ending 8 before the score, which spans 416 to 536.
        item.m_PlayerName.rectTransform.Fill(184, 0, 152, 0);
        item.m_PlayerName.bestFit = true;
        item.m_PlayerName.wrap = false;
        // With bestFit on and wrap off, a name still too long after shrinking is cut with an
        // ellipsis.
        item.m_PlayerName.ellipsis = true;
        item.m_Score = UiFactory.Label(card.transform, "Score", "", Skin.BODY, Skin.Primary, TextAnchor.MiddleRight, true);
        item.m_Score.rectTransform.Fill(416, 0, 24, 0);
        item.m_Score.bestFit = true;
        item.m_Score.wrap = false;
        return item;
    }

    /// <summary>The conversation board's row: the plain row on a background and a score pill that change colour by rank.</summary>
    public static KaiwaLeaderBoardItem KaiwaRow(Transform parent)
    {
        var item = Row<KaiwaLeaderBoardItem>(parent);
        // Row puts the item on the same object as its card image, so this is the row's own
        // background.
        item.m_Background = item.GetComponent<Image>();
        var pill = UiFactory.RoundedImage(item.transform, "ScoreBackground", Color.white, 24);
        pill.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(136, 64), new Vector2(-16, 0), new Vector2(1, 0.5f));
        // The pill was added last and would cover the score. Taking the score's index moves it
        // just beneath: from index 4 to 3, with the score pushed to 4.
        pill.transform.SetSiblingIndex(item.m_Score!.transform.GetSiblingIndex());
        item.m_ScoreBackground = pill;
        // Keeps the score at 416 to 536, which is 8 inside the pill on either side.
        item.m_Score.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(120, 64), new Vector2(-24, 0), new Vector2(1, 0.5f));
        item.m_Score.alignment = TextAnchor.MiddleCenter;
        item.m_Score.color = Color.white;
        // Decoration picks from both palettes with rank mod 3, so rank 1 takes the second entry
        // and rank 3 the first. Keep the palettes equally long: an index past the score colours
        // leaves the pill unchanged.
        item.m_BackgroundColors = new[] { Color.Hex("#FFF7EE"), Color.Hex("#EAF6FF"), Color.Hex("#EEF9F1") };
        item.m_ScoreBackgroundColors = new[] { Skin.Primary, Skin.Secondary, Skin.Success };
        return item;
    }
}
