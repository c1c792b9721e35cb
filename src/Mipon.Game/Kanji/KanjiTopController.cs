/*
 * Shows which levels are open and their best scores, and starts a run or offers a purchase when a
 * level is tapped. Refresh copies the saved unlocks and scores to the buttons; it runs on
 * activation, after a purchase, and from the store through the static instance or the callback
 * passed to it. A locked level goes from OfferLevel through a confirmation to BuyLevel, while an
 * open one resets the run and opens the game.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Leaderboards;
using Mipon.Game.Store;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The kanji top screen "KanjiTop": the levels (all but the first bought with gems), their rankings, the collection and the store.</summary>
public class KanjiTopController : Controller
{
    public const string SCENE_NAME = SceneNames.KANJI_TOP;

    /// <summary>The open top screen, if any (the store page refreshes it after a purchase).</summary>
    public static KanjiTopController? instance { get => LiveObjects.Get<KanjiTopController>(); set => LiveObjects.Set(value); }

    /// <summary>The level buttons, level 1 first.</summary>
    public KanjiLevel?[] m_Levels = new KanjiLevel?[ConstKanji.MAX_LEVEL];
    public Label?[] m_BestScores = new Label?[ConstKanji.MAX_LEVEL];
    public FocusNavigator? m_Navigator;
    /// <summary>The scrolling list of level cards.</summary>
    public ScrollRect? m_LevelList;

    public override string SceneName() => SCENE_NAME;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        // Another top screen may have registered itself before this one is disabled; its entry
        // must stay.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        KeepFocusOnTop(m_Navigator);
        // The list follows the focus just for direct children of its content, so focus elsewhere
        // on the screen leaves the scroll position alone.
        if (m_LevelList?.content is { } content && m_Navigator?.focused is { } focused && focused.transform.parent == content)
            RevealInList(m_LevelList, (RectTransform)focused.transform);
    }

    /// <summary>Scrolls the list just enough for a card moved to with the keys or a pad to be wholly in view.</summary>
    public static void RevealInList(ScrollRect list, RectTransform item)
    {
        var content = list.content!;
        float view = list.viewport.rect.height, margin = 16;
        // Item positions are negative downwards, so negating them gives distances from the
        // content's top. With a view of 400 at offset 0, an item at -500 of height 100 gives top
        // 484 and bottom 616, and the list moves to 616 - 400 = 216.
        float top = -item.anchoredPosition.Y - margin, bottom = -item.anchoredPosition.Y + item.rect.height + margin;
        float y = content.anchoredPosition.Y;
        if (top < y) y = top;
        else if (bottom > y + view) y = bottom - view;
        // The inner Max keeps the upper limit at 0 when the content is shorter than the view;
        // Clamp throws if the maximum is below the minimum.
        y = Math.Clamp(y, 0, Math.Max(0, content.rect.height - view));
        if (y != content.anchoredPosition.Y) content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, y);
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        Refresh();
    }

    public void Refresh()
    {
        for (int level = 1; level <= StaticKanji.GetLevelCount(); level++)
        {
            // Levels count from 1 and the arrays from 0. Empty slots are skipped, but the level
            // count must not exceed the arrays' MAX_LEVEL.
            if (m_Levels[level - 1] is { } button) button.isLock = !KanjiUnlocks.IsLevelUnlocked(level);
            if (m_BestScores[level - 1] is { } best) best.text = Localizes.Format(Localizes.GetString("KANJI_BEST"), StaticKanji.GetTotalScoreByLevel(level));
        }
    }

    /// <summary>
    /// Level 1 is never locked. For the others the button's state decides, as Refresh last set it;
    /// without a button the saved unlock is asked.
    /// </summary>
    private bool IsLocked(int level) => level >= 2 && (m_Levels[level - 1]?.isLock ?? !KanjiUnlocks.IsLevelUnlocked(level));

    public void OnLevelButtonTap(int level)
    {
        if (IsLocked(level))
        {
            OfferLevel(level);
            return;
        }
        // A new run starts from zero before the game opens: the first revive costs 1 gem again,
        // and no score carries over. Play begins at stage 0 of the level's first unit.
        Static.ReviveGameCount = 0;
        User.KanjiScore = 0;
        SceneManager.Scene(SceneNames.KANJI_GAME, true, new KanjiGameData(level, StaticKanji.GetFirstUnitOfLevel(level), 0));
    }

    public void OnLevelRankingButtonTap(int level)
    {
        if (IsLocked(level)) OfferLevel(level);
        else SceneManager.Popup(SceneNames.KANJI_LEADER_BOARD, true, new LeaderBoardData(level));
    }

    public void OfferLevel(int level)
    {
        // The price is argument 0 and the level argument 1, an order the translations depend on.
        // No gems are taken until the question is confirmed.
        var text = Localizes.Format(Localizes.GetString("CONFIRM_UNLOCK_KANJI_LEVEL"), ConstKanji.LEVEL_PRICE, level);
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => BuyLevel(level), null));
    }

    public void BuyLevel(int level)
    {
        // A failed unlock is reported as too few gems, and the screen stays as it was.
        if (!KanjiUnlocks.UnlockLevel(level))
        {
            BaseStoreStoreController.ShowMessage("NOT_ENOUGH_GEM_IN_KANJI");
            return;
        }
        Refresh();
        BaseStoreStoreController.UpdateGemCounters();
        BaseStoreStoreController.ShowMessage("BUY_SUCCESS");
    }

    public void OnCollectionButtonTap() => SceneManager.Popup(SceneNames.KANJI_COLLECTION, true, null);

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.KANJI_STORE, true, new Data(null, _ => Refresh()));

    public override void OnKeyBack()
    {
        // The hub connection is closed before leaving for the game choice; the on-screen back
        // button takes this path too.
        Static.HubBackend.Disconnect();
        SceneManager.Scene(SceneNames.GAME_SELECT, true, new GameSelectData(true));
    }

    public void OnBackButtonTap() => OnKeyBack();


}
