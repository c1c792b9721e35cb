/*
 * Runs one stage of a pair-matching card game, from the deal to the result popup. OnActive reads
 * the stage, builds the deck and deals the cards, after which callbacks from the cards drive the
 * play. A tap puts a card in one of the two slots of m_SelectedCards and turns it; when the second
 * is face up, a move is spent and a coroutine plays out the match or the miss. Full slots also
 * lock input until the pair is resolved. When cards or moves run out, StageWon or StageLost books
 * the score and leads to a popup.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>
/// The memory game "KanjiGame": every kanji of the stage lies face down on two cards; the player turns two at
/// a time, a pair is lifted off to the detail panel, and a second card turned costs a move.
/// </summary>
public class KanjiGameController : Controller
{
    public const string SCENE_NAME = SceneNames.KANJI_GAME;

    /// <summary>
    /// Each size must give an even number of cards, since cards leave the table two at a time: 3x4
    /// is 12 cards, or 6 pairs.
    /// </summary>
    public static readonly string[] STAGE_SIZES = { "2x2", "2x2", "2x3", "3x4", "4x4", "4x4", "4x5", "4x5", "5x6" };
    public static readonly int[] STAGE_EXTRA_MOVES = { 1, 0, 2, 4, 6, 5, 8, 7, 15 };

    public const float CARD_SIZE = 91;
    public const float CARD_SPACING = 10;
    public const float CARD_WRONG_SHOW_DURATION = 0.5f;
    public const float CARD_TRUE_SHOW_DURATION = 0.5f;
    public const float CARD_TRUE_FLY_DURATION = 0.5f;
    public const float NEW_BADGE_SHOW = 1f, NEW_BADGE_FADE = 0.3f;

    /// <summary>How far a small deal is enlarged to fill the board.</summary>
    public const float MAX_GRID_SCALE = 2f;
    public const float SPARKLE_DURATION = 1.6f;

    /// <summary>The random order of the deck (the runtime's stream, seeded for repeatable plays).</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().Cards;

    public KanjiGameData m_Data = new(1, 1, 0);
    public List<KanjiData> m_UnitDataList = new();
    public List<KanjiData> m_StageDataList = new();
    public readonly List<KanjiGameCard> m_CardList = new();
    /// <summary>
    /// Slot 0 holds the first card turned and slot 1 the second. Both stay filled while a pair is
    /// played out, and that is what makes OnCardTap ignore further taps.
    /// </summary>
    public readonly KanjiGameCard?[] m_SelectedCards = new KanjiGameCard?[2];
    public int m_Width, m_Height;
    public int m_Moves, m_MaxMoves;
    /// <summary>
    /// Cards still on the table; the stage is won when the pairs taken off bring it to zero.
    /// </summary>
    public int m_Cards;
    public int m_Score;
    public float m_GameTime;
    public int m_TestLevel = 1, m_TestUnit = 1, m_TestStage = 0;

    // scene data
    public Func<Transform, KanjiGameCard>? m_CardTemplate;
    public RectTransform? m_CardGrid;
    /// <summary>The room the grid is scaled to fit.</summary>
    public RectTransform? m_Board;
    public RectTransform? m_FlyTarget;
    public KanjiCollectionItem? m_KanjiDetail;
    public Transform? m_KanjiDetailTransform;
    public Label? m_MovesText;
    public Slider? m_MovesSlider;
    public GameObject? m_WinText;
    public Button? m_NextButton;
    public Toggle? m_AutoNextToggle;
    public Label? m_ProgressText;
    public Image? m_NewBadge;
    public Label? m_NewBadgeText;
    public GameObject? m_Celebration;
    public GameObject? m_Sparkles;
    public FocusNavigator? m_Navigator;

    /// <summary>Whether the stage is over (won or lost): no card answers a tap any more.</summary>
    public bool m_Finished;
    public bool m_Won;
    private bool m_Proceeded;
    private float m_StartTime;

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // anything but a stage record is a programming error of the opener
        m_Data = data == null ? new KanjiGameData(m_TestLevel, m_TestUnit, m_TestStage) : (KanjiGameData)data;
        (m_Width, m_Height) = KanjiRules.Size(m_Data.kanjiStage.stage);
        SetupDeck();
        m_Moves = m_MaxMoves = KanjiRules.Moves(m_Data.kanjiStage.stage);
        m_Score = 0;
        m_Finished = m_Won = m_Proceeded = false;
        m_SelectedCards[0] = m_SelectedCards[1] = null;
        UpdateMoves();
        if (m_NextButton != null) m_NextButton.interactable = false;
        m_WinText?.SetActive(false);
        m_NewBadge?.gameObject.SetActive(false);
        m_Celebration?.SetActive(false);
        m_Sparkles?.SetActive(false);
        m_AutoNextToggle?.SetIsOnWithoutNotify(User.AutoNext);
        if (m_ProgressText != null) m_ProgressText.text = KanjiRules.ProgressText(m_Data.kanjiStage);
        m_KanjiDetail?.UpdateLockDisplayData();
        CreateCards();
        m_StartTime = Time.time;
    }

    public void SetupDeck()
    {
        m_UnitDataList = Kanjis.GetKanjis(m_Data.kanjiStage.unit, true) ?? new List<KanjiData>();
        m_StageDataList = KanjiRules.Deck(KanjiRules.StageKanji(m_UnitDataList, m_Data.kanjiStage.stage), Random);
        m_Cards = m_Width * m_Height;
    }

    // ---- the table ----

    public void CreateCards()
    {
        // Callbacks are cut before the cards are destroyed, so a turn still running on an old card
        // cannot report into the new deal.
        foreach (var card in m_CardList) Unsubscribe(card);
        foreach (var card in m_CardList) Destroy(card.gameObject);
        m_CardList.Clear();
        if (m_CardGrid == null || m_CardTemplate == null) return;
        // There is a gap at both outer edges as well as between cards, hence one more gap than
        // cards: 2 cards across take 2 × 91 + 3 × 10 = 212 units.
        var size = new Vector2(m_Width * CARD_SIZE + (m_Width + 1) * CARD_SPACING, m_Height * CARD_SIZE + (m_Height + 1) * CARD_SPACING);
        m_CardGrid.sizeDelta = size;
        // the grid is laid out in card units and scaled to the board, so a 2 × 2 deal reads as large as a 5 × 6 one fits
        float scale = 1;
        // The tighter side decides, up to the cap. On a 656 × 568 board, 2 by 2 cards (212 × 212)
        // could grow 2.68 times but stop at 2; 5 across and 6 down (515 × 616) shrink to about
        // 0.92.
        if (m_Board != null) scale = Math.Min(MAX_GRID_SCALE, Math.Min(m_Board.sizeDelta.X / size.X, m_Board.sizeDelta.Y / size.Y));
        m_CardGrid.localScale = new Vector3(scale, scale, 1);
        for (int i = 0; i < m_Width * m_Height; i++)
        {
            var card = m_CardTemplate(m_CardGrid);
            card.gameObject.name = "Card" + i;
            var rt = ((RectTransform)card.transform).PlaceInGrid(i, m_Width, new Vector2(CARD_SIZE, CARD_SIZE), new Vector2(CARD_SPACING, CARD_SPACING), CARD_SPACING);
            // centred on its cell, so it turns and flies about its middle
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition += new Vector2(CARD_SIZE / 2, -CARD_SIZE / 2);
            card.onTap = OnCardTap;
            card.onFlippedUp = OnCardFlippedUp;
            card.onFlippedDown = OnCardFlippedDown;
            // Setting the data also writes the front label, and that text is what a match
            // compares. The deck must hold at least m_Width × m_Height entries for this index.
            card.data = m_StageDataList[i];
            card.ShowFace(false);
            // dealt one after another, growing out of their places
            card.transform.localScale = Vector3.Zero;
            // The growth runs on the card's own transform while turns run on its container, so a
            // card tapped during the deal can do both. The last of 30 cards starts after 0.58 s.
            card.transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetDelay(i * 0.02f).SetTarget(card.transform);
            m_CardList.Add(card);
        }
        if (m_Navigator != null)
        {
            m_Navigator.selectables.Clear();
            foreach (var card in m_CardList) m_Navigator.selectables.Add(card.GetComponent<Button>()!);
            if (m_NextButton != null) m_Navigator.selectables.Add(m_NextButton);
            m_Navigator.columns = m_Width;
            m_Navigator.Focus(null);
        }
    }

    private void Unsubscribe(KanjiGameCard card)
    {
        card.onTap = null;
        card.onFlippedUp = null;
        card.onFlippedDown = null;
    }

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    // ---- turning cards ----

    public void OnCardTap(KanjiGameCard card)
    {
        // a card already up or still turning (down after a miss) is not a new choice
        if (m_Finished || card.isUp || card.isTurning) return;
        if (m_SelectedCards[0] == null)
        {
            m_SelectedCards[0] = card;
            card.FlipUp();
        }
        else if (m_SelectedCards[1] == null && card != m_SelectedCards[0])
        {
            m_SelectedCards[1] = card;
            card.FlipUp();
        }
        // otherwise two cards are up: the tap waits for the pair to be resolved
    }

    public void OnCardFlippedUp(KanjiGameCard card)
    {
        // The first card's turn also ends here and is left alone, since nothing can be judged
        // until the card in slot 1 is face up.
        if (card != m_SelectedCards[1] || m_Moves <= 0) return;
        m_Moves--;
        UpdateMoves();
        var first = m_SelectedCards[0]!;
        bool match = first.kanji == card.kanji;
        // a miss answers the kanji the player turned first
        if (first.data != null) Memory.Answer(MemoryKeys.Kanji(first.data), match);
        StartCoroutine(match ? CoMatch(first, card) : CoMiss(first, card));
    }

    public void OnCardFlippedDown(KanjiGameCard card)
    {
        // A slot is freed only when its card lies face down again, so no new pair can be started
        // while a miss is still turning back.
        if (m_SelectedCards[0] == card) m_SelectedCards[0] = null;
        else if (m_SelectedCards[1] == card) m_SelectedCards[1] = null;
    }

    public void UpdateMoves()
    {
        if (m_MovesText != null) m_MovesText.text = m_Moves + " / " + m_MaxMoves;
        // The cast keeps the fraction: 3 of 4 moves give 0.75, where integer division would give
        // 0. A maximum of zero shows an empty bar.
        if (m_MovesSlider != null) m_MovesSlider.SetValueWithoutNotify(m_MaxMoves == 0 ? 0 : (float)m_Moves / m_MaxMoves);
    }

    private IEnumerator CoMiss(KanjiGameCard a, KanjiGameCard b)
    {
        AudioSourceList.Play("sfx_false");
        a.ShakePosition(0.4f);
        b.ShakePosition(0.4f);
        yield return new WaitForSecondsRealtime(CARD_WRONG_SHOW_DURATION);
        a.FlipDown();
        b.FlipDown();
        if (m_Moves > 0) yield break;
        // The moves are used up, so taps are shut off before the wait; the turn back frees both
        // slots during it and would otherwise let a new card be picked.
        m_Finished = true;
        yield return new WaitForSecondsRealtime(KanjiGameCard.FLIP_DURATION);
        StageLost();
    }

    /// <summary>
    /// Both slots stay filled through this whole sequence, so play is held for about 1 s, or about
    /// 2.3 s when the new badge is shown (0.5 + 0.5 + 1 + 0.31).
    /// </summary>
    private IEnumerator CoMatch(KanjiGameCard a, KanjiGameCard b)
    {
        AudioSourceList.Play("sfx_true");
        a.MatchEffect(CARD_TRUE_SHOW_DURATION);
        b.MatchEffect(CARD_TRUE_SHOW_DURATION);
        yield return new WaitForSecondsRealtime(CARD_TRUE_SHOW_DURATION);
        if (m_FlyTarget != null)
        {
            a.Fly(m_FlyTarget, CARD_TRUE_FLY_DURATION);
            b.Fly(m_FlyTarget, CARD_TRUE_FLY_DURATION);
        }
        yield return new WaitForSecondsRealtime(CARD_TRUE_FLY_DURATION);

        var kanji = a.data!;
        if (m_KanjiDetail != null)
        {
            m_KanjiDetail.Set(kanji);
            m_KanjiDetail.UpdateUnlockDisplayData();
        }
        m_KanjiDetailTransform?.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 0.5f, 10, 1);
        Celebrate();
        a.transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad);
        b.transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad);

        // Collect stands first so that it runs even when there is no badge to show; its result
        // then decides whether the badge appears.
        if (KanjiUnlocks.Collect(kanji) && m_NewBadge != null)
        {
            m_NewBadge.gameObject.SetActive(true);
            m_NewBadge.color = m_NewBadge.color.WithAlpha(1);
            if (m_NewBadgeText != null) m_NewBadgeText.color = m_NewBadgeText.color.WithAlpha(1);
            m_NewBadge.transform.localScale = Vector3.Zero;
            m_NewBadge.transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
            yield return new WaitForSecondsRealtime(NEW_BADGE_SHOW);
            m_NewBadge.TweenFade(0, NEW_BADGE_FADE);
            m_NewBadgeText?.TweenFade(0, NEW_BADGE_FADE);
            yield return new WaitForSecondsRealtime(NEW_BADGE_FADE + 0.01f);
        }
        m_NewBadge?.gameObject.SetActive(false);
        Destroy(a.gameObject);
        Destroy(b.gameObject);
        m_CardList.Remove(a);
        m_CardList.Remove(b);
        // Matched cards are not turned back, so OnCardFlippedDown does not free these slots and it
        // is done here.
        m_SelectedCards[0] = m_SelectedCards[1] = null;
        m_Cards -= 2;
        m_Score += 1;
        // The win is tested first, so a last pair found with the last move wins. On a 2 × 2 deal
        // m_Cards goes 4, 2, 0.
        if (m_Cards <= 0) StageWon();
        else if (m_Moves <= 0) StageLost();
    }

    /// <summary>A ring bursting out of the detail panel's kanji, and sparkles round it for a moment.</summary>
    private void Celebrate()
    {
        if (m_Sparkles != null)
        {
            // A hide still pending from the match before must go: with a second match 1.4 s later,
            // it would put the new sparkles out after only 0.2 s.
            Tweens.Kill(m_Sparkles);
            m_Sparkles.SetActive(true);
            Tweens.DelayedCall(SPARKLE_DURATION, () => m_Sparkles.SetActive(false)).SetTarget(m_Sparkles);
        }
        if (m_Celebration == null) return;
        var t = m_Celebration.transform;
        Tweens.Kill(t);
        m_Celebration.SetActive(true);
        t.localScale = new Vector3(0.6f, 0.6f, 1);
        var ring = m_Celebration.GetComponent<Image>();
        if (ring != null)
        {
            ring.color = ring.color.WithAlpha(1);
            ring.TweenFade(0, 0.5f);
        }
        t.TweenScale(new Vector3(1.6f, 1.6f, 1), 0.5f).SetEase(Ease.OutQuad).OnComplete(() => m_Celebration.SetActive(false));
    }

    // ---- the end of the stage ----

    public void StageWon()
    {
        m_Finished = m_Won = true;
        // Unspent moves count as points, added before Record books the total: 2 pairs with 1 move
        // left score 3. A lost stage scores its pairs only.
        m_Score += m_Moves;
        Record();
        if (User.AutoNext)
        {
            Next();
            return;
        }
        m_WinText?.SetActive(true);
        if (m_WinText != null)
        {
            m_WinText.transform.localScale = Vector3.Zero;
            m_WinText.transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        if (m_NextButton != null)
        {
            m_NextButton.interactable = true;
            m_Navigator?.Focus(m_NextButton);
        }
    }

    public void StageLost()
    {
        m_Finished = true;
        Record();
        SceneManager.Popup(SceneNames.KANJI_END, true, Result());
    }

    /// <summary>
    /// Adds the stage score to the running total, so it must run once per stage, after m_Score is
    /// final and before Result, which reads that total.
    /// </summary>
    private void Record()
    {
        User.KanjiScore += m_Score;
        User.SaveKanjiGame(m_Data.kanjiStage.level, User.KanjiScore);
        m_GameTime = Time.time - m_StartTime;
        Static.GameTime += m_GameTime;
    }

    public KanjiResultData Result() =>
        new(m_Data, m_Score, User.KanjiScore, StaticKanji.GetTotalScoreByLevel(m_Data.kanjiStage.level));

    /// <summary>Opens the victory popup once.</summary>
    public void Next()
    {
        // The auto-next switch can be turned on in mid-game, so a stage not yet won is turned away
        // here; m_Proceeded stops a second popup.
        if (!m_Won || m_Proceeded) return;
        m_Proceeded = true;
        SceneManager.Popup(SceneNames.KANJI_WIN, true, Result());
    }

    public void OnNextButtonTap() => Next();

    public void OnAutoNextValueChanged(bool isOn)
    {
        User.AutoNext = isOn;
        if (isOn) Next();
    }

    /// <summary>
    /// Leaving through this question books no score or time, as Record is called only from StageWon
    /// and StageLost.
    /// </summary>
    public override void OnKeyBack() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("QUIT_CONFIRM_TEXT"), PopupType.YES_NO,
            _ => SceneManager.Scene(SceneNames.KANJI_TOP, true, null), null));

    public void OnBackButtonTap() => OnKeyBack();
}
