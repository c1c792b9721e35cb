/*
 * Plays a quiz stage as handlers for events inherited from GameBasicController, hooked up in
 * OnEnable. OnActive takes the run's data. A question event then goes to NextQuestion, which
 * spawns an obstacle, picks the word and fills the buttons, while the other challenge events go
 * through OtherChallenge, which swaps the answer buttons for the jump button. Answer events update
 * the wrong-word list and the memory record for m_Word, so they depend on the question before
 * them. Dying or winning ends in SaveUserResult, whose record is handed to the end or win popup.
 * The virtual methods let a subclass change the texts, speech, and saving.
 */
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Runner;

/// <summary>The vocabulary quiz of scene "Game": obstacles with words, meanings on the buttons, speech, wrong words, the result.</summary>
public class GameController : GameBasicController
{
    public const string SCENE_NAME = SceneNames.GAME;
    /// <summary>
    /// Splits the alternative spellings and readings inside one word's kanji and hiragana fields;
    /// ChooseVariant relies on it.
    /// </summary>
    public const char PART_SEPARATOR = '・';

    public QuestionAnimation? m_QuestionAnim;

    // templates of the world objects (set in the scene)
    public Func<GameObject>[] m_QuestionObstacles = Array.Empty<Func<GameObject>>();
    /// <summary>
    /// Order matters: with three or more entries, NextEnemy keeps index 2 for m_Day 1 and draws
    /// from indexes 0 and 1 otherwise.
    /// </summary>
    public Func<GameObject>[] m_Monsters = Array.Empty<Func<GameObject>>();
    /// <summary>
    /// NextItemCollect uses the first entry; an empty array still switches the buttons but spawns
    /// nothing.
    /// </summary>
    public Func<GameObject>[] m_ItemCollects = Array.Empty<Func<GameObject>>();
    public Func<GameObject>[] m_Gems = Array.Empty<Func<GameObject>>();

    /// <summary>World x where challenge objects appear (just off the right edge).</summary>
    public float m_SpawnX = 6f;

    public GameObject? m_Tutorial;
    /// <summary>
    /// The full entry behind the current question, with all its spellings. It stays null until a
    /// question or a revive sets it, so the answer handlers check for that.
    /// </summary>
    public WordData? m_Word;
    /// <summary>
    /// The variant drawn by ChooseVariant, not the whole field. The sign, the speech and the result
    /// record must agree, so they all take it from here and from m_CurHiragana.
    /// </summary>
    public string m_CurKanji = "";
    public string m_CurHiragana = "";
    /// <summary>
    /// Empty until the item is picked up; SaveUserResult saves an item just when this has text.
    /// </summary>
    public string m_ItemCollect = "";
    public bool m_Gem;

    public override string SceneName() => SCENE_NAME;

    /// <summary>
    /// Each subscription here has its match in OnDisable, which undoes them before calling the
    /// base. A handler added in one place but not the other would run twice after the object is
    /// disabled and enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        QuestionStarted += NextQuestion;
        ItemStarted += NextItem;
        EnemyStarted += NextEnemy;
        ItemCollectStarted += NextItemCollect;
        GemStarted += NextGem;
        Answered += LateAnswer;
        NoAnswer += OnNoAnswer;
        TrueAnswer += OnTrueAnswer;
        WrongAnswer += OnWrongAnswer;
        Died += LateDie;
        Won += Victory;
    }

    protected override void OnDisable()
    {
        QuestionStarted -= NextQuestion;
        ItemStarted -= NextItem;
        EnemyStarted -= NextEnemy;
        ItemCollectStarted -= NextItemCollect;
        GemStarted -= NextGem;
        Answered -= LateAnswer;
        NoAnswer -= OnNoAnswer;
        TrueAnswer -= OnTrueAnswer;
        WrongAnswer -= OnWrongAnswer;
        Died -= LateDie;
        Won -= Victory;
        base.OnDisable();
    }

    /// <summary>
    /// Null, or data of another type, falls back to the sample run of level 3, unit 1, stage 1, so
    /// the scene can be opened alone.
    /// </summary>
    public override void OnActive(Data? data)
    {
        m_GameData = data as GameData ?? GameData.Sample();
        SetWordData();
        m_Medal?.GetComponent<Medal>()?.Refresh();
        // Index 0 is the day background. It is switched off when the second theme's pair has been
        // built, so that the two day pictures are not both shown.
        if (Static.HasTheme2() && m_BackgroundsPremium.Length == 2) m_Backgrounds[0]?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Needs m_GameData.revive to be set. It puts back the word and the variant last shown, so that
    /// speech, answers and the result have a word to work with before the next question is drawn.
    /// </summary>
    public override void SetWordDataReviveGame()
    {
        base.SetWordDataReviveGame();
        var r = m_GameData.revive!;
        m_CurKanji = r.lastCustomizedWord?.kanji ?? "";
        m_CurHiragana = r.lastCustomizedWord?.hiragana ?? "";
        m_Word = r.lastOriginalWord;
    }

    public override bool IsBoss() => IsBoss(m_GameData.level, m_GameData.unit, m_GameData.stage);

    private GameObject Spawn(Func<GameObject> template)
    {
        var go = template();
        var p = go.transform.position;
        // Replaces just x: the template decides height and depth. The move comes before SetActive
        // so the object does not go live at the template's own position.
        go.transform.position = new System.Numerics.Vector3(m_SpawnX, p.Y, p.Z);
        go.SetActive(true);
        // Points to the newest object, replacing the one from the challenge before.
        m_Attacher = go.GetComponent<Attacher>();
        return go;
    }

    public virtual void NextQuestion()
    {
        if (m_QuestionObstacles.Length > 0) Spawn(m_QuestionObstacles[Random.Next(m_QuestionObstacles.Length)]);
        // With the words used up, the sign and buttons keep their last content; without this check
        // the next line would index past the list.
        if (m_Index >= m_Words.Count) return;
        var word = m_Words[m_Index];
        (m_CurKanji, m_CurHiragana) = ChooseVariant(word, Random);
        m_Word = word;
        // a word written in kana shows its romaji over it, not the same kana again
        SetQuestionAnim(m_CurKanji, WordReadings.Under(m_CurKanji, m_CurHiragana, word.IsWrittenInKana()));

        // Gives 0 to 3, matching the four buttons GameScene builds; the same index is the button's
        // position in the array.
        m_TrueIndex = Random.Next(4);
        if (m_ButtonList != null)
        {
            // OtherChallenge may have faded the list out and deactivated it, so both the object
            // and its alpha have to be restored.
            if (!m_ButtonList.gameObject.activeSelf)
            {
                m_ButtonList.gameObject.SetActive(true);
                m_ButtonList.canvasGroup.TweenFade(1f, TEXT_FADE_DURATION);
            }
            var buttons = m_ButtonList.buttons;
            var wrong = GetWrongAnswers(m_Word, 3);
            int w = 0;
            for (int i = 0; i < buttons.Length; i++)
            {
                // Wrong meanings fill the places around the right one in order. With m_TrueIndex 2
                // and two distractors, buttons 0 and 1 get wrong[0] and wrong[1], button 2 the
                // right meaning, and button 3 an empty text, which the line below it makes
                // untappable.
                var text = i == m_TrueIndex ? AnswerText(m_Word) : w < wrong.Length ? AnswerText(wrong[w++]) : "";
                buttons[i].SetText(text);
                buttons[i].interactable = text.Length > 0;
            }
            m_ButtonList.FadeButton(true);
        }
        // Must follow ChooseVariant, since Speak reads m_CurHiragana.
        if (IsSpeakBeforeAnswer()) Speak();
    }

    /// <summary>
    /// The kanji and reading shown for a word: paired parts when both split into the same number of "・" parts,
    /// otherwise each drawn on its own (a reading with fewer parts than the kanji cannot be paired).
    /// </summary>
    public static (string kanji, string hiragana) ChooseVariant(WordData word, Random random)
    {
        // Split returns at least one part, even for a missing field, so the random draws below
        // have an index to pick.
        var k = (word.kanji ?? "").Split(PART_SEPARATOR);
        var h = (word.hiragana ?? "").Split(PART_SEPARATOR);
        if (k.Length >= 2 && h.Length >= 2 && k.Length == h.Length)
        {
            // One index serves both arrays, which keeps a spelling with its own reading: "A・B"
            // with "a・b" gives (A, a) or (B, b), not (A, b).
            int i = random.Next(k.Length);
            return (k[i], h[i]);
        }
        return (k[random.Next(k.Length)], h[random.Next(h.Length)]);
    }

    /// <summary>
    /// Distractors from the stage's pool; when the pool is too small, topped up with words of the whole level that
    /// pass the same rules. Fewer than asked only when the level itself has no more.
    /// </summary>
    public virtual WordData[] GetWrongAnswers(WordData word, int wrongAnswerQuantity)
    {
        // a review mixes units: each word draws from its own unit, as in its stage
        if (m_GameData.IsReview) Words.currentUnits = Words.GetUnitData(word);
        var taken = Words.GetWrongAnswers(word, wrongAnswerQuantity).ToList();
        if (taken.Count >= wrongAnswerQuantity) return taken.ToArray();
        // A level outside the known range gives an empty list, so the word keeps whatever the
        // stage's pool offered.
        var level = word.level is >= 1 and <= Words.MAX_LEVEL ? Words.GetDataByLevel(word.level, 0, int.MaxValue, Words.DATA_FOLDER) : new List<WordData>();
        // A top-up must be fair against the asked word, be new, and not overlap in meaning with a
        // distractor already taken, or two buttons could read alike.
        var candidates = level.Where(c => Words.IsFairWrongAnswer(word, c)
            && !taken.Contains(c) && !taken.Any(t => Words.IsContainWord(t.GetMeaning(), c.GetMeaning()))).ToList();
        // Removing each pick prevents a repeat and makes the loop end when the candidates run out.
        while (taken.Count < wrongAnswerQuantity && candidates.Count > 0)
        {
            int i = Random.Next(candidates.Count);
            taken.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        return taken.ToArray();
    }

    public virtual void SetQuestionAnim(string mainText, string subText) => m_QuestionAnim?.Show(mainText, subText);

    public virtual bool IsSpeakBeforeAnswer() => true;

    public virtual bool IsSpeakAfterAnswer() => false;

    /// <summary>
    /// Used for the right button and the distractors alike, so an override changes all four
    /// consistently.
    /// </summary>
    public virtual string AnswerText(WordData word) => word.GetMeaning();

    public virtual void AddWrong(WordData word) => User.AddWrong(word);
    public virtual string MemoryKey(WordData word) => MemoryKeys.Word(word);

    public virtual void SubWrong(WordData word) => User.SubWrong(word);

    /// <summary>
    /// The score passed in by SaveUserResult is the word index it computed, not m_Score.
    /// </summary>
    public virtual void SaveGame(int level, int unit, int stage, int score, string[] items) => User.SaveVocabularyGame(level, unit, stage, score, items);

    public void Speak()
    {
        if (!Static.SFX) return;
        TextToSpeech.Speak(Static.StringToSpeak(m_CurHiragana), 1f);
    }

    /// <summary>
    /// Shared path of the challenges without a question. A null template spawns nothing, yet the
    /// sign is still hidden and the jump button brought in; if that button is already active, the
    /// swap is skipped.
    /// </summary>
    private void OtherChallenge(Func<GameObject>? template)
    {
        if (template != null) Spawn(template);
        HideQuestion();
        if (m_ButtonJump != null && !m_ButtonJump.gameObject.activeSelf)
        {
            if (m_ButtonList != null)
            {
                var list = m_ButtonList;
                // The steps are chained so the two panels, which share the same area, are not
                // visible together: the list fades out and is deactivated, then the jump button
                // fades in from alpha 0, and the tutorial comes last, when the button it points to
                // can be seen.
                list.canvasGroup.TweenFade(0f, TEXT_FADE_DURATION).OnComplete(() =>
                {
                    DeactivateButtonList();
                    ActivateButtonJump();
                    m_ButtonJump.TweenFade(1f, 0.3f).OnComplete(ShowTutorial);
                });
            }
            else
            {
                ActivateButtonJump();
                ShowTutorial();
            }
        }
    }

    public virtual void NextItem()
    {
        var patterns = CoinPatterns.instance;
        OtherChallenge(patterns != null && patterns.count > 0 ? patterns.GetRandom() : null);
    }

    public virtual void NextEnemy()
    {
        Func<GameObject>? t = null;
        // Random.Next(2) excludes 2, so the third monster is reserved for m_Day 1. With one or two
        // templates the first is used, and with none t stays null.
        if (m_Monsters.Length >= 3) t = m_Day == 1 ? m_Monsters[2] : m_Monsters[Random.Next(2)];
        else if (m_Monsters.Length > 0) t = m_Monsters[0];
        OtherChallenge(t);
    }

    public virtual void NextItemCollect() => OtherChallenge(m_ItemCollects.Length > 0 ? m_ItemCollects[0] : null);

    public virtual void NextGem() => OtherChallenge(m_Gems.Length > 0 ? m_Gems[0] : null);

    /// <summary>The jump tutorial, once per installation: it freezes the run until the jump button is tapped.</summary>
    public void ShowTutorial()
    {
        if (PlayerPrefs.GetInt(Const.KEY_FIRST_TUTORIAL, 0) != 0) return;
        // Stored before the panel opens, so quitting during the tutorial does not bring it back at
        // the next start.
        PlayerPrefs.SetInt(Const.KEY_FIRST_TUTORIAL, 1);
        PlayerPrefs.Save();
        m_Tutorial?.SetActive(true);
        Time.timeScale = 0;
    }

    public override void OnJumpButtonTap()
    {
        base.OnJumpButtonTap();
        // Time is restarted just when the tutorial was open; an ordinary jump leaves timeScale
        // alone.
        if (m_Tutorial != null && m_Tutorial.activeSelf)
        {
            Time.timeScale = 1;
            m_Tutorial.SetActive(false);
        }
    }

    public override void LateNext()
    {
        if (m_ButtonJump != null && m_ButtonJump.gameObject.activeSelf) DeactivateButtonJump();
        // The sign goes after 1 second and the buttons at 1.34, which leaves the answered question
        // readable for a moment.
        Invoke(HideQuestion, 1f);
        Invoke(FadeOutButtonList, 1.34f);
        base.LateNext();
    }

    public virtual void LateAnswer(int index)
    {
        m_QuestionAnim?.ShowFuri();
        if (IsSpeakAfterAnswer()) Speak();
    }

    /// <summary>
    /// Letting a question pass counts the same as a wrong answer, in both the wrong-word list and
    /// the memory record.
    /// </summary>
    public virtual void OnNoAnswer()
    {
        if (m_Word == null) return;
        AddWrong(m_Word);
        Memory.Answer(MemoryKey(m_Word), false);
    }

    public virtual void OnWrongAnswer()
    {
        if (m_Word == null) return;
        AddWrong(m_Word);
        Memory.Answer(MemoryKey(m_Word), false);
    }

    public virtual void OnTrueAnswer()
    {
        if (m_Word == null) return;
        SubWrong(m_Word);
        Memory.Answer(MemoryKey(m_Word), true);
    }

    /// <summary>
    /// The argument is evaluated before Popup runs, so the result is saved by the time the end
    /// screen is asked for.
    /// </summary>
    public virtual void LateDie() => SceneManager.Popup(SceneNames.END, true, SaveUserResult(false));

    public virtual void Victory() => SceneManager.Popup(SceneNames.WIN, true, SaveUserResult(true));

    public override void EatItemCollect()
    {
        base.EatItemCollect();
        m_ItemCollect = m_GameData.item;
    }

    public override void EatGem()
    {
        m_Gem = true;
        // Sent at pickup, not with the stage result, so dying later in the run does not hold it
        // back.
        Static.SendStageGem(m_GameData.level, m_GameData.unit, m_GameData.stage, IsBoss(), null);
    }

    /// <summary>The run's result record; the stage result is saved on the way.</summary>
    public EndData SaveUserResult(bool win)
    {
        var d = m_GameData;
        // Carries the drawn variant with the full entry's meanings, so the end screens can show
        // the word as the player saw it.
        var shown = new WordData
        {
            kanji = m_CurKanji, hiragana = m_CurHiragana,
            mean = m_Word?.mean ?? "", mean_english = m_Word?.mean_english ?? "", chinese_vietnamese = m_Word?.chinese_vietnamese ?? "",
        };
        var end = new EndData
        {
            level = d.level, unit = d.unit, stage = d.stage, stageDisplay = d.stageDisplay,
            word = shown, score = m_Score, index = win ? m_Index : m_Index - 1, maxScore = m_Words.Count,
            hasItem = d.item ?? "", getItem = m_ItemCollect ?? "", hasGem = d.gem, getGem = m_Gem,
        };
        // m_RealIndex is one past the current challenge. The range checks cover a run that ended
        // before its first challenge.
        bool lastWasQuestion = m_RealIndex >= 1 && m_RealIndex - 1 < m_Challenges.Length && m_Challenges[m_RealIndex - 1] == Challenge.QUESTION;
        // A revive steps back to the challenge that ended the run. With m_RealIndex 5 and m_Index
        // 3, it resumes at challenge 4; if that was a question the word index goes back to 2 so
        // the word is asked again, otherwise it stays 3.
        end.revive = new ReviveData(m_Words, lastWasQuestion ? m_Index - 1 : m_Index, m_RealIndex - 1, m_RealCount, m_Challenges, m_Word, shown);
        end.review = d.review;
        if (d.IsReview)
        {
            // a review leaves the map's scores alone; a cleared one may earn the day's reward
            if (win) Static.SendReviewReward();
            User.Save();
            return end;
        }
        var items = string.IsNullOrEmpty(end.getItem) ? Array.Empty<string>() : new[] { end.getItem };
        SaveGame(d.level, d.unit, d.stage, end.index, items);
        return end;
    }

    public void ActivateButtonJump()
    {
        if (m_ButtonJump == null) return;
        m_ButtonJump.gameObject.SetActive(true);
        // Starts transparent so that the fade in OtherChallenge has somewhere to start from.
        m_ButtonJump.alpha = 0;
    }

    public void DeactivateButtonJump()
    {
        if (m_ButtonJump == null) return;
        var jump = m_ButtonJump;
        // The object stays active until the fade ends; deactivating it at once would cut the fade
        // off.
        jump.TweenFade(0f, TEXT_FADE_DURATION).OnComplete(() => jump.gameObject.SetActive(false));
    }

    public void DeactivateButtonList() => m_ButtonList?.gameObject.SetActive(false);

    public void HideQuestion() => m_QuestionAnim?.Hide();

    public void FadeOutButtonList() => m_ButtonList?.FadeButton(false);
}
