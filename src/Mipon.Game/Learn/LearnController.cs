/*
 * Walks through a stage's words one card at a time. m_WordIndex picks the card and m_WordStep says
 * which step comes next: 0 kanji, 1 kana and reading line, 2 meaning, 3 move on. NextStep and
 * BackStep move that counter and start a coroutine through Run, which animates label scales and
 * speaks the word; NextWord and BackWord change the card and call back into them. m_State turns to
 * FINISH once the last card's meaning has been shown, after which the next button goes to
 * LessonDone.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>
/// The popup "Learn": the stage's words as cards revealed in three steps (kanji; kana with the reading
/// line; meaning), each step speaking the word; after the last card the stage's quiz is offered.
/// </summary>
public class LearnController : Controller
{
    public enum State { LEARNING = 0, FINISH = 1 }

    public const float ANIM_DURATION = 0.2f;
    public const string LEARN_SCENE_NAME = "Learn";

    public GameData m_Data = new() { level = 3, unit = 1, stage = 1, stageDisplay = 1 };
    public List<WordData> m_Words = new();
    public int m_WordIndex = -1;
    public int m_WordStep;
    public State m_State = State.LEARNING;

    public Label? m_KanjiText;
    public Label? m_KanaText;
    public Label? m_RomaText;
    public Label? m_MeaningText;
    public Label? m_CounterText;

    private Coroutine? m_Step;

    public override string SceneName() => LEARN_SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as GameData ?? new GameData { level = 3, unit = 1, stage = 1, stageDisplay = 1 };
        // NextWord increments before use, so -1 makes it start at card 0. An empty list meets -1
        // >= -1 there and goes directly to LessonDone.
        m_WordIndex = -1;
        m_Words = GetWordData();
        NextWord();
        SetState((int)State.LEARNING);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.Space)) OnNextButtonTap();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) OnBackWordButtonTap();
        else if (Input.GetKeyDown(KeyCode.DownArrow)) OnNextWordButtonTap();
        else if (Input.GetKeyDown(KeyCode.UpArrow)) OnRetryWordButtonTap();
    }

    public void OnNextButtonTap()
    {
        if (m_State == State.FINISH) LessonDone();
        else NextStep();
    }

    /// <summary>
    /// Jumps to the next card at once without passing through step 3, so the skipped word gets no
    /// Memory.Answer call.
    /// </summary>
    public void OnNextWordButtonTap() => NextWord();

    public void OnBackWordButtonTap() => BackStep();

    public void OnRetryWordButtonTap() => RetryWord();

    /// <summary>
    /// A boss stage draws on the words of the whole level, other stages on those of their own
    /// level, unit and stage.
    /// </summary>
    protected virtual List<WordData> GetWordData() =>
        IsBoss(m_Data.level, m_Data.unit, m_Data.stage)
            ? GetRawDataByLevel(m_Data.level)
            : GetRawDataByLevelUnitStage(m_Data.level, m_Data.unit, m_Data.stage);

    protected virtual List<WordData> GetRawDataByLevel(int level) => Words.GetRawDataByLevel(level, "Data2");

    protected virtual List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) => Words.GetRawDataByLevelUnitStage(level, unit, stage);

    protected virtual bool IsBoss(int level, int unit, int stage) => Static.IsBoss(level, unit, stage);

    protected virtual string GetMeaning(WordData word) => Localizes.GetLanguage() == SupportedLanguage.vietnamese ? word.mean : word.mean_english;

    protected virtual string GetRoma(WordData word) =>
        Localizes.GetLanguage() == SupportedLanguage.vietnamese && !string.IsNullOrEmpty(word.chinese_vietnamese)
            ? word.chinese_vietnamese.ToUpperInvariant()
            : RomajiConverter.Convert(word.hiragana, RomajiConverter.Mode.Romaji);

    public virtual string MemoryKey(WordData word) => MemoryKeys.Word(word);

    /// <summary>Dims the navigation while a step animates; nothing to dim in this layout.</summary>
    protected virtual void ShowNavi(bool show) { }

    public void NextWord()
    {
        if (m_WordIndex >= m_Words.Count - 1) { LessonDone(); return; }
        m_WordIndex++;
        m_WordStep = 0;
        RefreshCounter();
        Setup();
        NextStep();
    }

    public void BackWord()
    {
        if (m_WordIndex <= 0) return;
        m_WordIndex--;
        // Step 4 makes the BackStep call below take its case 4, which runs ShowAll and leaves 3:
        // the earlier card appears fully revealed, and a further step back hides its meaning
        // first.
        m_WordStep = 4;
        RefreshCounter();
        Setup();
        BackStep();
    }

    public void NextStep()
    {
        int s = m_WordStep;
        // The counter moves before the switch because NextWord, reached from case 3, resets it and
        // calls this method again.
        m_WordStep = s + 1;
        switch (s)
        {
            case 0: Run(Reveal(true, m_KanjiText)); break;
            case 1: Run(Reveal(true, m_KanaText, m_RomaText)); break;
            case 2: Run(Reveal(false, m_MeaningText)); break;
            case 3:
                // a card read through to its meaning is a word met
                if (m_WordIndex >= 0 && m_WordIndex < m_Words.Count) Memory.Answer(MemoryKey(m_Words[m_WordIndex]), true);
                NextWord();
                // After a middle card NextWord has left m_WordStep at 1. On the last card it
                // returns early with the value still 4, which no case handles, so it goes back to
                // 3 and another tap can offer the quiz again.
                if (m_WordStep == 4) m_WordStep = 3;
                break;
        }
    }

    public void BackStep()
    {
        int s = m_WordStep;
        m_WordStep = s - 1;
        switch (s)
        {
            case 1:
                BackWord();
                // On the first card BackWord returns early and leaves 0; restoring 1 records that
                // the kanji is already shown. On later cards it has left 3.
                if (m_WordStep == 0) m_WordStep = 1;
                break;
            case 2: Run(Hide(m_KanaText, m_RomaText)); break;
            case 3: Run(Hide(m_MeaningText)); break;
            case 4: Run(ShowAll()); break;
        }
        // A step back leaves FINISH, so the next button reveals the hidden parts again instead of
        // opening the quiz prompt.
        SetState((int)State.LEARNING);
    }

    public void RetryWord()
    {
        m_WordStep = 0;
        SetState((int)State.LEARNING);
        Setup();
        NextStep();
    }

    public void Setup()
    {
        if (m_WordIndex < 0 || m_WordIndex >= m_Words.Count) return;
        var word = m_Words[m_WordIndex];
        Set(m_KanjiText, word.kanji);
        // a word written in kana: its reading line gives the romaji, and the line under it has nothing more to add
        bool kana = word.IsWrittenInKana();
        Set(m_KanaText, kana ? WordReadings.Under(word) : word.hiragana);
        Set(m_RomaText, kana && string.IsNullOrEmpty(word.chinese_vietnamese) ? "" : GetRoma(word));
        Set(m_MeaningText, GetMeaning(word));
        // New text starts invisible at scale 0. Scale also kills running tweens, which could
        // otherwise go on growing a label begun for the previous card.
        foreach (var l in Labels()) Scale(l, 0);
    }

    public void RefreshCounter()
    {
        if (m_CounterText != null) m_CounterText.text = string.Format("{0}/{1}", m_WordIndex + 1, m_Words.Count);
    }

    /// <summary>
    /// The first callback loads the game scene with the same m_Data, so the quiz gets the level,
    /// unit and stage just studied.
    /// </summary>
    public void LessonDone() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("CONGRAT_LESSON_DONE"), PopupType.YES_NO,
            _ => SceneManager.Scene(SceneNames.GAME, true, m_Data), null));

    public void Speak()
    {
        // The index is still -1 when the word list is empty, and RetryWord can lead here even
        // then.
        if (!Static.SFX || m_WordIndex < 0 || m_WordIndex >= m_Words.Count) return;
        TextToSpeech.Speak(Static.StringToSpeak(m_Words[m_WordIndex].hiragana), 1f);
    }

    public void SetState(int state) => m_State = (State)state;

    private IEnumerable<Label?> Labels() => new[] { m_KanjiText, m_KanaText, m_RomaText, m_MeaningText };

    /// <summary>
    /// Stops the previous step so that two never animate at once. A stopped step does not reach its
    /// ShowNavi(true) and leaves that to its successor, so an override of ShowNavi must accept
    /// several false calls in a row.
    /// </summary>
    private void Run(IEnumerator step)
    {
        if (m_Step != null) StopCoroutine(m_Step);
        m_Step = StartCoroutine(step);
    }

    private IEnumerator Reveal(bool waitFrame, params Label?[] labels)
    {
        ShowNavi(false);
        if (waitFrame) yield return null;
        if (labels.Length == 1 && labels[0] == m_KanjiText) foreach (var l in Labels()) Scale(l, 0);
        foreach (var l in labels) Grow(l, 1, Ease.OutBack);
        yield return new WaitForSeconds(ANIM_DURATION);
        Speak();
        yield return new WaitForSeconds(ANIM_DURATION);
        // Needs the meaning label, the last index and step 3, the value NextStep leaves after case
        // 2; otherwise the next button keeps stepping.
        if (labels.Length == 1 && labels[0] == m_MeaningText && m_WordIndex == m_Words.Count - 1 && m_WordStep == 3)
            SetState((int)State.FINISH);
        ShowNavi(true);
    }

    private IEnumerator Hide(params Label?[] labels)
    {
        ShowNavi(false);
        yield return null;
        foreach (var l in labels) Grow(l, 0, Ease.InBack);
        yield return new WaitForSeconds(ANIM_DURATION);
        Speak();
        yield return new WaitForSeconds(ANIM_DURATION);
        ShowNavi(true);
    }

    private IEnumerator ShowAll()
    {
        ShowNavi(false);
        foreach (var l in Labels()) Scale(l, 1);
        yield return new WaitForSeconds(ANIM_DURATION);
        Speak();
        yield return new WaitForSeconds(ANIM_DURATION);
        ShowNavi(true);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static void Scale(Label? label, float s)
    {
        if (label == null) return;
        Tweens.Kill(label.transform);
        label.transform.localScale = new Vector3(s, s, 1);
    }

    private static void Grow(Label? label, float s, Ease ease)
    {
        if (label == null) return;
        Tweens.Kill(label.transform);
        label.transform.TweenScale(new Vector3(s, s, 1), ANIM_DURATION).SetEase(ease);
    }
}
