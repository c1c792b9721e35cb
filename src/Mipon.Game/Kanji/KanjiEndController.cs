/*
 * Offers two ways on from a lost stage, both ending in SceneManager.Reset with a new stage record.
 * Retry clears the score and the revive count and returns to the level's first unit. Revive asks
 * first, then replays the same stage if KanjiRules.Revive accepts; both read the stage from
 * m_Result.
 */
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The lost-stage popup "KanjiEnd": retry the level from its start, or revive for gems and replay the stage.</summary>
public class KanjiEndController : KanjiResultController
{
    public const string SCENE_NAME = SceneNames.KANJI_END;

    public Label? m_RevivePrice;

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        if (m_RevivePrice != null) m_RevivePrice.text = KanjiRules.RevivePrice(Static.ReviveGameCount).ToString();
    }

    public void OnRetryButtonTap()
    {
        User.KanjiScore = 0;
        // The revive price is worked out from this count, so a retry also takes it back to its
        // starting value.
        Static.ReviveGameCount = 0;
        int level = m_Result.gameData.kanjiStage.level;
        SceneManager.Reset(new KanjiGameData(level, StaticKanji.GetFirstUnitOfLevel(level), 0));
    }

    public void OnReviveButtonTap()
    {
        var text = Localizes.Format(Localizes.GetString("DO_YOU_WANT_TO_REVIVE_KANJI_GAME"), KanjiRules.RevivePrice(Static.ReviveGameCount));
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => OnRevivePopupYes(), null));
    }

    public void OnRevivePopupYes()
    {
        // On false the stage is not restarted and the store is offered instead.
        if (!KanjiRules.Revive(m_Result.score))
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("NOT_ENOUGH_GEM_GO_TO_STORE"), PopupType.YES_NO, _ => OnStoreButtonTap(), null));
            return;
        }
        BaseStoreStoreController.UpdateGemCounters();
        SceneManager.Reset(new KanjiGameData(m_Result.gameData.kanjiStage));
    }
}
