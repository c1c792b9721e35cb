/*
 * Runs the popup for one stage: OnActive keeps the stage's GameData, and the word list, cards and
 * play buttons pass that same object on to the screen they open.
 */
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The popup "Mode": the stage's word list, its cards, or the run.</summary>
public class ModeController : Controller
{
    public Label? m_Label;
    public GameData? m_Data;

    public override string SceneName() => SceneNames.MODE;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Null or data of another type gives a default stage, so the label and the buttons have
        // something to work with.
        m_Data = data as GameData ?? new GameData(5, 1, 1, 1, "", false);
        CodeWarmup.StartRun();
        if (m_Label != null) m_Label.text = Localizes.GetString("STAGE") + " " + m_Data.stageDisplay;
    }

    public void OnWordListButtonTap() => SceneManager.Popup(SceneNames.WORD_LIST, true, m_Data);

    public void OnLearnButtonTap() => SceneManager.Popup(SceneNames.LEARN, true, m_Data);

    public void OnPlayButtonTap()
    {
        // Zeroed before the scene change, so the count does not carry over from an earlier run.
        Static.ReviveGameCount = 0;
        SceneManager.Scene(SceneNames.GAME, true, m_Data);
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
