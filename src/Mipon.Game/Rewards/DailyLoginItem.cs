using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;

namespace Mipon.Game.Rewards;

/// <summary>One calendar cell of the daily login: the day number and a gem on each day the game was opened.</summary>
public class DailyLoginItem : Behaviour
{
    public Label? m_DayText;
    public Image? m_Ruby;
    public Color m_DayTextDisableColor = Color.white.WithAlpha(0.45f);
    public Color m_RubyDisableColor = Color.white.WithAlpha(0.4f);
    public Image? m_Border;
    public GameObject? m_RubyParent;

    /// <summary>Shown on a missed day a streak shield covered.</summary>
    public GameObject? m_Shield;

    /// <summary>The cell's own face, coloured by its kind.</summary>
    public Image? m_Background;

    public DayKind kind { get; private set; }

    /// <summary>
    /// The cell's face and day number colours of each kind: played days stand out, missed ones are grey, days to
    /// come are warm, days before the first one played and of other months are faint.
    /// </summary>
    public static (Color face, Color text) Look(DayKind kind) => kind switch
    {
        DayKind.Played => (Color.Hex("#3DB6FF"), Color.white),
        DayKind.Today => (Color.Hex("#FF8A3D"), Color.white),
        DayKind.Missed => (Color.Hex("#E4DDD6"), Color.Hex("#9A8E86")),
        DayKind.Future => (Color.Hex("#FFF1DE"), Color.Hex("#3A2E2A")),
        DayKind.BeforeStart => (Color.Hex("#F6F2EE"), Color.Hex("#A89D95")),
        _ => (Color.Hex("#F6F2EE"), Color.Hex("#CFC7BF")),
    };

    public void Set(int day, bool achieved, bool inMonth)
    {
        if (m_DayText != null)
        {
            m_DayText.text = day.ToString();
            m_DayText.color = inMonth ? Color.white : m_DayTextDisableColor;
        }
        if (m_Ruby != null)
        {
            m_Ruby.gameObject.SetActive(achieved);
            m_Ruby.color = inMonth ? Color.white : m_RubyDisableColor;
        }
    }

    /// <summary>Gives the cell the look of its kind (after <see cref="Set"/>, whose colours it replaces).</summary>
    public void SetKind(DayKind dayKind)
    {
        kind = dayKind;
        var (face, text) = Look(dayKind);
        if (m_Background != null) m_Background.color = face;
        if (m_DayText != null) m_DayText.color = text;
    }

    /// <summary>Today's cell: the border shrinks into place, then the gem fades in (real time, so it plays over a paused run).</summary>
    public IEnumerator CoPlayTodayAnim()
    {
        m_Border?.gameObject.SetActive(false);
        m_RubyParent?.SetActive(false);
        m_Ruby?.gameObject.SetActive(true);
        yield return new WaitForFrames(4);
        if (m_Border != null)
        {
            m_Border.gameObject.SetActive(true);
            m_Border.transform.localScale = new Vector3(2, 2, 1);
            m_Border.transform.TweenScale(1, 0.5f).SetEase(Ease.InQuart).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(0.5f);
        m_RubyParent?.SetActive(true);
        if (m_Ruby != null)
        {
            m_Ruby.color = Color.white.WithAlpha(0);
            m_Ruby.TweenFade(1, 0.5f).SetEase(Ease.InQuart).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(1f);
    }

    protected override void OnDisable()
    {
        if (m_Border != null) Tweens.Kill(m_Border.transform);
        if (m_Ruby != null) Tweens.Kill(m_Ruby);
    }
}
