using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>The popup "Summary": words mastered against the words of each level; the banner steps aside while it is up.</summary>
public class SummaryController : Controller
{
    public const string SCENE_NAME = SceneNames.SUMMARY;

    /// <summary>One label per level, level = position + 1.</summary>
    public Label?[] m_ProgressTexts = new Label?[Words.MAX_LEVEL];

    /// <summary>One bar fill per level (optional): its width follows the same fraction.</summary>
    public RectTransform?[] m_ProgressFills = new RectTransform?[Words.MAX_LEVEL];

    /// <summary>Whether the banner was visible when the summary opened.</summary>
    public bool m_ShowingBanner;

    /// <summary>The screen's keyboard focus (set in the scene); it listens only while the screen is on top and still.</summary>
    public FocusNavigator? m_Navigator;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_ShowingBanner = BannerAds.Current.IsShowing;
        for (int i = 0; i < m_ProgressTexts.Length; i++)
        {
            int total = GetTotalScoreByLevel(i + 1), max = GetMaxScoreByLevel(i + 1);
            if (m_ProgressTexts[i] is { } label) label.text = total + "/" + max + " " + Localizes.GetString("PLURAL_WORD");
            if (i < m_ProgressFills.Length && m_ProgressFills[i] is { } fill)
                fill.anchorMax = new System.Numerics.Vector2(max > 0 ? Math.Clamp((float)total / max, 0, 1) : 0, 1);
        }
    }

    public virtual int GetTotalScoreByLevel(int level) => Static.GetTotalScoreByLevel(level, false);

    public virtual int GetMaxScoreByLevel(int level) => Static.GetMaxScoreByLevel(level);

    public override void OnShown()
    {
        base.OnShown();
        if (m_ShowingBanner) BannerAds.Current.Hide();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        if (m_ShowingBanner) BannerAds.Current.Show();
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
