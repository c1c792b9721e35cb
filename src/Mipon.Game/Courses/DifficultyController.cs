/*
 * Lets the player pick a difficulty through toggles and stores it in Static only when OK is
 * tapped. OnActive notes the banner state and starts a short countdown, after which Update
 * switches on the stored value's toggle. A banner that was not showing before is shown only while
 * the popup is open.
 */
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game;

/// <summary>The popup "Difficulty": the runner's speed, one switch per value.</summary>
public class DifficultyController : Controller
{
    public const int EASY = 0, NORMAL = 1, HARD = 2;
    public static readonly string[] NAMES = { "EASY", "NORMAL", "HARD" };

    public ToggleGroup? m_ToggleGroup;
    public Toggle[] m_Toggles = Array.Empty<Toggle>();
    public bool m_ShowingBannerOnPrevScene;

    private int m_SelectInFrames = -1;

    public override string SceneName() => SceneNames.DIFFICULTY;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_ShowingBannerOnPrevScene = BannerAds.Current.IsShowing;
        m_SelectInFrames = 1;
    }

    protected override void Update()
    {
        // Counts 1, 0, -1: the first Update after OnActive only decrements, the second selects the
        // toggle, later ones return here.
        if (m_SelectInFrames < 0 || m_SelectInFrames-- > 0) return;
        int d = Static.GetDifficulty();
        if (d >= 0 && d < m_Toggles.Length) m_Toggles[d].isOn = true;
    }

    public override void OnShown()
    {
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Show();
    }

    public override void OnHidden()
    {
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Hide();
    }

    public void OkButtonTap()
    {
        var chosen = m_Toggles.FirstOrDefault(t => t.isOn && t.isActiveAndEnabled);
        // Saving goes by the toggle's object name, which must be in NAMES, while preselection goes
        // by array position, so both orders must agree.
        int value = chosen == null ? -1 : Array.IndexOf(NAMES, chosen.gameObject.name);
        if (value >= 0) Static.SetDifficulty(value);
        SceneManager.Close(false);
        if (Static.IsPlayedTopTutorial()) return;
        Static.DoneTopTutorial();
        SceneManager.Stack.OfType<IHubTutorial>().FirstOrDefault()?.ShowLastPopup();
    }
}
