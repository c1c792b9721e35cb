using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The won-stage popup "KanjiWin": Next plays the following stage with the run's score carried on; after a level's last stage it marks the level completed.</summary>
public class KanjiWinController : KanjiResultController
{
    public const string SCENE_NAME = SceneNames.KANJI_WIN;

    public GameObject? m_NextButton;
    public KanjiStage? m_Next;
    private bool m_LevelCompleted;

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Next = StaticKanji.GetNextStage(m_Result.gameData.kanjiStage);
        m_NextButton?.SetActive(m_Next != null);
        m_LevelCompleted = m_Next == null;
        if (m_LevelCompleted) MarkLevelCompleted(m_Result.gameData.kanjiStage.level);
    }

    /// <summary>Stores that the level's last stage was won.</summary>
    public static void MarkLevelCompleted(int level)
    {
        PlayerPrefs.SetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + level, 1);
        PlayerPrefs.Save();
    }

    public override void OnShown()
    {
        base.OnShown();
        if (!m_LevelCompleted) return;
        m_LevelCompleted = false;
        var id = StaticKanji.IsCompletedAllLevels() ? "VICTORY_ALL_KANJI_LEVELS" : "VICTORY_A_KANJI_LEVEL";
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString(id), PopupType.OK, _ => OpenTop(), null));
    }

    public void OnNextButtonTap()
    {
        if (m_Next == null) return;
        Static.ReviveGameCount = 0;
        SceneManager.Reset(new KanjiGameData(m_Next));
    }
}
