using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>The run's pause popup "Pause": resume, the music and sound switches, and quitting to the course hub.</summary>
public class PauseController : Controller
{
    public const string SCENE_NAME = SceneNames.PAUSE;

    /// <summary>The scene manager's shield colour outside the pause.</summary>
    public static readonly Color defaultShieldColor = Const.defaultShieldColor;

    /// <summary>True while the pause popup is shown (kept by the runtime's game state).</summary>
    public static bool paused
    {
        get => Runtime.Current.Service<GameState>().Paused;
        set => Runtime.Current.Service<GameState>().Paused = value;
    }

    public Toggle? BGMToggleButton;
    public Toggle? SFXToggleButton;
    public bool m_ShowingBannerOnGameScene;

    /// <summary>The screen's keyboard focus (set in the scene); it listens only while the screen is on top and still.</summary>
    public FocusNavigator? m_Navigator;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        BGMToggleButton?.SetIsOnWithoutNotify(Static.BGM);
        SFXToggleButton?.SetIsOnWithoutNotify(Static.SFX);
        m_ShowingBannerOnGameScene = BannerAds.Current.IsShowing;
    }

    public override void OnShown()
    {
        paused = true;
        if (!m_ShowingBannerOnGameScene) BannerAds.Current.Show();
    }

    public override void OnHidden()
    {
        paused = false;
        if (!m_ShowingBannerOnGameScene) BannerAds.Current.Hide();
    }

    public void ResumeButtonTap() => Resume();

    public void CancelButtonTap() => Resume();

    public override void OnKeyBack() => Resume();

    private void Resume()
    {
        ResetParams();
        SceneManager.Close(true);
    }

    public void TopButtonTap() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("QUIT_CONFIRM_TEXT"), PopupType.YES_NO, OnPopupOKButtonTap, null));

    /// <summary>The run is abandoned: nothing of it is saved.</summary>
    public void OnPopupOKButtonTap(Controller controller)
    {
        ResetParams();
        SceneManager.Scene(SceneNames.TOP, true, null);
    }

    public void OnMusicToogleChanged(bool isOn) => Static.SetBGM(isOn);

    public void OnSoundToogleChanged(bool isOn) => Static.SetSFX(isOn);

    public static void ResetParams()
    {
        Time.timeScale = 1;
        SceneManager.ShieldColor = defaultShieldColor;
    }
}
