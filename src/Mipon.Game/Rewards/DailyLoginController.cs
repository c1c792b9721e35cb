using System.Collections;
using System.Globalization;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>
/// The daily login popup "DailyLogin": this month's calendar with a gem on every day the game was opened, the
/// streak on a bar marked with the medal thresholds, and the current medal. The first opening on a new date
/// records the day, counts the streak and awards medals; its timed sequences run on real time.
/// </summary>
public class DailyLoginController : Controller
{
    public const int MAX_DAY = LoginStreak.MAX_DAY;
    public static readonly Vector2 MEDAL_FLY_FROM = new(0, 380);
    public static readonly Vector2 MEDAL_PLACE = new(-255.5f, 489.5f);

    /// <summary>The popup while it is loaded (the medal detail flies the medal back into it).</summary>
    public static DailyLoginController? instance { get => LiveObjects.Get<DailyLoginController>(); set => LiveObjects.Set(value); }

    /// <summary>Makes one calendar cell under the given parent (the cell template of the scene).</summary>
    public Func<Transform, DailyLoginItem>? m_DayTemplate;
    public RectTransform? m_DayParent;
    public Vector2 m_CellSize = new(76, 76);
    public Vector2 m_CellSpacing = new(8, 8);
    public Label? m_MonthText;
    public Label?[] m_WeekdayTexts = Array.Empty<Label?>();
    public Slider? m_Progress;
    public Label? m_TotalDays;
    public float[] m_Percents = { 0, 1 };
    public int[] m_GiftDays = { 0 };
    public GameObject?[] m_GiftIcons = Array.Empty<GameObject?>();
    public GameObject? m_Avatar;
    public ItemBox? m_ItemBox;
    public GameObject? m_MedalLight;
    public Image? m_MedalImage;
    public RectTransform? m_MedalParent;
    public Label? m_MedalName;

    /// <summary>What the medal's place shows before the first medal (optional).</summary>
    public GameObject? m_NoMedal;
    public CanvasGroup? m_CanvasGroup;
    public DailyLoginViewData? m_Data;
    public List<DailyLoginItem> m_DayList = new();
    public bool m_PlayingAnim;
    public int m_NewMedalIndex;

    private int m_NowIndex = -1;
    private bool m_OpeningBox;
    private Tween? m_Slide;

    public override string SceneName() => SceneNames.DAILY_LOGIN;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        instance = this;
        m_Data = data as DailyLoginViewData ?? new DailyLoginViewData(false);
        StopAllCoroutines();
        m_Slide?.Kill();
        m_PlayingAnim = false;
        m_OpeningBox = false;
        m_NewMedalIndex = 0;
        if (m_CanvasGroup != null) m_CanvasGroup.alpha = m_Data.autoShow ? 0 : 1;
        m_Avatar?.SetActive(true);
        m_ItemBox?.gameObject.SetActive(false);
        if (m_MedalParent != null) m_MedalParent.anchoredPosition = MEDAL_PLACE;

        FillGiftDays();
        RefreshGiftIcons();
        RefreshMedal();
        var today = Static.Now();
        if (m_MonthText != null) m_MonthText.text = MonthName(today);
        SetWeekdays();
        BuildCalendar();
        RefreshTotalDaysAndProgress();
        StartCoroutine(CoRecordToday());
    }

    /// <summary>Element 0 comes from the scene, element i + 1 is the streak of medal i + 1.</summary>
    private void FillGiftDays()
    {
        var medals = DailyLogins.data;
        var days = new int[medals.Count + 1];
        days[0] = m_GiftDays.Length > 0 ? m_GiftDays[0] : 0;
        for (int i = 0; i < medals.Count; i++) days[i + 1] = medals[i].days;
        m_GiftDays = days;
    }

    private void SetWeekdays()
    {
        var names = Localizes.GetString("DAILY_LOGIN_WEEKDAYS").Split(',');
        for (int i = 0; i < m_WeekdayTexts.Length; i++)
            if (m_WeekdayTexts[i] is { } label) label.text = names.Length == 7 ? names[i].Trim() : "";
    }

    private void BuildCalendar()
    {
        foreach (var cell in m_DayList) if (cell != null) Destroy(cell.gameObject);
        m_DayList.Clear();
        var dates = AllDatesInCurrentMonth(out int left, out int right, out m_NowIndex);
        if (m_DayTemplate == null || m_DayParent == null) return;
        var logins = User.data.loginDays;
        var today = Static.Now();
        // a player who has never played yet starts today
        var firstDay = logins.Count > 0 ? logins.Min() : today;
        for (int i = 0; i < dates.Count; i++)
        {
            var cell = m_DayTemplate(m_DayParent);
            cell.gameObject.name = "Day" + i;
            ((RectTransform)cell.transform).PlaceInGrid(i, 7, m_CellSize, m_CellSpacing);
            bool achieved = ContainDateTime(logins, dates[i]), inMonth = left <= i && i <= right;
            cell.Set(dates[i].Day, achieved, inMonth);
            cell.SetKind(DayKindOf(dates[i], today, firstDay, achieved, inMonth));
            cell.m_Border?.gameObject.SetActive(i == m_NowIndex);
            m_DayList.Add(cell);
        }
        m_CellDates = dates;
        RefreshShields();
    }

    private List<DateTime> m_CellDates = new();

    /// <summary>The shield on each missed day a streak shield covered (today's login may just have used one).</summary>
    private void RefreshShields()
    {
        for (int i = 0; i < m_DayList.Count && i < m_CellDates.Count; i++)
            m_DayList[i]?.m_Shield?.SetActive(!ContainDateTime(User.data.loginDays, m_CellDates[i]) && ContainDateTime(User.data.shieldDays, m_CellDates[i]));
    }

    // ---- recording today ----

    private IEnumerator CoRecordToday()
    {
        // the day is recorded and saved whole at once; what follows only shows it
        var outcome = LoginStreak.RecordToday(User.data, Static.Now(), m_GiftDays, User.Backend);
        RefreshShields();
        if (!outcome.Recorded)
        {
            if (m_Data!.autoShow)
            {
                yield return null;
                CloseThisView(false);
            }
            yield break;
        }
        User.Save();

        m_PlayingAnim = true;
        if (m_CanvasGroup != null) m_CanvasGroup.alpha = 1;
        m_NewMedalIndex = outcome.NewMedalIndex;

        if (m_NowIndex >= 0 && m_NowIndex < m_DayList.Count) yield return m_DayList[m_NowIndex].CoPlayTodayAnim();

        if (outcome.StartedOver)
        {
            if (m_Progress != null)
            {
                var bar = m_Progress;
                m_Slide = bar.TweenValue(0, 1f).SetUpdate(true).OnUpdate(() => SetTotalDaysText(ToDay(bar.value)));
            }
            yield return new WaitForSecondsRealtime(1f);
            yield return null;
            yield return new WaitForSecondsRealtime(0.5f);
            RefreshTotalDaysAndProgress();
            // a medal reached on the day the streak broke is kept; its icons must not look unearned
            if (m_NewMedalIndex > 0)
            {
                RefreshGiftIcons();
                RefreshMedal();
            }
        }
        else
        {
            RefreshTotalDaysAndProgress();
            if (m_NewMedalIndex > 0)
            {
                RefreshGiftIcons();
                yield return new WaitForSecondsRealtime(0.5f);
                m_Avatar?.SetActive(false);
                m_ItemBox?.gameObject.SetActive(true);
            }
        }

        if (PlayerPrefs.GetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 0) == 0)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("LOGIN_BONUS_TUTORIAL"), PopupType.OK, null, null));
            PlayerPrefs.SetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 1);
            PlayerPrefs.Save();
        }
        m_PlayingAnim = false;
    }

    // ---- the earned medal ----

    public void OnItemBoxTap()
    {
        if (m_OpeningBox || m_ItemBox == null || m_NewMedalIndex <= 0) return;
        m_OpeningBox = true;
        StartCoroutine(CoOpenBox());
    }

    private IEnumerator CoOpenBox()
    {
        var medal = DailyLogins.Get(m_NewMedalIndex - 1);
        if (medal == null) Log.Warning("Not exist: medal " + m_NewMedalIndex);
        yield return m_ItemBox!.CoAnimation(DailyLogins.Sprite(medal));
        if (medal != null) SceneManager.Popup(SceneNames.MEDAL_DETAIL, true, new MedalDetailData(medal));
        yield return new WaitForSecondsRealtime(0.5f);
        m_Avatar?.SetActive(true);
        m_ItemBox.gameObject.SetActive(false);
        m_OpeningBox = false;
        if (medal == null) FlyMedal();
    }

    /// <summary>The medal detail closed: the medal flies from the middle of the screen to its place.</summary>
    public void FlyMedal()
    {
        RefreshMedal();
        if (m_MedalParent == null) return;
        Tweens.Kill(m_MedalParent);
        m_MedalParent.anchoredPosition = MEDAL_FLY_FROM;
        m_MedalParent.TweenAnchorPos(MEDAL_PLACE, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    // ---- refreshes ----

    public void RefreshMedal()
    {
        var medal = Medal.Show(m_MedalImage, m_MedalName);
        m_NoMedal?.SetActive(medal == null);
        m_MedalLight?.SetActive(medal != null && DailyLogins.IsLastMedal(User.data.medal - 1));
    }

    public void RefreshGiftIcons()
    {
        for (int i = 1; i < m_GiftIcons.Length; i++) m_GiftIcons[i]?.SetActive(User.data.medal < i);
    }

    public void RefreshTotalDaysAndProgress()
    {
        m_Slide?.Kill();
        SetTotalDaysText(User.data.login);
        m_Progress?.SetValueWithoutNotify(ToPercent(User.data.login));
    }

    private void SetTotalDaysText(int days)
    {
        if (m_TotalDays != null) m_TotalDays.text = days.ToString(CultureInfo.InvariantCulture);
    }

    private int Thresholds => Math.Min(m_GiftDays.Length, m_Percents.Length);

    /// <summary>The bar position of a streak: linear between the thresholds' positions, 1 beyond the last.</summary>
    public float ToPercent(int day)
    {
        int n = Thresholds;
        if (n == 0) return 0;
        for (int i = 0; i + 1 < n; i++)
        {
            if (day < m_GiftDays[i] || day >= m_GiftDays[i + 1]) continue;
            float t = (float)(day - m_GiftDays[i]) / (m_GiftDays[i + 1] - m_GiftDays[i]);
            return m_Percents[i] + (m_Percents[i + 1] - m_Percents[i]) * t;
        }
        return day >= m_GiftDays[n - 1] ? 1 : 0;
    }

    /// <summary>The streak shown at a bar position: the inverse of <see cref="ToPercent"/>, rounded; the last threshold beyond the last position.</summary>
    public int ToDay(float percent)
    {
        int n = Thresholds;
        if (n == 0) return 0;
        for (int i = 0; i + 1 < n; i++)
        {
            if (percent < m_Percents[i] || percent >= m_Percents[i + 1]) continue;
            float t = (percent - m_Percents[i]) / (m_Percents[i + 1] - m_Percents[i]);
            return (int)MathF.Round(m_GiftDays[i] + (m_GiftDays[i + 1] - m_GiftDays[i]) * t, MidpointRounding.AwayFromZero);
        }
        return percent >= m_Percents[n - 1] ? m_GiftDays[n - 1] : m_GiftDays[0];
    }

    // ---- dates ----

    /// <summary>
    /// The 42 dates of the calendar: the current month, led by the days of the previous month back to the
    /// Sunday of its first week and followed by days of the next month.
    /// </summary>
    public List<DateTime> AllDatesInCurrentMonth(out int leftIndex, out int rightIndex, out int nowIndex)
    {
        var today = Static.Now().Date;
        var first = new DateTime(today.Year, today.Month, 1);
        leftIndex = (int)first.DayOfWeek;
        rightIndex = leftIndex + DateTime.DaysInMonth(today.Year, today.Month) - 1;
        nowIndex = leftIndex + today.Day - 1;
        var start = first.AddDays(-leftIndex);
        var dates = new List<DateTime>(MAX_DAY);
        for (int i = 0; i < MAX_DAY; i++) dates.Add(start.AddDays(i));
        return dates;
    }

    /// <summary>
    /// The month as the interface language names it ("Tháng 12", "December"); the invariant culture's full name
    /// when the localized list is not twelve names long.
    /// </summary>
    public static string MonthName(DateTime date)
    {
        var names = Localizes.GetString("DAILY_LOGIN_MONTHS").Split(',');
        return names.Length == 12 ? names[date.Month - 1].Trim() : date.ToString("MMMM", CultureInfo.InvariantCulture);
    }

    /// <summary>What a calendar date stands for, seen on <paramref name="today"/> by a player whose first recorded day is <paramref name="firstDay"/>.</summary>
    public static DayKind DayKindOf(DateTime date, DateTime today, DateTime firstDay, bool achieved, bool inMonth)
    {
        if (!inMonth) return DayKind.OtherMonth;
        if (IsSameDateTime(date, today)) return DayKind.Today;
        if (date.Date > today.Date) return DayKind.Future;
        if (achieved) return DayKind.Played;
        return date.Date < firstDay.Date ? DayKind.BeforeStart : DayKind.Missed;
    }

    public static bool ContainDateTime(List<DateTime> list, DateTime date)
    {
        foreach (var d in list) if (IsSameDateTime(d, date)) return true;
        return false;
    }

    public static bool IsSameDateTime(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;

    // ---- closing ----

    public void OnCloseButtonTap() => CloseThisView(true);

    /// <summary>Gives the shield its usual colour back and closes the popup (and anything opened over it).</summary>
    public void CloseThisView(bool hasAnim)
    {
        SceneManager.ShieldColor = Const.defaultShieldColor;
        if (!SceneManager.ContainScene(SceneName())) return;
        while (SceneManager.Top() is { } top && top != this) SceneManager.Close(false);
        SceneManager.Close(hasAnim);
    }

    public override void OnKeyBack() => CloseThisView(true);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isActiveAndEnabled) CloseThisView(false);
    }
}
