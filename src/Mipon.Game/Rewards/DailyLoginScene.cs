/*
 * Builds the daily login popup in code and hands its parts to a DailyLoginController through the
 * controller's fields; the class itself keeps no state between calls. Build makes the screen and
 * panel, then the header, calendar frame, streak bar, mascot, item box and medal, and attaches the
 * popup animation last. BuildBar reads the medal list and fills index-aligned arrays on the
 * controller. Cell is only stored as a delegate during Build, so no day cells exist until
 * something calls it with a parent. Positions are fixed offsets from a panel anchor, so y runs
 * negative from the top, and moving one row means checking its neighbours.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>Layout of the daily login popup: medal and streak on top, the month's calendar, the streak bar with its gifts, and the mascot.</summary>
public static class DailyLoginScene
{
    public static readonly Vector2 PANEL = new(656, 1200);
    public static readonly Color CellColor = Color.Hex("#3DB6FF");
    /// <summary>
    /// The bar is centred: 64 + 528 leaves 64 of the panel's 656 on the right. Change the two
    /// values together with PANEL.
    /// </summary>
    public const float BAR_LEFT = 64, BAR_WIDTH = 528;

    public static void Build(Scene scene) => Build<DailyLoginController>();

    /// <summary>
    /// Generic so that a controller derived from DailyLoginController can be put on the same
    /// layout; the caller gets it back fully wired.
    /// </summary>
    public static T Build<T>() where T : DailyLoginController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        c.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        // beside the mascot at the foot, clear of the header and its close button
        ShareButton.Add(root, panel, new Vector2(1, 0), new Vector2(-32, 32));

        // header: the medal slot on the left, title and streak beside it
        var slot = UiFactory.Image(panel, "MedalSlot", Color.Hex("#FFF1E0"), ShapeSprites.Circle(64));
        // The pivot is the slot's middle, so the offset is its centre. Measured from the panel's
        // centre, as the medal below is, that point is (72.5 - 328, 600 - 110.5) = (-255.5,
        // 489.5).
        slot.rectTransform.Place(new Vector2(0, 1), new Vector2(128, 128), new Vector2(72.5f, -110.5f), new Vector2(0.5f, 0.5f));
        // while no medal is earned: the outline of one, waiting to be filled
        var empty = UiFactory.Rect(slot.transform, "Empty").Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84));
        var outline = VectorIcon.Create(empty, "Medal", VectorShape.Medal, Skin.PanelBorder);
        outline.detail = Color.white;
        c.m_NoMedal = empty.gameObject;
        var title = UiFactory.LocalizedLabel(panel, "Title", "DAILY_LOGIN_TITLE", Skin.HEADING, Skin.Text, TextAnchor.MiddleLeft, true);
        // Runs from x 160 to 544, which stops 16 short of the close button's left edge at 656 - 24
        // - 72 = 560.
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(384, 64), new Vector2(160, -40), new Vector2(0, 1));
        title.bestFit = true;
        var streak = UiFactory.LocalizedLabel(panel, "StreakCaption", "DAILY_LOGIN_STREAK", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleLeft);
        streak.rectTransform.Place(new Vector2(0, 1), new Vector2(320, 56), new Vector2(160, -116), new Vector2(0, 1));
        streak.bestFit = true;
        var badge = UiFactory.RoundedImage(panel, "StreakBadge", Skin.Primary, 24);
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(112, 72), new Vector2(-32, -108), new Vector2(1, 1));
        c.m_TotalDays = UiFactory.Label(badge.transform, "TotalDays", "0", Skin.TITLE, Color.white, TextAnchor.MiddleCenter, true);
        c.m_TotalDays.rectTransform.Fill(4, 4, 4, 0);
        c.m_TotalDays.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        // month and weekdays
        c.m_MonthText = UiFactory.Label(panel, "Month", "", Skin.HEADING, Skin.Primary, TextAnchor.MiddleCenter, true);
        c.m_MonthText.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 56), new Vector2(0, -224), new Vector2(0.5f, 1));
        // Seven columns have six gaps. If cells were 80 wide with gaps of 4, the grid would be 584
        // wide and start at (656 - 584) / 2 = 36. Cell size and spacing come from the controller,
        // and a grid wider than the panel would make gridLeft negative.
        float gridWidth = 7 * c.m_CellSize.X + 6 * c.m_CellSpacing.X;
        float gridLeft = (PANEL.X - gridWidth) / 2;
        c.m_WeekdayTexts = new Label?[7];
        for (int i = 0; i < 7; i++)
        {
            var day = UiFactory.Label(panel, "Weekday" + i, "", 24, i == 0 ? Skin.Danger : Skin.TextMuted, TextAnchor.MiddleCenter, true);
            // Uses the same step as the day columns, cell width plus one gap, so each caption
            // stands over its column. The text stays empty here and is reached through
            // m_WeekdayTexts, where index 0 is the red column.
            day.rectTransform.Place(new Vector2(0, 1), new Vector2(c.m_CellSize.X, 32), new Vector2(gridLeft + i * (c.m_CellSize.X + c.m_CellSpacing.X), -288), new Vector2(0, 1));
            c.m_WeekdayTexts[i] = day;
        }
        // Six rows are needed because a 31-day month starting in the last column takes 6 + 31 = 37
        // cells, more than five weeks hold. The grid starts at 328 and the bar at 848, so six cell
        // heights plus five gaps must stay within 520.
        var days = UiFactory.Rect(panel, "Days").Place(new Vector2(0, 1), new Vector2(gridWidth, 6 * c.m_CellSize.Y + 5 * c.m_CellSpacing.Y), new Vector2(gridLeft, -328), new Vector2(0, 1));
        c.m_DayParent = days;
        // Stores the method itself, not a finished cell: each call builds a new one under the
        // given parent.
        c.m_DayTemplate = Cell;

        BuildBar(c, panel);

        // the mascot, which gives its place to the box when a medal is earned
        var avatar = UiFactory.Rect(panel, "Avatar").Place(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 24), new Vector2(0.5f, 0));
        MascotFace.Create(avatar, "Face", 176, "mipon_face_happy");
        c.m_Avatar = avatar.gameObject;
        var box = ItemBox.Create(panel, "ItemBox", new Vector2(0, -476), c.OnItemBoxTap);
        box.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        c.m_ItemBox = box;

        // the medal sits over the rest of the panel (centred on the screen) so it can fly in from the middle
        var medal = UiFactory.Rect(panel, "Medal").Place(new Vector2(0.5f, 0.5f), new Vector2(160, 200), DailyLoginController.MEDAL_PLACE);
        // At this scale the 160 medal image measures 120, which fits inside the 128 slot.
        medal.localScale = new Vector3(0.75f, 0.75f, 1);
        c.m_MedalParent = medal;
        var light = UiFactory.Image(medal, "MedalLight", Color.white, SimpleAtlas.Get(Collections.ATLAS, "medal_light"));
        light.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(256, 256));
        c.m_MedalLight = light.gameObject;
        c.m_MedalImage = UiFactory.Image(medal, "MedalImage", Color.white);
        c.m_MedalImage.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        c.m_MedalName = UiFactory.Label(medal, "MedalName", "", Skin.BODY, Skin.Primary, TextAnchor.MiddleCenter, true);
        c.m_MedalName.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 44), new Vector2(0, -104));

        // "Panel" repeats the name given to PopupPanel above; keep the two the same.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    /// <summary>The streak bar, a gift on each medal's threshold (evenly spaced) and the threshold's day count under it.</summary>
    private static void BuildBar(DailyLoginController c, RectTransform panel)
    {
        int medals = DailyLogins.Count;
        // One entry more than there are medals, since index 0 is the empty start of the bar. Four
        // medals give 0, 0.25, 0.5, 0.75 and 1. With no medals the check avoids 0 / 0, which would
        // be NaN, and leaves a single 0.
        c.m_Percents = new float[medals + 1];
        for (int i = 0; i <= medals; i++) c.m_Percents[i] = medals > 0 ? (float)i / medals : 0;
        c.m_GiftDays = new[] { 0 };

        var bar = UiFactory.Rect(panel, "Bar").Place(new Vector2(0, 1), new Vector2(BAR_WIDTH, 120), new Vector2(BAR_LEFT, -848), new Vector2(0, 1));
        var slider = UiFactory.ValueBar(bar, "Track", Skin.Primary, 12);
        ((RectTransform)slider.transform).Place(new Vector2(0, 1), new Vector2(BAR_WIDTH, 24), new Vector2(0, -56), new Vector2(0, 1));
        c.m_Progress = slider;

        // Indexed like m_Percents, so entry 0 stays null and medal i has its icon at i.
        c.m_GiftIcons = new GameObject?[medals + 1];
        var gift = SimpleAtlas.Get(Collections.ATLAS, "icon_gift");
        for (int i = 1; i <= medals; i++)
        {
            float x = c.m_Percents[i] * BAR_WIDTH;
            var mark = UiFactory.Image(bar, "Mark" + i, Color.white, ShapeSprites.Circle(16));
            // Centred on the track, which starts at 56 and is 24 high: 56 + 12 = 68.
            mark.rectTransform.Place(new Vector2(0, 1), new Vector2(32, 32), new Vector2(x, -68), new Vector2(0.5f, 0.5f));
            var icon = UiFactory.Image(bar, "Gift" + i, Color.white, gift);
            icon.rectTransform.Place(new Vector2(0, 1), new Vector2(56, 56), new Vector2(x, -24), new Vector2(0.5f, 0.5f));
            icon.preserveAspect = true;
            // Without the sprite the icon is hidden but still recorded below, so the array keeps
            // its alignment.
            if (gift == null) icon.gameObject.SetActive(false);
            c.m_GiftIcons[i] = icon.gameObject;
            // The medal list counts from 0 while the marks count from 1, hence i - 1. A missing
            // entry gives an empty caption.
            var days = UiFactory.Label(bar, "Days" + i, DailyLogins.Get(i - 1)?.days.ToString() ?? "", 24, Skin.TextMuted, TextAnchor.MiddleCenter, true);
            days.rectTransform.Place(new Vector2(0, 1), new Vector2(64, 32), new Vector2(x, -104), new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>The calendar cell template: the day number, and a gem in its holder.</summary>
    public static DailyLoginItem Cell(Transform parent)
    {
        var bg = UiFactory.RoundedImage(parent, "Day", CellColor, 16);
        // The component sits on the background object, so the returned item is also the root of
        // the cell.
        var cell = bg.gameObject.AddComponent<DailyLoginItem>();
        cell.m_Background = bg;
        // DailyLoginItem.Set uses these two colours for days outside the month. SetKind then
        // replaces the text colour but not the gem's, so the gem's fading lasts.
        cell.m_DayTextDisableColor = Color.Hex("#B9E4FF");
        cell.m_RubyDisableColor = Color.white.WithAlpha(0.45f);
        cell.m_DayText = UiFactory.Label(bg.transform, "DayText", "", 26, Color.white, TextAnchor.UpperLeft, true);
        cell.m_DayText.rectTransform.Fill(8, 24, 4, 4);
        cell.m_DayText.wrap = false;
        // The holder is separate from the gem because today's animation hides the holder while the
        // gem itself is already active, then shows it again for the fade.
        var holder = UiFactory.Rect(bg.transform, "RubyParent").Place(new Vector2(1, 0), new Vector2(44, 44), new Vector2(-2, 2), new Vector2(1, 0));
        cell.m_RubyParent = holder.gameObject;
        cell.m_Ruby = UiFactory.Image(holder, "Ruby", Color.white, SimpleAtlas.Get(Collections.ATLAS, "calendar_gem"));
        cell.m_Ruby.rectTransform.Fill();
        cell.m_Ruby.preserveAspect = true;
        // a missed day a streak shield covered
        var shield = UiFactory.Image(bg.transform, "Shield", Skin.Secondary, ShapeSprites.Circle(20));
        // Shares the gem holder's centre, 24 in from the corner on both axes (4 + 20 and 2 + 22).
        // It starts hidden, and neither Set nor SetKind turns it on.
        shield.rectTransform.Place(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-4, 4), new Vector2(1, 0));
        UiFactory.Label(shield.transform, "Mark", "守", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true).rectTransform.Fill();
        cell.m_Shield = shield.gameObject;
        shield.gameObject.SetActive(false);
        cell.m_Border = UiFactory.Image(bg.transform, "Border", Skin.PrimaryPressed, ShapeSprites.RoundedFrame(18, 5));
        // Negative margins push the frame 4 beyond the cell on each side. It stays hidden until
        // CoPlayTodayAnim shows it.
        cell.m_Border.rectTransform.Fill(-4, -4, -4, -4);
        cell.m_Border.gameObject.SetActive(false);
        return cell;
    }
}
