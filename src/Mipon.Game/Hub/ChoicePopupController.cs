using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Hub;

/// <summary>
/// A popup of one switch per choice (language, difficulty): one frame after it opens the stored choice is
/// switched on, and it shows the banner ad while open unless one was showing already.
/// </summary>
public abstract class ChoicePopupController : Controller
{
    public ToggleGroup? m_ToggleGroup;

    /// <summary>One switch per choice, each object named after its choice.</summary>
    public Toggle[] m_Toggles = Array.Empty<Toggle>();

    public bool m_ShowingBannerOnPrevScene;

    private int m_SelectInFrames = -1;

    /// <summary>Switches on the stored choice.</summary>
    protected abstract void SelectStoredChoice();

    /// <summary>The first switch that is on, or none.</summary>
    protected Toggle? Chosen => m_Toggles.FirstOrDefault(t => t.isOn && t.isActiveAndEnabled);

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_ShowingBannerOnPrevScene = BannerAds.Current.IsShowing;
        m_SelectInFrames = 1;
    }

    protected override void Update()
    {
        if (m_SelectInFrames < 0 || m_SelectInFrames-- > 0) return;
        SelectStoredChoice();
    }

    public override void OnShown()
    {
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Show();
    }

    public override void OnHidden()
    {
        if (!m_ShowingBannerOnPrevScene) BannerAds.Current.Hide();
    }
}
