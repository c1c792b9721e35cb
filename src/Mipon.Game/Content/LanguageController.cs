/*
 * Drives the language popup from activation to OK. OnActive records whether a banner was already
 * showing and arms a short countdown; Update then switches on the toggle named like the current
 * language. OkButtonTap stores the chosen toggle's object name as the language and closes the
 * popup.
 */
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game;

/// <summary>The popup "Language": one switch per interface language; only its OK button leaves it.</summary>
public class LanguageController : Controller
{
    public ToggleGroup? m_ToggleGroup;

    /// <summary>One switch per language, each object named with the stored language name.</summary>
    public Toggle[] m_Toggles = Array.Empty<Toggle>();

    public bool m_ShowingBannerOnPrevScene;

    private int m_SelectInFrames = -1;

    public override string SceneName() => SceneNames.LANGUAGE;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_ShowingBannerOnPrevScene = BannerAds.Current.IsShowing;
        m_SelectInFrames = 1;
    }

    protected override void Update()
    {
        // The countdown starts at 1: the first Update lowers it to 0 and returns, the second
        // lowers it to -1 and selects, and later ones stop at the negative test.
        if (m_SelectInFrames < 0 || m_SelectInFrames-- > 0) return;
        var language = Localizes.GetLanguage();
        foreach (var t in m_Toggles)
        {
            if (t.gameObject.name != language) continue;
            t.isOn = true;
            break;
        }
    }

    public override void OnShown()
    {
        // Shows the banner only if the previous screen had none; OnHidden tests the same flag, so
        // a banner that was already up stays.
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Show();
    }

    public override void OnHidden()
    {
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Hide();
    }

    public override void OnKeyBack() { }

    public void OkButtonTap()
    {
        var chosen = m_Toggles.FirstOrDefault(t => t.isOn && t.isActiveAndEnabled);
        if (chosen != null) Localizes.SetLanguage(chosen.gameObject.name);
        SceneManager.Close(false);
        if (!Static.IsPlayedTopTutorial())
            SceneManager.Stack.OfType<IHubTutorial>().FirstOrDefault()?.DifficultyButtonTutorial();
    }
}
