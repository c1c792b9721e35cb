/*
 * Fills the progress view with the player's study record, or with sample data when a ProgressData
 * is passed in. OnActive saves the running study time, picks the source, has ProgressFigures
 * compute four sets of figures and gives each to its Show method. Those methods turn values into
 * fractions of a chart's height or a bar's width and write them into anchors through Height and
 * Above. The bars and labels are created beforehand by ProgressScene, which fills the fields here;
 * Update only handles keyboard scrolling.
 */
using System.Globalization;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The view "Progress" (full screen, from the hub's statistics button): the figures of <see cref="ProgressFigures"/> as bars and charts.</summary>
public class ProgressController : Controller
{
    /// <summary>
    /// ProgressScene creates its columns from these counts and OnActive asks for figures of the
    /// same lengths, so a change here keeps bars and data matched. DAY_LABELS still has to hold
    /// valid day indexes.
    /// </summary>
    public const int DAYS = 30, WEEKS = 8, FORECAST_DAYS = 7;

    /// <summary>The day columns dated under the answers chart: the first, every week after, and today.</summary>
    public static readonly int[] DAY_LABELS = { 0, 7, 14, 21, DAYS - 1 };

    /// <summary>
    /// Indexed by level - 1, in the order of the learned counts, although the rows stand on screen
    /// with the highest level on top.
    /// </summary>
    public Label?[] m_LearnedTexts = new Label?[Words.MAX_LEVEL];
    public RectTransform?[] m_LearnedFills = new RectTransform?[Words.MAX_LEVEL];
    public RectTransform[] m_MinuteBars = Array.Empty<RectTransform>();
    public RectTransform[] m_RightBars = Array.Empty<RectTransform>();
    public RectTransform[] m_WrongBars = Array.Empty<RectTransform>();
    public Label[] m_DayLabels = Array.Empty<Label>();
    public Label? m_MinutesCaption, m_AnswersCaption, m_DaysTotal;
    public RectTransform[] m_RetentionBars = Array.Empty<RectTransform>();
    public Label[] m_RetentionTexts = Array.Empty<Label>();
    public Label[] m_WeekLabels = Array.Empty<Label>();
    public GameObject? m_NoReviews;
    public RectTransform[] m_ForecastBars = Array.Empty<RectTransform>();
    public Label[] m_ForecastTexts = Array.Empty<Label>();
    public Label[] m_ForecastDays = Array.Empty<Label>();
    public ScrollRect? m_ScrollRect;

    public override string SceneName() => SceneNames.PROGRESS;

    /// <summary>Down and Up (and the page keys) move the column a card's height, for a keyboard without a wheel.</summary>
    protected override void Update()
    {
        // Keys count only while this view is on top and no shield is active, so a popup over it
        // does not scroll the column behind.
        if (m_ScrollRect?.content is not { } content || SceneManager.Top() != this || SceneManager.ActiveShield()) return;
        float step = 0;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.PageDown)) step = 320;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.PageUp)) step = -320;
        if (step == 0) return;
        var view = (RectTransform)m_ScrollRect.transform;
        // The position runs from 0 at the top to the height that does not fit. With a content of
        // 1512 and a view of 1000 the room is 512, so two presses down give 320, then 512. The
        // floor of 0 matters when everything fits: Math.Clamp throws if its maximum is below its
        // minimum.
        float room = Math.Max(0, content.rect.height - view.rect.height);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Clamp(content.anchoredPosition.Y + step, 0, room));
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // the seconds of a run just left count today
        StudyClock.instance?.Flush();
        // Taken once, so the three dated charts agree on the day even if midnight passes in
        // between.
        var today = Static.Now().Date;
        var sample = data as ProgressData;
        // Each field falls back to the player's record on its own, so a ProgressData may replace
        // just one of the two.
        var memory = sample?.memory ?? User.data.memory;
        var study = sample?.study ?? User.data.study;
        ShowLearned(ProgressFigures.LearnedByLevel(memory));
        ShowDays(ProgressFigures.LastDays(study, today, DAYS));
        ShowWeeks(ProgressFigures.Weeks(study, today, WEEKS));
        ShowForecast(ProgressFigures.Forecast(memory, today, FORECAST_DAYS), today);
        if (m_ScrollRect?.content is { } content) content.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The words of a level; 0 for a level whose file is missing or damaged.</summary>
    public virtual int WordsOfLevel(int level)
    {
        // Only InvalidDataException counts as an empty level; other exceptions pass through to the
        // caller.
        try { return Words.GetRawDataByLevel(level, Words.DATA_FOLDER).Count; }
        catch (InvalidDataException) { return 0; }
    }

    private void ShowLearned(int[] learned)
    {
        for (int i = 0; i < learned.Length; i++)
        {
            int total = WordsOfLevel(i + 1), n = Math.Min(learned[i], Math.Max(total, learned[i]));
            if (m_LearnedTexts[i] is { } label) label.text = n + "/" + total;
            // The right anchor is the share learned: 150 of 600 words gives 0.25 of the track. A
            // level with no words gets an empty bar instead of a division by zero.
            if (m_LearnedFills[i] is { } fill) fill.anchorMax = new Vector2(total > 0 ? Math.Clamp((float)n / total, 0, 1) : 0, 1);
        }
    }

    /// <summary>
    /// The invariant culture keeps the slash, which other cultures may replace with their own
    /// separator: 5 March reads 5/3.
    /// </summary>
    private static string Date(DateTime day) => day.ToString("d/M", CultureInfo.InvariantCulture);

    /// <summary>A scale's top: the largest value, at least <paramref name="floor"/> so a quiet month keeps low bars.</summary>
    private static int Top(IEnumerable<int> values, int floor) => Math.Max(floor, values.DefaultIfEmpty(0).Max());

    /// <summary>
    /// Spans the bar between two fractions of the chart's height by its vertical anchors. The
    /// horizontal anchors set by the layout stay, and zero offsets make the bar end exactly at
    /// them.
    /// </summary>
    private static void Height(RectTransform bar, float from, float to)
    {
        bar.anchorMin = new Vector2(bar.anchorMin.X, Math.Clamp(from, 0, 1));
        bar.anchorMax = new Vector2(bar.anchorMax.X, Math.Clamp(to, 0, 1));
        bar.offsetMin = bar.offsetMax = Vector2.Zero;
        // an empty day keeps no sliver of colour
        bar.gameObject.SetActive(to > from);
    }

    private void ShowDays(List<(DateTime day, StudyDay study)> days)
    {
        // a started minute counts, in the columns and the total alike
        var minutes = days.Select(x => (x.study.seconds + 59) / 60).ToList();
        // The floor of 10 also keeps the divisions below from dividing by zero when the month is
        // empty.
        int topMinutes = Top(minutes, 10), topAnswers = Top(days.Select(x => x.study.Answers), 10);
        for (int i = 0; i < days.Count && i < m_MinuteBars.Length; i++) Height(m_MinuteBars[i], 0, (float)minutes[i] / topMinutes);
        for (int i = 0; i < days.Count && i < m_RightBars.Length && i < m_WrongBars.Length; i++)
        {
            var s = days[i].study;
            // The wrong answers stand on top of the right ones: with 20 right, 5 wrong and a top
            // of 50, the bars span 0 to 0.4 and 0.4 to 0.5.
            float right = (float)s.right / topAnswers;
            Height(m_RightBars[i], 0, right);
            Height(m_WrongBars[i], right, right + (float)s.wrong / topAnswers);
        }
        // Days run from the oldest to today, so the last index is today. The label indexes are not
        // checked against the list, which must therefore hold all DAYS entries.
        for (int k = 0; k < m_DayLabels.Length && k < DAY_LABELS.Length; k++)
            m_DayLabels[k].text = DAY_LABELS[k] == days.Count - 1 ? Localizes.GetString("PROGRESS_TODAY") : Date(days[DAY_LABELS[k]].day);
        if (m_MinutesCaption != null) m_MinutesCaption.text = Localizes.Format(Localizes.GetString("PROGRESS_MINUTES"), topMinutes);
        if (m_AnswersCaption != null) m_AnswersCaption.text = Localizes.Format(Localizes.GetString("PROGRESS_ANSWERS"), topAnswers);
        // The total rounds the summed seconds once, so it can be below the sum of the columns: two
        // days of 61 seconds show 2 minutes each but total (122 + 59) / 60 = 3.
        if (m_DaysTotal != null)
            m_DaysTotal.text = Localizes.Format(Localizes.GetString("PROGRESS_DAYS_TOTAL"), (days.Sum(x => x.study.seconds) + 59) / 60, days.Sum(x => x.study.right), days.Sum(x => x.study.wrong));
    }

    private void ShowWeeks(List<ProgressFigures.Week> weeks)
    {
        bool any = weeks.Any(w => w.Total > 0);
        m_NoReviews?.SetActive(!any);
        for (int i = 0; i < weeks.Count && i < m_RetentionBars.Length; i++)
        {
            // Null means the week has no share to show: the bar is hidden and the text left empty,
            // while a real share of 0 still reads 0%.
            var share = weeks[i].Retention;
            Height(m_RetentionBars[i], 0, (float)(share ?? 0));
            if (i < m_RetentionTexts.Length)
            {
                // Math.Round takes halves to the even number, so 0.625 reads 62%.
                m_RetentionTexts[i].text = share is { } r ? Math.Round(r * 100).ToString(CultureInfo.InvariantCulture) + "%" : "";
                Above(m_RetentionTexts[i], (float)(share ?? 0));
            }
            if (i < m_WeekLabels.Length) m_WeekLabels[i].text = i == weeks.Count - 1 ? Localizes.GetString("PROGRESS_TODAY") : Date(weeks[i].End);
        }
    }

    private void ShowForecast(int[] due, DateTime today)
    {
        // With at least 5 as the top, 2 reviews fill 0.4 of the chart and a week without reviews
        // divides by 5, not 0.
        int top = Top(due, 5);
        for (int i = 0; i < due.Length && i < m_ForecastBars.Length; i++)
        {
            Height(m_ForecastBars[i], 0, (float)due[i] / top);
            if (i < m_ForecastTexts.Length)
            {
                // The number is written for 0 as well, though the bar of such a day is hidden.
                m_ForecastTexts[i].text = due[i].ToString(CultureInfo.InvariantCulture);
                Above(m_ForecastTexts[i], (float)due[i] / top);
            }
            if (i < m_ForecastDays.Length) m_ForecastDays[i].text = i == 0 ? Localizes.GetString("PROGRESS_TODAY") : Date(today.AddDays(i));
        }
    }

    /// <summary>Sets a value label just above a column <paramref name="height"/> of its chart tall.</summary>
    private static void Above(Label label, float height)
    {
        var rt = label.rectTransform;
        float h = Math.Clamp(height, 0, 1);
        // Both anchors take the same height, so the label keeps its own size; the layout's bottom
        // pivot makes it stand on that line.
        rt.anchorMin = new Vector2(rt.anchorMin.X, h);
        rt.anchorMax = new Vector2(rt.anchorMax.X, h);
    }

    public void OnBackButtonTap() => SceneManager.Close(true);
}
