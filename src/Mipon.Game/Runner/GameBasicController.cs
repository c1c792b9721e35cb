/*
 * Drives one run of the quiz runner as a state machine over a randomly drawn array of challenges.
 * SetWordData fills the words and that array and has to come before Start, which launches the
 * first challenge. NextChallengeWrapper raises the started event of the kind that is due, and
 * Resolve then compares the runner's position with m_Attacher to decide on a pass, a jump or a
 * loss. A resolved challenge locks the state and waits in LateNext, which leads to the next
 * challenge or to VictoryWrapper. Both endings set State.GAME_OVER and stop the scrolling.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>
/// The run: the challenge sequence, the run states and their resolution every frame, the speeds, jumping,
/// points, the day/night switch, the progress label, pausing and time keeping.
/// </summary>
public abstract class GameBasicController : GameBaseController
{
    /// <summary>
    /// Resolve acts only in RUNNING and SUPER_SPEED. RUNNING_LOCKED is the wait between two
    /// challenges, JUMPING_TRUE_ANSWER lasts only for the Jump call inside JumpTrueAnswer, and
    /// GAME_OVER also marks a won run.
    /// </summary>
    public enum State { RUNNING = 0, RUNNING_LOCKED = 1, SUPER_SPEED = 2, JUMPING_TRUE_ANSWER = 3, GAME_OVER = 4 }

    public const float TEXT_FADE_DURATION = 0.283f;
    public const float OTHER_CHALLENGE_SPEED = 2.5f;
    public const float NEXT_CHALLENGE_DELAY = 2f;

    /// <summary>The shield behind the pause popup.</summary>
    public static readonly Color pauseShieldColor = new(0.235f, 0.235f, 0.235f, 0.993f);

    /// <summary>The draws of the run (sequence, templates, variants, answer order): the runtime's stream, seeded by a host for repeatable runs.</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().Run;

    public GameData m_GameData = GameData.Sample();
    public List<WordData> m_Words = new();
    /// <summary>
    /// Questions started so far. It grows after QuestionStarted is raised, so during that event it
    /// is still the zero-based index of the word due.
    /// </summary>
    public int m_Index;
    /// <summary>
    /// Challenges of all kinds started so far, the position in m_Challenges. It runs ahead of
    /// m_Index as soon as a coin pattern, monster, item or gem has come up.
    /// </summary>
    public int m_RealIndex;
    public int m_RealCount;
    public int[] m_Challenges = Array.Empty<int>();
    /// <summary>
    /// The object of the challenge under way, only read by this class. A starting challenge has to
    /// put its own object here before the next Resolve: the state is RUNNING again by then, and an
    /// old object the runner has already passed could be resolved a second time.
    /// </summary>
    public Attacher? m_Attacher;
    public int m_TrueIndex;
    public int m_SelectedIndex;
    public int m_Day;
    public float m_Speed = Const.NORMAL_SPEED;
    public float m_SuperSpeed = Const.SUPER_SPEED;
    public int m_Score;
    public State m_State = State.RUNNING_LOCKED;
    public bool m_IsTrue;
    /// <summary>
    /// Jumps tapped since the runner last touched the ground; the jump made for a right answer is
    /// not counted.
    /// </summary>
    public int m_JumpCount;
    /// <summary>
    /// Rounded health when the latest damage monster started; Resolve compares it with the health
    /// after the pass to tell whether the runner got by unhurt.
    /// </summary>
    public int m_CurrentHp;
    /// <summary>
    /// Holds the start time while the run goes on and the run's length once CalculateTime has
    /// replaced it.
    /// </summary>
    public float m_GameTime;

    // set in the scene
    public Clown? m_Clown;
    public ButtonList? m_ButtonList;
    public CanvasGroup? m_ButtonJump;
    public Label? m_ScoreText;
    public Label? m_QuestionCount;
    public SpriteRenderer? m_BgFade;
    public Background?[] m_Backgrounds = new Background?[2];
    public Background?[] m_BackgroundsPremium = Array.Empty<Background?>();
    public GameObject? m_Medal;

    private bool m_Started;

    public int index => m_Index;
    public int realIndex => m_RealIndex;
    public int score => m_Score;
    public State state => m_State;
    public List<WordData> words => m_Words;
    public GameData gameData => m_GameData;

    /// <summary>
    /// The runner must be assigned before this object is enabled: without the grounded event
    /// m_JumpCount is not reset on landing, and jumping stops at the limit.
    /// </summary>
    protected override void OnEnable()
    {
        if (m_Clown == null) return;
        m_Clown.onStartJump += OnClownStartJump;
        m_Clown.onStartGrounded += OnClownStartGrounded;
    }

    protected override void OnDisable()
    {
        if (m_Clown == null) return;
        m_Clown.onStartJump -= OnClownStartJump;
        m_Clown.onStartGrounded -= OnClownStartGrounded;
    }

    /// <summary>
    /// The speeds come first because the first challenge uses m_Speed. That challenge starts right
    /// here, so listeners of the started events must already be subscribed, and Update stays idle
    /// until m_Started is set.
    /// </summary>
    protected override void Start()
    {
        SceneManager.RemoveAudioListener();
        ShowBackground(0);
        SetupSpeeds();
        SetSpeed(m_Speed);
        m_Started = true;
        NextChallengeWrapper();
        m_GameTime = Time.time;
    }

    /// <summary>
    /// The challenge sequence of a run of <paramref name="wordCount"/> questions: coin patterns and monsters by the
    /// health ratio, the stage's item after the first half of the questions, the gem last.
    /// </summary>
    public static int[] BuildChallenges(int wordCount, float healthRatio, bool hasItem, bool hasGem, Random random)
    {
        bool high = healthRatio > Const.MIPON_STATE_HEALTH[0];
        float itemShare = high ? Const.ITEM_RATE_HIGH_HP : Const.ITEM_RATE_LOW_HP;
        float enemyShare = high ? Const.ENEMY_RATE_HIGH_HP : Const.ENEMY_RATE_LOW_HP;
        int nItem = RoundHalfEven(itemShare * wordCount);
        int nEnemy = RoundHalfEven(enemyShare * wordCount);
        // One slot per challenge. New slots hold 0, which is Challenge.QUESTION, so whatever is
        // not overwritten below remains a question; the extra slots for item and gem keep those
        // two from using up a word's slot.
        int length = nItem + nEnemy + (hasItem ? 1 : 0) + (hasGem ? 1 : 0) + wordCount;
        var slots = new int[length];
        // Slots 1 to length - 2 are open to coins and monsters, so the run does not open with one
        // and the last slot stays free for the gem or a question.
        for (int i = 0; i < nItem; i++) Place(slots, 1, length - 2, Challenge.ITEM, random);
        for (int i = 0; i < nEnemy; i++) Place(slots, 1, length - 2, Challenge.ENEMY, random);
        if (hasItem)
        {
            // Finds the slot of question k, counted from 0, and draws the item's place from there
            // on. With 10 words k is 5, so s is the sixth question slot and at least five
            // questions come before the item.
            int k = RoundHalfEven(wordCount * 0.5f);
            int s = 0;
            for (int i = 0, seen = 0; i < length; i++)
            {
                if (slots[i] != Challenge.QUESTION) continue;
                if (seen++ == k) { s = i; break; }
            }
            // a run too short for the rule (no words) still gets its item, in the last free slot
            if (!Place(slots, s, length - 2, Challenge.ITEM_COLLECT, random)) Place(slots, 0, length - 1, Challenge.ITEM_COLLECT, random);
        }
        if (hasGem) slots[length - 1] = Challenge.GEM;
        return slots;
    }

    /// <summary>A float product rounded to the nearest integer, halves to the even one.</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>Draws slots from <paramref name="from"/> to <paramref name="to"/> until a question slot comes up; false when the range holds none.</summary>
    private static bool Place(int[] slots, int from, int to, int kind, Random random)
    {
        bool any = false;
        // Looks for a free slot before drawing, since the loop below ends only when it hits one.
        // An empty range, with from above to, also returns false here, before Random.Next could
        // throw on it.
        for (int i = Math.Max(from, 0); i <= to && i < slots.Length; i++) any |= slots[i] == Challenge.QUESTION;
        if (!any) return false;
        while (true)
        {
            // The upper bound of Next is exclusive, hence to + 1.
            int p = random.Next(from, to + 1);
            if (slots[p] != Challenge.QUESTION) continue;
            slots[p] = kind;
            return true;
        }
    }

    protected override void Update()
    {
        if (!m_Started) return;
        ReadKeys();
        Resolve();
    }

    private void ReadKeys()
    {
        // a popup over the run (pause, results) takes the keys
        if (SceneManager.Top() != this) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) OnAnswerButtonTap(0);
        else if (Input.GetKeyDown(KeyCode.Alpha2)) OnAnswerButtonTap(1);
        else if (Input.GetKeyDown(KeyCode.Alpha3)) OnAnswerButtonTap(2);
        else if (Input.GetKeyDown(KeyCode.Alpha4)) OnAnswerButtonTap(3);
        // Space is the jump button: only while it is shown (a jump into a question obstacle would break it unanswered)
        if (Input.GetKeyDown(KeyCode.Space) && (m_ButtonJump == null || m_ButtonJump.gameObject.activeInHierarchy)) OnJumpButtonTap();
        if (Input.GetKeyDown(KeyCode.P)) OnPauseButtonTap();
    }

    /// <summary>The per-frame resolution of the challenge under way.</summary>
    public void Resolve()
    {
        // Nothing is decided while the challenge has no living object, so the state simply waits.
        if (m_Clown == null || !IsAlive(m_Attacher)) return;
        var attacher = m_Attacher!;
        float x = m_Clown.transform.position.X, a = attacher.transform.position.X;
        switch (m_State)
        {
            case State.RUNNING:
                // Still RUNNING at the obstacle's origin means no answer was tapped, because
                // OnAnswer would have moved the state to SUPER_SPEED.
                if (x >= a && attacher.CompareTag(RunnerTags.ENEMY))
                {
                    NoAnswer?.Invoke();
                    ShowFailFace(false);
                    GameOver(attacher);
                    return;
                }
                // The runner's rear edge has cleared the right edge of the challenge's last
                // collider. Locking the state in the branches below keeps the following frames
                // from starting LateNext again.
                if (x - m_Clown.halfWidth > a + attacher.rightWidth)
                {
                    if (attacher.CompareTag(RunnerTags.ITEM))
                    {
                        m_State = State.RUNNING_LOCKED;
                        LateNext();
                    }
                    else if (attacher.CompareTag(RunnerTags.ENEMY_DAMAGE))
                    {
                        int h = (int)MathF.Round(User.data.health);
                        // Unchanged health of at least 1 means the monster did no damage, and only
                        // then is there a cheer. The run goes on either way.
                        if (h >= 1 && h == m_CurrentHp)
                        {
                            AudioSourceList.Play(RunnerSounds.CLOWN_JUMP_UHU_SFX);
                            ShowPerfectFace();
                        }
                        m_State = State.RUNNING_LOCKED;
                        LateNext();
                    }
                }
                break;
            case State.SUPER_SPEED when m_IsTrue:
                // A right answer jumps half the object's size ahead of its origin, a wrong one
                // below runs in closer: for size 2 that is 1 unit against about 0.36.
                if (x >= a - 0.5f * attacher.size)
                {
                    TrueAnswer?.Invoke();
                    JumpTrueAnswer();
                }
                break;
            case State.SUPER_SPEED:
                if (x >= a - attacher.size / 5.5f)
                {
                    WrongAnswer?.Invoke();
                    GameOver(attacher);
                }
                break;
        }
    }

    public virtual void OnJumpButtonTap()
    {
        if (m_State == State.GAME_OVER || m_Clown == null) return;
        // The count returns to 0 in OnClownStartGrounded, so the limit holds for one stay in the
        // air.
        if (m_JumpCount <= Const.MAX_JUMP - 1)
        {
            m_Clown.Jump();
            m_JumpCount++;
        }
    }

    public virtual void OnAnswerButtonTap(int index)
    {
        // Accepts one answer per question: OnAnswer leaves RUNNING, so later taps are dropped. The
        // index check also drops number keys beyond the buttons on show.
        if (m_State != State.RUNNING) return;
        if (m_ButtonList == null || !m_ButtonList.gameObject.activeSelf || index < 0 || index >= m_ButtonList.length) return;
        OnAnswer(index);
    }

    /// <summary>
    /// Judges the answer and shows it at once, but the outcome waits: the run speeds up and Resolve
    /// raises TrueAnswer or WrongAnswer when the runner gets to the obstacle. The selected index
    /// must be stored before TrueAnswerCondition reads it.
    /// </summary>
    public void OnAnswer(int index)
    {
        m_SelectedIndex = index;
        m_State = State.SUPER_SPEED;
        SetSpeed(m_SuperSpeed);
        m_IsTrue = TrueAnswerCondition();
        if (m_IsTrue)
        {
            ButtonsTrueAnswer();
            ShowPerfectFace();
        }
        else
        {
            ButtonsFalseAnswer();
            ShowFailFace(false);
        }
        Answered?.Invoke(index);
    }

    public virtual bool TrueAnswerCondition() => m_SelectedIndex == m_TrueIndex;

    public virtual void ButtonsTrueAnswer()
    {
        var b = AnswerButton(m_SelectedIndex);
        if (b == null) return;
        b.ShowTrueFalse(true);
        b.PlaySfx(true);
    }

    public virtual void ButtonsFalseAnswer()
    {
        var b = AnswerButton(m_SelectedIndex);
        if (b != null)
        {
            b.ShowTrueFalse(false);
            b.PlaySfx(false);
        }
        AnswerButton(m_TrueIndex)?.ShowTrueFrame();
    }

    private ButtonAnswer? AnswerButton(int i) =>
        m_ButtonList != null && i >= 0 && i < m_ButtonList.buttons.Length ? m_ButtonList.buttons[i] : null;

    /// <summary>
    /// A revive needs both a counted revive and its saved data; otherwise the run is drawn anew.
    /// </summary>
    public virtual void SetWordData()
    {
        if (Static.ReviveGameCount != 0 && m_GameData.revive != null) SetWordDataReviveGame();
        else SetWordDataNewGame();
    }

    public virtual List<WordData> GetBossDataByLevel(int level) => Words.GetBossDataByLevel(level);

    public virtual List<WordData> GetDataByLevelUnitStage(int level, int unit, int stage) => Words.GetDataByLevelUnitStage(level, unit, stage, User.data.wrongs);

    public virtual bool IsBoss(int level, int unit, int stage) => Static.IsBoss(level, unit, stage);

    public virtual void SetWordDataNewGame()
    {
        var d = m_GameData;
        // A review list wins over the boss check, and the boss check over the ordinary stage
        // words.
        m_Words = d.review != null ? Words.GetReviewData(d.review)
            : IsBoss(d.level, d.unit, d.stage) ? GetBossDataByLevel(d.level) : GetDataByLevelUnitStage(d.level, d.unit, d.stage);
        int max = User.MaxHealth();
        // A maximum health of 0 gives ratio 0 instead of a division by zero.
        float ratio = max > 0 ? User.data.health / max : 0f;
        m_Challenges = BuildChallenges(m_Words.Count, ratio, !string.IsNullOrEmpty(d.item), d.gem, Random);
        m_RealCount = m_Challenges.Length;
        m_Index = 0;
        m_RealIndex = 0;
    }

    /// <summary>
    /// Takes back the saved sequence instead of drawing a new one, so the restored positions still
    /// point to the same words and challenges.
    /// </summary>
    public virtual void SetWordDataReviveGame()
    {
        var r = m_GameData.revive!;
        m_Words = r.words;
        m_Index = r.index;
        m_RealIndex = r.realIndex;
        m_RealCount = r.realCount;
        m_Challenges = r.challenges;
    }

    /// <summary>After a resolved challenge: the next one (or the win) 2 s later.</summary>
    public virtual void LateNext() => StartCoroutine(NextAfter(NEXT_CHALLENGE_DELAY));

    private IEnumerator NextAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        NextChallengeOrVictory();
    }

    // ---- the moments of a run, for the quiz that plays it and anything else that follows it ----

    /// <summary>A question challenge starts: its obstacle, word and answers are due.</summary>
    public event Action? QuestionStarted;

    /// <summary>A coin pattern starts.</summary>
    public event Action? ItemStarted;

    /// <summary>A damage monster starts.</summary>
    public event Action? EnemyStarted;

    /// <summary>The stage's collectible item starts.</summary>
    public event Action? ItemCollectStarted;

    /// <summary>The stage's gem starts.</summary>
    public event Action? GemStarted;

    /// <summary>An answer was given on a button (its index), right or wrong.</summary>
    public event Action<int>? Answered;

    /// <summary>The obstacle reached the runner unanswered.</summary>
    public event Action? NoAnswer;

    /// <summary>
    /// Raised when the runner reaches the obstacle after a right answer, just before the jump;
    /// Answered has already come at the tap.
    /// </summary>
    public event Action? TrueAnswer;

    /// <summary>
    /// Raised when the runner reaches the obstacle after a wrong answer, before GameOver; Died
    /// follows only after the kill sequence.
    /// </summary>
    public event Action? WrongAnswer;

    /// <summary>The run is lost, once the kill sequence has ended.</summary>
    public event Action? Died;

    /// <summary>The run is won.</summary>
    public event Action? Won;

    /// <summary>The runner leaves the ground.</summary>
    public event Action? ClownJumped;

    private void OnClownStartJump() => ClownJumped?.Invoke();

    public virtual void OnClownStartGrounded() => m_JumpCount = 0;

    public virtual void NextChallengeOrVictory()
    {
        // A run can be lost while the delay of LateNext is still running; this keeps the late call
        // from starting a challenge or declaring a win.
        if (m_State == State.GAME_OVER) return;
        // m_RealIndex already counts the challenge just finished: after the last of 12 it is 12,
        // and the run is won.
        if (m_RealIndex < m_RealCount) NextChallengeWrapper();
        else VictoryWrapper();
    }

    /// <summary>The runner reached the end of the run on this object: the run is lost.</summary>
    public void GameOver(Attacher? attacher)
    {
        // The first loss counts. The state is set before the coroutine starts, so Resolve and
        // repeated calls cannot begin a second kill sequence.
        if (m_State == State.GAME_OVER) return;
        m_State = State.GAME_OVER;
        if (m_Clown != null) m_Clown.state = Clown.State.DIE;
        SetSpeed(0);
        StartCoroutine(CoGameOver(attacher));
    }

    private IEnumerator CoGameOver(Attacher? attacher)
    {
        // An obstacle plays its own ending first, for a Brick 0.15 + 0.15 + 1 = 1.3 s, and Died
        // waits for it. Without an enemy a single yield takes its place.
        var enemy = attacher != null && IsAlive(attacher) ? attacher.GetComponentInChildren<Enemy>() : null;
        if (enemy != null) yield return enemy.CoKillClown();
        else yield return null;
        CalculateTime();
        Died?.Invoke();
    }

    public void Next()
    {
        m_State = State.RUNNING_LOCKED;
        LateNext();
    }

    public void JumpTrueAnswer()
    {
        // Drops from super speed back to running speed before the jump, then locks the state so
        // that this obstacle is not resolved again.
        SetSpeed(m_Speed);
        m_State = State.JUMPING_TRUE_ANSWER;
        m_Clown?.Jump();
        m_State = State.RUNNING_LOCKED;
        LateNext();
    }

    public void SetupSpeeds()
    {
        // Any other difficulty leaves m_Speed as it was.
        switch (Static.GetDifficulty())
        {
            case 0: m_Speed = Const.EASY_SPEED; break;
            case 1: m_Speed = Const.NORMAL_SPEED; break;
            case 2: m_Speed = Const.HARD_SPEED; break;
        }
        m_SuperSpeed = Const.SUPER_SPEED;
    }

    public void SetSpeed(float speed)
    {
        // Hidden backgrounds get the speed too, so a set switched on later already scrolls in step
        // with the Mover.
        foreach (var b in m_Backgrounds) b?.SetSpeed(speed);
        foreach (var b in m_BackgroundsPremium) b?.SetSpeed(speed);
        if (Mover.instance != null) Mover.instance.speed = speed;
    }

    public void NextChallengeWrapper()
    {
        // The order matters: FadeBackground and the kind lookup read m_RealIndex before it grows
        // at the end, and SetProgress follows the growth of m_Index, so the first of 12 questions
        // shows 1/12.
        m_State = State.RUNNING;
        FadeBackground();
        int kind = m_RealIndex < m_Challenges.Length ? m_Challenges[m_RealIndex] : Challenge.QUESTION;
        switch (kind)
        {
            case Challenge.QUESTION:
                SetSpeed(m_Speed);
                QuestionStarted?.Invoke();
                m_Index++;
                break;
            case Challenge.ITEM:
                SetSpeed(OTHER_CHALLENGE_SPEED);
                ItemStarted?.Invoke();
                break;
            case Challenge.ENEMY:
                SetSpeed(OTHER_CHALLENGE_SPEED);
                // Recorded before the monster is announced, so that no damage from it can slip
                // into the starting value.
                m_CurrentHp = (int)MathF.Round(User.data.health);
                EnemyStarted?.Invoke();
                break;
            case Challenge.ITEM_COLLECT:
                SetSpeed(OTHER_CHALLENGE_SPEED);
                ItemCollectStarted?.Invoke();
                break;
            case Challenge.GEM:
                SetSpeed(OTHER_CHALLENGE_SPEED);
                GemStarted?.Invoke();
                break;
        }
        SetProgress(0);
        m_RealIndex++;
    }

    public void VictoryWrapper()
    {
        m_State = State.GAME_OVER;
        m_Clown?.Idle();
        SetProgress(0);
        SetSpeed(0);
        CalculateTime();
        Won?.Invoke();
    }

    /// <summary>"3/12 words": questions started of the run's words.</summary>
    public void SetProgress(float percent)
    {
        if (m_QuestionCount != null) m_QuestionCount.text = m_Index + "/" + m_Words.Count + " " + Localizes.GetString("PLURAL_WORD");
    }

    /// <summary>Day and night change as the 11th, 21st, … challenge starts.</summary>
    public void FadeBackground()
    {
        // Zero is ruled out separately because 0 % n is 0 as well, which would switch to night at
        // the first challenge.
        if (m_RealIndex <= 0 || m_RealIndex % Const.QUESTIONS_TO_SWITCH_DAY_NIGHT != 0) return;
        m_Day = 1 - m_Day;
        if (m_BgFade == null)
        {
            SetBackground();
            return;
        }
        var fade = m_BgFade;
        fade.gameObject.SetActive(true);
        // The cover turns opaque in 0.25 s, the backgrounds are swapped behind it, and it clears
        // again in another 0.25 s.
        Tweens.To(() => fade.color.a, v => fade.color = fade.color.WithAlpha(v), 1f, 0.25f).SetTarget(fade).OnComplete(() =>
        {
            SetBackground();
            Tweens.To(() => fade.color.a, v => fade.color = fade.color.WithAlpha(v), 0f, 0.25f).SetTarget(fade);
        });
    }

    public void SetBackground() => ShowBackground(m_Day);

    private void ShowBackground(int day)
    {
        // The premium set is used only when it holds exactly two entries and the theme is owned.
        // Both sets are switched off first, so nothing of the other set stays visible.
        var set = m_BackgroundsPremium.Length == 2 && Static.HasTheme2() ? m_BackgroundsPremium : m_Backgrounds;
        foreach (var b in m_Backgrounds) b?.gameObject.SetActive(false);
        foreach (var b in m_BackgroundsPremium) b?.gameObject.SetActive(false);
        for (int i = 0; i < set.Length; i++) set[i]?.gameObject.SetActive(i == day);
    }

    public void CalculateTime()
    {
        // Turns the start time into a duration: started at 100 and ended at 160 gives 60, which is
        // added to the total. It may run only once per run, as a second call would subtract the
        // duration instead of the start time.
        m_GameTime = Time.time - m_GameTime;
        Static.GameTime += m_GameTime;
    }

    public override void AddScore(int score)
    {
        // Lower level numbers earn more: 10 points count as 50 at level 1 and as 10 at level 5.
        m_Score += (6 - m_GameData.level) * score;
        if (m_ScoreText != null) m_ScoreText.text = m_Score.ToString();
    }

    public void OnPauseButtonTap()
    {
        // One pause popup at a time, and none once the run is won or lost.
        if (SceneManager.ContainScene(SceneNames.PAUSE) || m_State == State.GAME_OVER) return;
        // Stops scaled game time; this class does not set it back.
        Time.timeScale = 0;
        SceneManager.ShieldColor = pauseShieldColor;
        SceneManager.Popup(SceneNames.PAUSE, false, null);
    }

    public override void OnKeyBack() => OnPauseButtonTap();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnPauseButtonTap();
    }
}
