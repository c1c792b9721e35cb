/*
 * Drives the hub screen that TopScene.Build lays out: the layout fills the public fields and wires
 * the buttons to the tap handlers here. Awake loads the saved sound switches into Static, OnActive
 * copies them to the toggles and refreshes the review badge, and OnShown then sets the collection
 * marks and starts either the first-run pointer or the speech check. Tap handlers mostly save a
 * preference and hand over to SceneManager for the next scene, view or popup. Update gives the
 * keyboard to the level cards only while nothing lies over the hub.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The vocabulary hub "Top": level buttons, the course's side screens, switches and settings, and the first-run tutorial.</summary>
public class TopController : Controller, IHubTutorial
{
    /// <summary>
    /// Fingertip offset from the target's centre in canvas units, passed to TutorialShield. On an
    /// 80-wide drawer button, 85 lies 45 past the right edge, and -36 is below the centre.
    /// </summary>
    public static readonly (float x, float y) HAND = (85, -36);

    public Toggle? m_BGMToggleButton;
    /// <summary>A packaged file the layout could not read: reported when the screen comes up.</summary>
    public InvalidDataException? m_DataError;
    public Toggle? m_SFXToggleButton;
    /// <summary>
    /// The drawer's own active flag is the record of whether it is open; OnSettingButtonTap reads
    /// it back.
    /// </summary>
    public RectTransform? m_SettingButtonGroup;
    public RectTransform? m_SettingButton;
    public RectTransform? m_DifficultyButton;
    public RectTransform? m_LanguageButton;
    public GameObject? m_DownloadButton;

    /// <summary>The buttons the settings drawer opens over: hidden while it is open.</summary>
    public GameObject? m_SideButtons;
    public GameObject[] m_CollectionExclamationMarks = Array.Empty<GameObject>();
    public GameObject? m_FreeButton;

    /// <summary>The review button's badge: the number of words due today, hidden at none.</summary>
    public GameObject? m_ReviewBadge;
    public TutorialShield? m_Tutorial;
    public FocusNavigator? m_LevelNavigator;

    /// <summary>The level buttons, N1 first.</summary>
    public Button?[] m_LevelButtons = new Button?[5];

    public override string SceneName() => SceneNames.TOP;

    /// <summary>The levels this hub plays.</summary>
    public virtual int[] LevelSupported() => new[] { 1, 2, 3, 4, 5 };

    /// <summary>The localized name on a level card.</summary>
    public virtual string LevelNameId(int level) => "TOP_LEVEL_" + level;

    /// <summary>A level card's progress: the questions passed over every stage, and the most there are.</summary>
    public virtual (int total, int max) LevelProgress(int level) => (Static.GetTotalScoreByLevel(level, true), Static.GetMaxScoreByLevel(level));

    protected override void Awake()
    {
        // A missing key reads as 1, so sound is on until the player turns it off.
        Static.BGM = PlayerPrefs.GetInt(Const.BGM, 1) == 1;
        Static.SFX = PlayerPrefs.GetInt(Const.SFX, 1) == 1;
        var high = PlayerPrefs.GetInt(Const.HIGH_SCORE, 0);
        if (high > 0)
        {
            PlayerPrefs.SetInt(Const.HIGH_SCORE_5, high);
            PlayerPrefs.Save();
        }
    }

    protected override void Start()
    {
        m_DownloadButton?.SetActive(true);
        // The row's spacing in TopScene is worked out for this width: 520 less 32 of padding and
        // four 80-wide children leaves 168, or 56 for each of three gaps. Change both together.
        if (m_SettingButtonGroup != null) m_SettingButtonGroup.sizeDelta = new System.Numerics.Vector2(520, 90);
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // LevelCard keeps the first read failure here instead of throwing, so the layout can
        // finish. Throwing now skips the toggles and the badge below.
        if (m_DataError != null) throw m_DataError;
        // Set without notifying, otherwise showing the stored state would call
        // OnMusicToogleChanged as if the player had tapped.
        m_BGMToggleButton?.SetIsOnWithoutNotify(Static.BGM);
        m_SFXToggleButton?.SetIsOnWithoutNotify(Static.SFX);
        RefreshReviewBadge();
    }

    public override void OnShown()
    {
        // OnCollectionButtonTap writes the 0 that clears this flag, and a missing key also counts
        // as nothing new.
        bool badge = PlayerPrefs.GetInt(Const.KEY_HAVE_NEW_ITEM, 0) == 1;
        foreach (var mark in m_CollectionExclamationMarks) mark.SetActive(badge);
        ShowFirstTutorial();
    }

    public virtual void ShowFirstTutorial()
    {
        if (Static.IsPlayedTopTutorial()) ShowPopupTTS();
        else SettingButtonTutorial();
    }

    // ---- the first-run chain: settings → language → difficulty ----

    public void SettingButtonTutorial()
    {
        if (m_Tutorial != null && m_SettingButton != null) m_Tutorial.ShowTutorial(m_SettingButton, HAND.x, HAND.y, Localizes.GetString("TUTORIAL_SETTINGS"));
    }

    public void OnSettingButtonTap()
    {
        if (m_SettingButtonGroup != null)
        {
            // Until the tutorial has been played the result is true even when the drawer is
            // already open, so a second tap cannot close it over the language button the next step
            // points at. Afterwards each tap toggles it.
            bool open = !m_SettingButtonGroup.gameObject.activeSelf || !Static.IsPlayedTopTutorial();
            m_SettingButtonGroup.gameObject.SetActive(open);
            m_SideButtons?.SetActive(!open);
        }
        if (Static.IsPlayedTopTutorial() || SceneManager.ScenePrefix != "") return;
        StartCoroutine(LanguageStep());
    }

    private IEnumerator LanguageStep()
    {
        // Replaces the settings pointer with an invisible full-screen image that takes taps during
        // the wait; ShowTutorial switches it off again when the language step appears.
        m_Tutorial?.ShowTransparentShield();
        yield return new WaitForSeconds(0.5f);
        if (m_Tutorial != null && m_LanguageButton != null) m_Tutorial.ShowTutorial(m_LanguageButton, HAND.x, HAND.y, Localizes.GetString("TUTORIAL_LANGUAGE"));
    }

    /// <summary>
    /// Only opens the popup and hides the pointer. The chain goes on when DifficultyButtonTutorial
    /// is called, and ends with ShowLastPopup.
    /// </summary>
    public void OnLanguageButtonTap()
    {
        SceneManager.Popup(SceneNames.LANGUAGE, true, null);
        m_Tutorial?.HideTutorial();
    }

    public void DifficultyButtonTutorial()
    {
        if (m_Tutorial != null && m_DifficultyButton != null) m_Tutorial.ShowTutorial(m_DifficultyButton, HAND.x, HAND.y, Localizes.GetString("TUTORIAL_DIFFICULTY"));
    }

    public void OnDiffcultyButtonTap()
    {
        SceneManager.Popup(SceneNames.DIFFICULTY, true, null);
        m_Tutorial?.HideTutorial();
    }

    public void ShowLastPopup() => ShowPopupTTS();

    // ---- speech engine ----

    public bool GoogleTTSReady(bool showWarningPopup) => Static.GoogleTTSReady(showWarningPopup);

    public void ShowPopupTTS()
    {
        int warned = PlayerPrefs.GetInt(Const.KEY_GOOGLE_TTS_WARNING, 0);
        // The readiness check may show its warning only while none has been recorded. When the
        // engine is ready but its language is not, initialization starts and the method returns
        // before recording anything, so the next call may still warn.
        if (GoogleTTSReady(warned == 0) && !Static.Speech.IsLanguageReady)
        {
            Static.Speech.Initialize(true);
            return;
        }
        if (warned != 0) return;
        PlayerPrefs.SetInt(Const.KEY_GOOGLE_TTS_WARNING, 1);
        PlayerPrefs.Save();
    }

    public void OnSoundDownloadButtonTap()
    {
        if (GoogleTTSReady(true)) Static.Speech.InstallVoiceData();
    }

    // ---- buttons ----

    public void OnStartButtonTap(int level)
    {
        // TopScene builds five cards whatever LevelSupported returns, so an unsupported level can
        // be tapped; it gets a message, and neither the preference nor the scene changes.
        if (Array.IndexOf(LevelSupported(), level) < 0)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("DATA_WARNING_TEXT"), PopupType.OK, null, null));
            return;
        }
        PlayerPrefs.SetInt(Const.TAP_LEVEL_PREFIX + level, 1);
        PlayerPrefs.Save();
        SceneManager.Scene(SceneNames.Select(level), true, new GameData(level));
    }

    public void RefreshReviewBadge()
    {
        if (m_ReviewBadge == null) return;
        int due = ReviewQueue.DueCount(User.data.memory, Static.Now());
        m_ReviewBadge.SetActive(due > 0);
        var mark = m_ReviewBadge.transform.Find("Mark")?.GetComponent<Label>();
        // The cap keeps the text to three characters: 99 shows "99", 100 shows "99+".
        if (mark != null) mark.text = due > 99 ? "99+" : due.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnReviewButtonTap()
    {
        // Picked afresh at the tap, because the badge was counted when the screen became active
        // and the button stays usable with the badge hidden.
        var words = ReviewQueue.Pick(User.data.memory, Static.Now());
        if (words.Count == 0)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("REVIEW_NONE"), PopupType.OK, null, null));
            return;
        }
        // The counter is static and outlives scenes, so it is cleared before the review game
        // starts.
        Static.ReviveGameCount = 0;
        SceneManager.Scene(SceneNames.GAME, true, GameData.Review(words));
    }

    public void OnRankingButtonTap(int level) => SceneManager.Popup(SceneNames.LEADER_BOARD, true, new LeaderBoardData(level));

    /// <summary>The progress view of the player's study; a course with its own summary opens that instead.</summary>
    public virtual void OnStatsButtonTap() => SceneManager.View(SceneNames.PROGRESS, true, true, null);

    public void OnCollectionButtonTap()
    {
        // Hidden directly as well as in the preference, since the marks are otherwise only updated
        // in OnShown.
        foreach (var mark in m_CollectionExclamationMarks) mark.SetActive(false);
        PlayerPrefs.SetInt(Const.KEY_HAVE_NEW_ITEM, 0);
        PlayerPrefs.Save();
        SceneManager.View(SceneNames.COLLECTION, true, true, null);
    }

    public void OnAlphabetButtonTap() => SceneManager.Popup(SceneNames.ALPHABET, true, null);

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.STORE, true, new Data(null, _ => RefreshFreeButton()));

    /// <summary>The free-reward button follows the store's offers once they exist.</summary>
    public virtual void RefreshFreeButton() { }

    public void OnDailyLoginButtonTap() => Static.ShowLoginBonus(false);

    public void OnFacebookButtonTap() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("FACEBOOK_CONFIRM_TEXT"), PopupType.OK, _ => Application.OpenURL(GameSettings.SocialPageUrl), null));

    public void OnMusicToogleChanged(bool isOn) => Static.SetBGM(isOn);

    public void OnSoundToogleChanged(bool isOn) => Static.SetSFX(isOn);

    public override void OnKeyBack()
    {
        Static.HubBackend.Disconnect();
        SceneManager.Scene(SceneNames.GAME_SELECT, true, new GameSelectData(true));
    }

    protected override void Update()
    {
        // The hub owns the keyboard only as the top controller, with no shield active and no
        // tutorial pointer showing.
        bool mine = SceneManager.Top() == this && !SceneManager.ActiveShield() && (m_Tutorial == null || !m_Tutorial.IsShowing);
        if (m_LevelNavigator != null && m_LevelNavigator.enabled != mine) m_LevelNavigator.enabled = mine;
        // Stops number keys from moving the focus behind a popup. Past this point key 3 matches
        // Alpha0 + 3 and focuses index 2, the N3 card, without starting it.
        if (!mine) return;
        // number keys pick a level button; the arrows and Enter are the navigator's
        for (int level = 1; level <= 5; level++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + level) && m_LevelButtons[level - 1] is { } b) m_LevelNavigator?.Focus(b);
    }
}
