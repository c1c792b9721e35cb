/*
 * Builds the progress view once, with empty bars and blank labels, and stores those in the
 * ProgressController, which fills them when the view opens. Build stacks four cards down a
 * scrolling column, with y carrying the next card's top from one Card call to the next. Learned,
 * Days, Weeks and Forecast then fill their card, the last three with the shared helpers Chart,
 * Columns, Under and ValueLabels. Bars are positioned by anchors as fractions of their chart, so
 * the controller can resize them without knowing the sizes used here.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>
/// Layout of the progress view: under the top bar, a scrolling column of four cards — words learned per level, the last
/// 30 days of study time and answers, retention by week and the reviews due in the next 7 days.
/// </summary>
public static class ProgressScene
{
    /// <summary>
    /// Inside its padding a card is 656 - 2 * 24 = 608 wide, the width the rows and charts use.
    /// </summary>
    public const float TOP_BAR = 128, WIDTH = 656, GAP = 16, PAD = 24, HEAD = 64;
    /// <summary>
    /// The card heights are fixed by hand and must follow their contents. LEARNED_H is 64 + 280 +
    /// 24 = 368, room for five rows of 56, while Learned places Words.MAX_LEVEL rows.
    /// </summary>
    public const float LEARNED_H = HEAD + 5 * 56 + PAD, DAYS_H = 472, WEEKS_H = 288, FORECAST_H = 288;

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ProgressController>(out var root);
        UiFactory.Background(root.transform);
        UiFactory.TopBar(root.transform, "PROGRESS_TITLE", c.OnBackButtonTap, out _, TOP_BAR);

        var view = UiFactory.Rect(root.transform, "View").Fill(32, 0, 32, TOP_BAR + 16);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        c.m_ScrollRect = scroll;
        float y = 0;
        // The order of these calls is the order of the cards on screen, since each moves y on.
        Learned(Card(content, "Learned", "PROGRESS_LEARNED", ref y, LEARNED_H), c);
        Days(Card(content, "Days", "PROGRESS_DAYS", ref y, DAYS_H), c);
        Weeks(Card(content, "Retention", "PROGRESS_RETENTION", ref y, WEEKS_H), c);
        Forecast(Card(content, "Forecast", "PROGRESS_FORECAST", ref y, FORECAST_H), c);
        // The scroll range comes from this height. The cards end at y = 1480, including the gap
        // after the last, and 32 more gives 1512.
        content.sizeDelta = new Vector2(0, y + 32);
    }

    /// <summary>A white card with its heading, placed at <paramref name="y"/> down the column, which moves past it.</summary>
    private static RectTransform Card(RectTransform content, string name, string titleId, ref float y, float height)
    {
        var card = UiFactory.RoundedImage(content, name, Skin.Panel, 24);
        // Positions count downwards from the top edge, hence the minus sign; y itself stays
        // positive.
        card.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(WIDTH, height), new Vector2(0, -y), new Vector2(0.5f, 1));
        var border = UiFactory.Image(card.transform, "Border", Skin.PanelBorder, ShapeSprites.RoundedFrame(24, 3));
        border.rectTransform.Fill();
        var title = UiFactory.LocalizedLabel(card.transform, "Title", titleId, Skin.HEADING - 4, Skin.Text, TextAnchor.MiddleLeft, true);
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(WIDTH - 2 * PAD, HEAD), new Vector2(PAD, -4), new Vector2(0, 1));
        title.bestFit = true;
        title.wrap = false;
        // The caller's y moves past this card: the first card takes it from 0 to 368 + 16 = 384.
        y += height + GAP;
        return card.rectTransform;
    }

    private static Label Caption(Transform parent, string name, string text, TextAnchor alignment, Color? color = null)
    {
        var l = UiFactory.Label(parent, name, text, Skin.CAPTION - 2, color ?? Skin.TextMuted, alignment);
        l.bestFit = true;
        l.wrap = false;
        return l;
    }

    private static void Learned(RectTransform card, ProgressController c)
    {
        for (int i = 0; i < Words.MAX_LEVEL; i++)
        {
            // The highest level comes first, so the row index and the level run in opposite
            // directions.
            int level = Words.MAX_LEVEL - i;
            var row = UiFactory.Rect(card, "Level" + level).Place(new Vector2(0.5f, 1), new Vector2(WIDTH - 2 * PAD, 48), new Vector2(0, -HEAD - i * 56), new Vector2(0.5f, 1));
            var badge = UiFactory.RoundedImage(row, "Badge", level % 2 == 1 ? Skin.Primary : Skin.Secondary, 16);
            badge.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(72, 44), Vector2.Zero, new Vector2(0, 0.5f));
            UiFactory.Label(badge.transform, "Level", "N" + level, Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true).rectTransform.Fill();
            var track = UiFactory.RoundedImage(row, "Bar", Skin.Disabled.WithAlpha(0.5f), 10);
            // The track lies between the badge, 72 wide, and the count, whose box is the last 156
            // units of the row, with gaps of 16 and 12.
            track.rectTransform.Fill(88, 12, 168, 12);
            var fill = UiFactory.RoundedImage(track.transform, "Fill", Skin.Success, 10);
            fill.rectTransform.anchorMin = Vector2.Zero;
            // Zero width until the controller moves the right anchor to the share learned; the
            // zero offsets keep the fill exactly on its anchors.
            fill.rectTransform.anchorMax = new Vector2(0, 1);
            fill.rectTransform.offsetMin = fill.rectTransform.offsetMax = Vector2.Zero;
            // Stored by level, not by row, because the controller reads index 0 as level 1.
            c.m_LearnedFills[level - 1] = fill.rectTransform;
            var count = UiFactory.Label(row, "Count", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleRight, true);
            count.rectTransform.Fill(WIDTH - 2 * PAD - 156, 0, 0, 0);
            count.bestFit = true;
            count.wrap = false;
            c.m_LearnedTexts[level - 1] = count;
        }
    }

    /// <summary>A chart area of <paramref name="count"/> columns with a baseline; the columns start empty.</summary>
    private static RectTransform[] Columns(RectTransform chart, string name, int count, Color color, float gap)
    {
        var bars = new RectTransform[count];
        // Each column owns an equal slot, and gap is the part of it left free, half on each side.
        // Eight weeks on 608 units give slots of 76, and a gap of 0.35 leaves bars of 49.4.
        float w = 1f / count;
        for (int i = 0; i < count; i++)
        {
            // Dense charts have thin bars, about 14 units for 30 days, so they take a smaller
            // corner radius.
            var bar = UiFactory.RoundedImage(chart, name + i, color, count > 10 ? 3 : 8);
            var rt = bar.rectTransform;
            rt.anchorMin = new Vector2(i * w + w * gap / 2, 0);
            // Both vertical anchors start at 0, so a bar has no height until the controller raises
            // the upper one.
            rt.anchorMax = new Vector2((i + 1) * w - w * gap / 2, 0);
            rt.pivot = new Vector2(0.5f, 0);
            rt.offsetMin = rt.offsetMax = Vector2.Zero;
            bars[i] = rt;
        }
        var line = UiFactory.Image(chart, "Baseline", Skin.PanelBorder);
        line.rectTransform.anchorMin = Vector2.Zero;
        line.rectTransform.anchorMax = new Vector2(1, 0);
        // The pivot on its top edge hangs the line below the chart's floor, so it does not cover
        // the foot of the columns.
        line.rectTransform.pivot = new Vector2(0.5f, 1);
        line.rectTransform.sizeDelta = new Vector2(0, 2);
        line.rectTransform.anchoredPosition = Vector2.Zero;
        return bars;
    }

    private static RectTransform Chart(RectTransform card, string name, float top, float height) =>
        UiFactory.Rect(card, name).Place(new Vector2(0.5f, 1), new Vector2(WIDTH - 2 * PAD, height), new Vector2(0, -top), new Vector2(0.5f, 1));

    /// <summary>Labels under columns <paramref name="at"/> of a chart of <paramref name="count"/>.</summary>
    private static Label[] Under(RectTransform card, RectTransform chart, string name, int count, int[] at, float top)
    {
        var labels = new Label[at.Length];
        float inner = WIDTH - 2 * PAD, w = inner / count;
        for (int k = 0; k < at.Length; k++)
        {
            // Centres a 96-wide label under its column, measured from the card's left edge. Column
            // 7 of 30 has its middle at 7.5 * 20.27 = 152 in the chart, so the label starts at 24
            // + 152 - 48 = 128.
            float x = PAD + (at[k] + 0.5f) * w - 48;
            var l = Caption(card, name + k, "", TextAnchor.MiddleCenter);
            l.rectTransform.Place(new Vector2(0, 1), new Vector2(96, 32), new Vector2(x, -top), new Vector2(0, 1));
            labels[k] = l;
        }
        return labels;
    }

    private static void Days(RectTransform card, ProgressController c)
    {
        const int n = ProgressController.DAYS;
        // Runs down the card as each part is placed. The total line starts at 412 and ends at 452,
        // within DAYS_H of 472; a part made taller here needs a taller card.
        float top = HEAD;
        var minutes = Caption(card, "MinutesCaption", "", TextAnchor.MiddleLeft);
        minutes.rectTransform.Place(new Vector2(0, 1), new Vector2(WIDTH - 2 * PAD, 32), new Vector2(PAD, -top), new Vector2(0, 1));
        c.m_MinutesCaption = minutes;
        top += 36;
        var minuteChart = Chart(card, "Minutes", top, 112);
        c.m_MinuteBars = Columns(minuteChart, "Day", n, Skin.Primary, 0.3f);
        top += 112 + 12;
        var answers = Caption(card, "AnswersCaption", "", TextAnchor.MiddleLeft);
        answers.rectTransform.Place(new Vector2(0, 1), new Vector2(WIDTH - 2 * PAD, 32), new Vector2(PAD, -top), new Vector2(0, 1));
        c.m_AnswersCaption = answers;
        top += 36;
        var answerChart = Chart(card, "Answers", top, 112);
        c.m_RightBars = Columns(answerChart, "Right", n, Skin.Success, 0.3f);
        // These share the slots of the right-answer bars in the same chart; the controller starts
        // each one where the right bar ends.
        c.m_WrongBars = Columns(answerChart, "Wrong", n, Skin.Danger, 0.3f);
        top += 112 + 4;
        c.m_DayLabels = Under(card, answerChart, "Date", n, ProgressController.DAY_LABELS, top);
        top += 36;
        var total = UiFactory.Label(card, "Total", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        total.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(WIDTH - 2 * PAD, 40), new Vector2(0, -top), new Vector2(0.5f, 1));
        total.bestFit = true;
        total.wrap = false;
        c.m_DaysTotal = total;
    }

    private static void Weeks(RectTransform card, ProgressController c)
    {
        const int n = ProgressController.WEEKS;
        // The 40 units left above the chart hold the value label of a full column, which is 32
        // tall and stands 4 above its bar.
        var chart = Chart(card, "Chart", HEAD + 40, 128);
        c.m_RetentionBars = Columns(chart, "Week", n, Skin.Secondary, 0.35f);
        c.m_RetentionTexts = ValueLabels(chart, "Share", n);
        c.m_WeekLabels = Under(card, chart, "Week", n, Enumerable.Range(0, n).ToArray(), HEAD + 40 + 128 + 8);
        var none = UiFactory.LocalizedLabel(card, "None", "PROGRESS_NO_REVIEWS", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter);
        // Spans 136 to 200 down the card, so its middle at 168 is also the middle of the chart,
        // which runs from 104 to 232.
        none.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(WIDTH - 2 * PAD, 64), new Vector2(0, -HEAD - 72), new Vector2(0.5f, 1));
        c.m_NoReviews = none.gameObject;
    }

    private static void Forecast(RectTransform card, ProgressController c)
    {
        const int n = ProgressController.FORECAST_DAYS;
        // Same measures as the retention card, so the space above the chart serves the count
        // labels in the same way.
        var chart = Chart(card, "Chart", HEAD + 40, 128);
        c.m_ForecastBars = Columns(chart, "Day", n, Skin.Primary, 0.35f);
        c.m_ForecastTexts = ValueLabels(chart, "Count", n);
        c.m_ForecastDays = Under(card, chart, "Date", n, Enumerable.Range(0, n).ToArray(), HEAD + 40 + 128 + 8);
    }

    /// <summary>A value label per column, which the controller sets just above its column's top.</summary>
    private static Label[] ValueLabels(RectTransform chart, string name, int count)
    {
        var labels = new Label[count];
        float w = 1f / count;
        for (int i = 0; i < count; i++)
        {
            var l = UiFactory.Label(chart, name + i, "", Skin.CAPTION - 2, Skin.Text, TextAnchor.LowerCenter, true);
            var rt = l.rectTransform;
            // The label spans the whole slot, gap included, which gives the text more width than
            // the bar below it.
            rt.anchorMin = new Vector2(i * w, 0);
            rt.anchorMax = new Vector2((i + 1) * w, 0);
            rt.pivot = new Vector2(0.5f, 0);
            rt.sizeDelta = new Vector2(0, 32);
            // The controller moves only the vertical anchors, so this distance of 4 above the
            // column's top holds at any height.
            rt.anchoredPosition = new Vector2(0, 4);
            l.bestFit = true;
            l.wrap = false;
            labels[i] = l;
        }
        return labels;
    }
}
