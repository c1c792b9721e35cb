using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.Results;
using Mipon.Game.Store;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>What the kanji win and loss popups share: the level, the run's score and the level's best, ranking, store and no-ads.</summary>
public class KanjiResultController : BaseResultController
{
    public KanjiResultData m_Result = KanjiResultData.Sample();
    public Label? m_Level;
    public Label? m_Score;
    public Label? m_HighScore;
    public FocusNavigator? m_Navigator;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // anything but a result record is a programming error of the opener
        m_Result = data == null ? KanjiResultData.Sample() : (KanjiResultData)data;
        if (m_Level != null) m_Level.text = "LEVEL " + m_Result.gameData.kanjiStage.level;
        if (m_Score != null) m_Score.text = m_Result.totalScore.ToString();
        if (m_HighScore != null) m_HighScore.text = m_Result.highScore.ToString();
    }

    public void OnRankingButtonTap() => SceneManager.Popup(SceneNames.KANJI_LEADER_BOARD, true, new LeaderBoardData(m_Result.gameData.kanjiStage.level));

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.KANJI_STORE, true, null);

    /// <summary>The store's goods tab, where the ad-free periods are sold.</summary>
    public void OnRemoveAdsButtonTap() => SceneManager.Popup(SceneNames.KANJI_STORE, true, new StoreData(StoreTab.STORE));

    public override void OnKeyBack() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("QUIT_CONFIRM_TEXT"), PopupType.YES_NO, _ => OpenTop(), null));

    public static void OpenTop() => SceneManager.Scene(SceneNames.KANJI_TOP, true, null);
}
