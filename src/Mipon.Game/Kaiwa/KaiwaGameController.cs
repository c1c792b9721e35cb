/*
 * Runs one play-through of a dialogue as a chain of callbacks, coroutines and flags. OnActive
 * starts Begin, which lifts the shield and hands OnNext, OnFinish and OnASpeechEnd to
 * KaiwaManager; OnNext then sets the screen up for the current line. On the player's line a press
 * starts listening, static recognizer events bring back a text or an error, and Evaluate or
 * ShowWarning leads on to the next line or to FailedAttempt. m_Attempt, m_Pressing, m_Recognized
 * and m_Evaluating decide which results still count, so every path has to keep them in step.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>
/// The conversation game: the dialogue plays line by line and the player says the lines of their role; each
/// attempt is tokenized and compared, and only a perfect line moves on (a skip is offered after two failures).
/// </summary>
public class KaiwaGameController : Controller
{
    /// <summary>
    /// Tested with &gt;= in FailedAttempt, so the second failure on a line opens the skip button.
    /// </summary>
    public const int WRONG_COUNT_MAX = 2;
    public const float TIME_NEXT_SPEECH = 2.0f;
    public const int MAX_SCORE = 100;
    public const string ROLE_NARRATOR = "Narrator", ROLE_BOT = "Bot", ROLE_USER = "User";
    public const string VOICE_TUTORIAL = "VOICE_TUTORIAL";
    /// <summary>
    /// Lower bound of the middle badge: 0.75 earns it and 0.74 doesn't, but both repeat the line.
    /// </summary>
    public const float GOOD_SCORE = 0.75f;
    /// <summary>A press shorter than this is a tap: listening goes on until the next tap or Enter (typing needs both hands).</summary>
    public const float HOLD_SECONDS = 0.35f;
    /// <summary>Speech sits around 0.05-0.25 RMS: this makes a normal voice fill most of the button.</summary>
    public const float LEVEL_GAIN = 4f;
    /// <summary>
    /// RRGGBB without a leading #: yellow for the expected line on the card, red for the heard text
    /// in the player's bubble.
    /// </summary>
    public const string EXPECTED_WRONG_COLOR = "FFFF00", HEARD_WRONG_COLOR = "FF0000";

    public KaiwaGameData? m_Data;
    public int m_DefaultRole;
    /// <summary>
    /// One entry per line of the player's role, 0 until an attempt is scored. A later attempt
    /// overwrites the entry, so the last scored one counts and not the best.
    /// </summary>
    public float[] m_Scores = Array.Empty<float>();
    /// <summary>
    /// Index into m_Scores. It starts at -1 and OnNext raises it on each player line, so the first
    /// such line uses entry 0.
    /// </summary>
    public int m_UserSpeechIndex = -1;
    public int m_WrongCount;
    /// <summary>
    /// Which of the two characters had the latest line; narrator lines leave it unchanged.
    /// </summary>
    public string m_CurrentRole = ROLE_NARRATOR;
    /// <summary>
    /// Set while the line plays because of the sound button, so OnASpeechEnd can tell that from
    /// other line ends.
    /// </summary>
    public bool m_ManualSound;
    /// <summary>
    /// m_Pressing means listening, which outlasts the finger after a short tap. m_Recognized is set
    /// by the first result or error and cleared by the next OnRecordDown.
    /// </summary>
    public bool m_Pressing, m_Recognized;
    public bool m_PermissionGranted = true;
    public float m_StartTime;
    /// <summary>
    /// The wandering fill's move: start level, goal level, seconds elapsed and seconds it takes.
    /// </summary>
    public float m_Source, m_Target, m_Time, m_TotalTime;

    // scene data
    public KaiwaManager? m_Manager;
    public SpeechRecognizerManager? m_Recognizer;
    public SpeechTitle? m_Title;
    public SpeechCharacter? m_UserCharacter, m_OtherCharacter;
    public RectTransform? m_QuestionCard;
    public RichLabel? m_QuestionText;
    public Label? m_QuestionRomaji, m_QuestionMeaning;
    public Label? m_ScoreText;
    public RectTransform? m_Evaluation;
    public GameObject[] m_EvaluationBadges = Array.Empty<GameObject>();
    public HoldButton? m_RecordButton;
    public Image? m_RecordFill;
    public Label? m_RecordTyped;
    public CanvasGroup? m_RecordGroup;
    public Button? m_SoundButton, m_SkipButton;
    public GameObject? m_Loading, m_Warning, m_YourTurn, m_TutorialHand;
    public Image? m_Shield;
    public Label? m_Header;

    private bool m_QuestionBack;
    private float m_PressedAt;
    private bool m_Finished;
    // one attempt at a time: a result that comes after the attempt ended, or twice, is not used
    private int m_Attempt;
    /// <summary>
    /// True while a badge or warning is on show; results and skips are ignored meanwhile.
    /// </summary>
    private bool m_Evaluating;

    public override string SceneName() => SceneNames.KAIWA_GAME;

    /// <summary>
    /// The button itself holds this state. It stays true while listening, because the press that
    /// ends a tap must still get through, and turns false in Release.
    /// </summary>
    public bool IsRecordEnabled => m_RecordButton != null && m_RecordButton.interactable;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Null or data of another type falls back to the sample stage with the default role.
        m_Data = data as KaiwaGameData ?? new KaiwaGameData(KaiwaStages.Sample(), m_DefaultRole);
        if (m_Header != null) m_Header.text = string.Format(Localizes.GetString("KAIWA_STAGE_TITLE"), m_Data.unit);
        m_StartTime = Time.realtimeSinceStartup;
        // Off until OnNext reaches a player line; otherwise Enter could start listening before the
        // dialogue does.
        SetRecordEnabled(false);
        ResetViews();
        StartCoroutine(Begin());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // These events are static, so each subscription here needs its match in OnDisable, or a
        // disabled screen would go on receiving results.
        SpeechRecognizerManager.onAuthorized += OnAuthorized;
        SpeechRecognizerManager.onAllowMicrophone += OnAuthorized;
        SpeechRecognizerManager.onRecognized += OnRecognized;
        SpeechRecognizerManager.onError += OnRecognizerError;
        BannerAds.Current.Show();
    }

    protected override void OnDisable()
    {
        SpeechRecognizerManager.onAuthorized -= OnAuthorized;
        SpeechRecognizerManager.onAllowMicrophone -= OnAuthorized;
        SpeechRecognizerManager.onRecognized -= OnRecognized;
        SpeechRecognizerManager.onError -= OnRecognizerError;
        BannerAds.Current.Hide();
        // leaving discards the attempt under way
        m_Attempt++;
        // A listening session still open is cancelled, since no Release will follow to end it.
        if (m_Pressing) SpeechRecognizerBridge.Cancel();
        m_Pressing = false;
        base.OnDisable();
    }

    private void OnAuthorized(bool granted)
    {
        // A refusal sticks: a later grant doesn't clear it. Begin reads the flag once the shield
        // has lifted.
        if (!granted) m_PermissionGranted = false;
    }

    private void ResetViews()
    {
        m_Title?.Init();
        foreach (var c in new[] { m_UserCharacter, m_OtherCharacter })
        {
            if (c == null) continue;
            c.Init();
            c.gameObject.SetActive(false);
        }
        if (m_QuestionCard != null) m_QuestionCard.localScale = Vector3.Zero;
        if (m_QuestionText != null) m_QuestionText.text = "";
        if (m_QuestionRomaji != null) m_QuestionRomaji.text = "";
        if (m_QuestionMeaning != null) m_QuestionMeaning.text = "";
        if (m_ScoreText != null) m_ScoreText.text = "";
        SetInteractable(m_SoundButton, false);
        SetInteractable(m_SkipButton, false);
        ShowBadge(-1);
        m_Loading?.SetActive(false);
        m_Warning?.SetActive(false);
        m_YourTurn?.SetActive(false);
        m_TutorialHand?.SetActive(false);
        if (m_RecordTyped != null) m_RecordTyped.text = "";
        if (m_RecordFill != null) m_RecordFill.fillAmount = 0;
    }

    private IEnumerator Begin()
    {
        yield return KaiwaLayout.LiftShield(m_Shield);
        if (!m_PermissionGranted)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("PERMISSION_DENIED_ANDROID"), PopupType.OK,
                _ => SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null), null));
            yield break;
        }
        var d = m_Data!;
        // Sized before the manager starts, because the player's lines index into it.
        m_Scores = new float[Kaiwas.GetSpeechCount(d.kaiwaPack.kaiwas, d.characterIndex)];
        m_UserSpeechIndex = -1;
        if (Kaiwas.IsFirstSpeech(d.kaiwaPack.kaiwas, d.characterIndex) && m_UserCharacter != null) m_UserCharacter.transform.SetAsLastSibling();
        // With no lines there is no title to read, so the game finishes before Init and GetTitle
        // are reached.
        if (d.kaiwaPack.kaiwas.Count == 0) { OnFinish(); yield break; }
        m_Manager!.Init(d.kaiwaPack, d.audio, d.characterIndex, true, OnNext, OnFinish, OnASpeechEnd);
        m_Title?.Set(d.unit, Kaiwas.GetTitle(d.kaiwaPack.kaiwas).speech);
    }

    // ---- lines ----

    private void OnNext()
    {
        // Clears what the previous line left, then branches by turn: the title keeps its card,
        // narrator and other character lock the controls, and only the player's line opens them.
        var m = m_Manager!;
        m_WrongCount = 0;
        SetInteractable(m_SkipButton, false);
        SetQuestionSide(false);
        // A grow tween still running would scale the card up again after the reset, so it is
        // killed first.
        if (m_QuestionCard != null) { Tweens.Kill(m_QuestionCard); m_QuestionCard.localScale = Vector3.Zero; }
        if (m_ScoreText != null) m_ScoreText.transform.localScale = Vector3.Zero;
        if (m.IsTitleTurn()) return;
        m_Title?.gameObject.SetActive(false);
        m_UserCharacter?.gameObject.SetActive(true);
        m_OtherCharacter?.gameObject.SetActive(true);
        var line = m.GetCurrentSpeech()!;
        if (m.IsNarratorTurn())
        {
            SetRecordEnabled(false);
            SetInteractable(m_SoundButton, false);
            return;
        }
        if (!m.IsUserTurn())
        {
            SetRecordEnabled(false);
            m_OtherCharacter?.Set(line.character, line.speech, true);
            SetInteractable(m_SoundButton, false);
            // The player's bubble stays up during the first reply and goes on the second in a row:
            // for User, Bot, Bot it is hidden at the last line. The player's branch below does the
            // same to the other bubble.
            if (m_CurrentRole == ROLE_BOT) m_UserCharacter?.HideDialog();
            else m_CurrentRole = ROLE_BOT;
            return;
        }
        SetRecordEnabled(true);
        m_UserCharacter?.Set(line.character);
        if (m_QuestionText != null) m_QuestionText.text = line.speech.japanese;
        if (m_QuestionRomaji != null) m_QuestionRomaji.text = line.speech.romaji;
        if (m_QuestionMeaning != null) m_QuestionMeaning.text = line.speech.meaning;
        // SetTarget ties the tween to the card, which is what the Kill call above looks for.
        m_QuestionCard?.TweenScale(1, 0.3f).SetEase(Ease.OutBack).SetTarget(m_QuestionCard);
        if (m_Recognizer != null) m_Recognizer.command = line.speech.japanese;
        // Raised once per line and not per attempt, so retries write to the same score entry.
        m_UserSpeechIndex++;
        m_YourTurn?.SetActive(true);
        SetInteractable(m_SoundButton, true);
        if (m_CurrentRole == ROLE_USER) m_OtherCharacter?.HideDialog();
        else m_CurrentRole = ROLE_USER;
        // The stored flag limits the hint to the first player line ever reached; it is saved at
        // once, before the player has spoken.
        if (PlayerPrefs.GetInt(VOICE_TUTORIAL, 0) == 0)
        {
            PlayerPrefs.SetInt(VOICE_TUTORIAL, 1);
            PlayerPrefs.Save();
            m_TutorialHand?.SetActive(true);
        }
    }

    private void OnASpeechEnd(int index)
    {
        // Line ends that the sound button didn't cause are ignored; for the others this gives back
        // the controls OnSoundButtonTap locked.
        if (!m_ManualSound) return;
        m_ManualSound = false;
        SetRecordEnabled(true);
        SetInteractable(m_SoundButton, true);
        // Skip returns only if it was open before: off after one failure, on after two, the same
        // limit as WRONG_COUNT_MAX.
        SetInteractable(m_SkipButton, m_WrongCount > 1);
    }

    private void OnFinish()
    {
        // Keeps a second call from saving the score and opening the win popup again.
        if (m_Finished) return;
        m_Finished = true;
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        SetRecordEnabled(false);
        AudioSourceList.Play("sfx_yeah");
        yield return null;
        // Real time since OnActive, so pauses and retries of a line count too.
        Static.GameTime += Time.realtimeSinceStartup - m_StartTime;
        int score = KaiwaCompare.RoleScore(m_Scores);
        var d = m_Data!;
        User.SaveKaiwaGame(d.unit, d.characterIndex, score);
        SceneManager.Popup(SceneNames.KAIWA_WIN, true, new KaiwaWinData(d, score, MAX_SCORE));
        if (!Static.NoAds) InterstitialAds.Current.ShowInterstitialAds(1, null, false, false);
    }

    // ---- recording ----

    public void OnRecordDown()
    {
        if (!IsRecordEnabled) return;
        // a tap started listening: the next press ends it
        if (m_Pressing) { Release(); return; }
        SetInteractable(m_SoundButton, false);
        m_YourTurn?.SetActive(false);
        // A new number makes any comparison still under way for an older attempt drop its answer.
        m_Attempt++;
        m_Pressing = true;
        m_Recognized = false;
        m_PressedAt = Time.unscaledTime;
        // The first move goes from empty to full in half a second; Wander picks the later ones.
        m_Source = 0; m_Target = 1; m_Time = 0; m_TotalTime = 0.5f;
        if (m_RecordFill != null) m_RecordFill.fillAmount = 0;
        m_TutorialHand?.SetActive(false);
        if (m_RecordButton != null) Tweens.Kill(m_RecordButton.transform);
        m_RecordButton?.transform.localScale = Vector3.One;
        m_Recognizer?.OnRecordButtonPress();
    }

    public void OnRecordUp()
    {
        // A finger lifted after 0.2 s leaves listening on, after 0.5 s it ends it. Unscaled time
        // keeps the limit independent of the time scale.
        if (!m_Pressing || Time.unscaledTime - m_PressedAt < HOLD_SECONDS) return;
        Release();
    }

    public void Release()
    {
        // Ends listening for a long hold, a second press or Enter. The record button stays locked
        // until FailedAttempt or a later player line enables it.
        if (!IsRecordEnabled || !m_Pressing) return;
        m_Recognizer?.OnRecordButtonRelease();
        SetRecordEnabled(false);
        m_Loading?.SetActive(true);
        m_Pressing = false;
        if (m_RecordFill != null) m_RecordFill.fillAmount = 0;
        if (m_RecordTyped != null) m_RecordTyped.text = "";
    }

    protected override void Update()
    {
        if (m_Pressing)
        {
            // with a microphone the fill is its level; otherwise it wanders, so the button shows it listens
            if (SpeechRecognizerBridge.Plugin is ModelSpeechRecognizerPlugin model && m_RecordFill != null)
                m_RecordFill.fillAmount = Lerp(m_RecordFill.fillAmount, Math.Clamp(model.Level * LEVEL_GAIN, 0, 1), 0.5f);
            else Wander();
            if (m_RecordTyped != null && SpeechRecognizerBridge.Plugin is TypedSpeechRecognizerPlugin typed)
                m_RecordTyped.text = RomajiConverter.Convert(typed.Typed, RomajiConverter.Mode.Hiragana);
            // Checked in the two branches of one if, so a single Enter can't both stop and restart
            // listening in the same frame.
            if (Input.GetKeyDown(KeyCode.Return)) Release();
        }
        else if (IsRecordEnabled && Input.GetKeyDown(KeyCode.Return)) OnRecordDown();
    }

    private void Wander()
    {
        m_Time += Time.deltaTime;
        // The check for a zero duration avoids a division by zero when the new goal equals the
        // start.
        if (m_RecordFill != null) m_RecordFill.fillAmount = m_TotalTime <= 0 ? m_Target : Lerp(m_Source, m_Target, m_Time / m_TotalTime);
        if (m_Time < m_TotalTime) return;
        m_Source = m_RecordFill?.fillAmount ?? m_Target;
        m_Target = Random.Shared.NextSingle();
        m_Time = 0;
        // Half a second per full height keeps the speed even: from 1 to 0.4 takes 0.3 s.
        m_TotalTime = Math.Abs(m_Target - m_Source) * 0.5f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    private void OnRecognized(string text)
    {
        // Takes only the first result of an attempt, and only on the player's turn.
        if (m_Recognized || m_Evaluating || m_Manager == null || !m_Manager.IsUserTurn()) return;
        m_Recognized = true;
        // The comparison answers through a callback, so the number is kept here and checked there;
        // a skip or leaving the screen in between changes it.
        int attempt = m_Attempt;
        var line = m_Manager.GetCurrentSpeech()!;
        KaiwaManager.CompareSpeechs(line.speech.japanese, text, (data, user) =>
        {
            if (attempt != m_Attempt || !IsAlive(this)) return;
            m_Loading?.SetActive(false);
            if (data == null || user == null)
            {
                // the line could not be checked: a failed attempt, never a free pass
                ShowWarning(Localizes.GetString("KAIWA_CHECK_FAILED"));
                return;
            }
            float score = KaiwaManager.GetScore(data, user);
            // Stored before the badge is chosen, so a failed attempt's score also remains if the
            // player then skips.
            if (m_UserSpeechIndex >= 0 && m_UserSpeechIndex < m_Scores.Length) m_Scores[m_UserSpeechIndex] = score;
            // Runs after GetScore, so it changes what is marked in the shown text and not the
            // score.
            KaiwaCompare.UnmarkPunctuation(user);
            if (score < 1)
            {
                // On a miss the card marks the expected line and the bubble the heard text, so the
                // player can compare them.
                if (m_QuestionText != null) m_QuestionText.text = data.GetInput(EXPECTED_WRONG_COLOR);
                m_UserCharacter?.SetText(user.GetKanji(HEARD_WRONG_COLOR), null, true);
            }
            else m_UserCharacter?.SetText(data.Input, line.speech, true);
            // Turns the card back to the Japanese side, where the marks are.
            SetQuestionSide(false);
            if (m_ScoreText != null)
            {
                // Invariant P0 gives "75 %" for 0.75; the space is removed to show "75%".
                m_ScoreText.text = score.ToString("P0", System.Globalization.CultureInfo.InvariantCulture).Replace(" ", "");
                m_ScoreText.transform.localScale = Vector3.Zero;
                m_ScoreText.transform.TweenScale(1, 0.3f).SetEase(Ease.OutBack);
            }
            Evaluate(score);
        }, this);
    }

    private void OnRecognizerError(int code)
    {
        if (m_Recognized || m_Evaluating || m_Manager == null || !m_Manager.IsUserTurn()) return;
        m_Recognized = true;
        var line = m_Manager.GetCurrentSpeech()!;
        m_Loading?.SetActive(false);
        // Lines that IsDefaultTrue accepts count as perfect even when the recognizer fails, so the
        // player isn't stuck on them; other lines become a failed attempt.
        if (KaiwaCompare.IsDefaultTrue(line.speech.japanese))
        {
            if (m_UserSpeechIndex >= 0 && m_UserSpeechIndex < m_Scores.Length) m_Scores[m_UserSpeechIndex] = 1;
            m_UserCharacter?.Set(line.speech, true);
            Evaluate(1);
            return;
        }
        ShowWarning(Localizes.GetString("KAIWA_NOT_HEARD"));
    }

    private void ShowWarning(string text)
    {
        AudioSourceList.Play("sfx_error");
        StartCoroutine(Warning(text));
    }

    private IEnumerator Warning(string text)
    {
        // Blocks results and skips for the second the warning shows; it is cleared before
        // FailedAttempt gives the controls back.
        m_Evaluating = true;
        if (m_Warning != null)
        {
            m_Warning.SetActive(true);
            var label = m_Warning.GetComponentInChildren<Label>();
            if (label != null) label.text = text;
        }
        yield return new WaitForSeconds(1f);
        m_Warning?.SetActive(false);
        m_Evaluating = false;
        FailedAttempt();
    }

    private void Evaluate(float score)
    {
        // The number is an index into m_EvaluationBadges: 1 gives 0, 0.8 gives 1 and 0.5 gives 3.
        int badge = score >= 1 ? 0 : score >= GOOD_SCORE ? 1 : 3;
        // Only a perfect line is remembered as right; a good one counts as a miss.
        if (m_Data != null && m_UserSpeechIndex >= 0) Memory.Answer(MemoryKeys.KaiwaLine(m_Data.unit, m_UserSpeechIndex), badge == 0);
        AudioSourceList.Play(badge == 0 ? "sfx_perfect" : badge == 1 ? "sfx_correct" : "sfx_wrong");
        StartCoroutine(Evaluation(badge));
    }

    private IEnumerator Evaluation(int badge)
    {
        m_Evaluating = true;
        ShowBadge(badge);
        if (m_Evaluation != null)
        {
            m_Evaluation.localScale = Vector3.Zero;
            m_Evaluation.TweenScale(1, 0.3f).SetEase(Ease.OutBack).SetTarget(m_Evaluation);
        }
        yield return new WaitForSeconds(TIME_NEXT_SPEECH);
        ShowBadge(-1);
        // Cleared before moving on, because the next attempt's result would be refused while it is
        // set.
        m_Evaluating = false;
        if (badge == 0) m_Manager!.Next();
        else FailedAttempt();
    }

    private void ShowBadge(int index)
    {
        // -1 matches no badge, so it hides them all and their container.
        for (int i = 0; i < m_EvaluationBadges.Length; i++) m_EvaluationBadges[i].SetActive(i == index);
        m_Evaluation?.gameObject.SetActive(index >= 0);
    }

    private void FailedAttempt()
    {
        // The count lasts for the line and is reset by OnNext, so each line needs its own two
        // failures before a skip.
        m_WrongCount++;
        SetRecordEnabled(true);
        SetInteractable(m_SoundButton, true);
        if (m_WrongCount >= WRONG_COUNT_MAX) SetInteractable(m_SkipButton, true);
    }

    // ---- buttons ----

    public void OnSoundButtonTap()
    {
        if (m_Manager == null || !m_Manager.IsUserTurn()) return;
        // Set before playback starts, because OnASpeechEnd ignores the end of the line without it.
        m_ManualSound = true;
        SetRecordEnabled(false);
        SetInteractable(m_SoundButton, false);
        SetInteractable(m_SkipButton, false);
        m_Manager.PlayUserTurnNow();
    }

    public void OnSkipButtonTap()
    {
        if (m_Manager == null || m_SkipButton == null || !m_SkipButton.interactable || m_Evaluating) return;
        // Drops a comparison still under way, so its answer can't be scored against the next line.
        m_Attempt++;
        m_Pressing = false;
        m_Manager.Next();
    }

    public void OnRetryButtonTap() => SceneManager.Scene(SceneNames.KAIWA_GAME, true, m_Data);

    public void OnHelpButtonTap() => SceneManager.Popup(SceneNames.KAIWA_HELP, true, null);

    public void OnQuestionCardTap()
    {
        if (m_Manager == null || !m_Manager.IsUserTurn()) return;
        // Flips between the Japanese text and the romaji with the meaning; a new line or a scored
        // attempt flips it back.
        SetQuestionSide(!m_QuestionBack);
    }

    private void SetQuestionSide(bool back)
    {
        m_QuestionBack = back;
        m_QuestionText?.gameObject.SetActive(!back);
        m_QuestionRomaji?.gameObject.SetActive(back);
        m_QuestionMeaning?.gameObject.SetActive(back);
    }

    public override void OnKeyBack() => SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null);

    private void SetRecordEnabled(bool enabled)
    {
        if (m_RecordButton == null) return;
        m_RecordButton.interactable = enabled;
        if (m_RecordGroup != null) m_RecordGroup.alpha = enabled ? 1 : 0.2f;
        // The old pulse is removed and the scale reset before a new one starts; otherwise repeated
        // calls would stack endless tweens on a button left at an odd size.
        Tweens.Kill(m_RecordButton.transform);
        m_RecordButton.transform.localScale = Vector3.One;
        // the pulse says "your turn"
        if (enabled) m_RecordButton.transform.TweenScale(1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad).SetTarget(m_RecordButton.transform);
    }

    private static void SetInteractable(Selectable? s, bool on)
    {
        if (s == null) return;
        s.interactable = on;
        // Dimming needs a CanvasGroup on the button; without one only the interactable state
        // changes.
        var group = s.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = on ? 1 : 0.4f;
    }
}
