/*
 * Shows the score reached in a conversation and leads on to the role choice for the same
 * conversation or back to the stage list.
 */
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>The result popup "KaiwaWin": the role's score, a word about it, and the way to the other role.</summary>
public class KaiwaWinController : Controller
{
    public KaiwaWinData? m_Data;
    public Label? m_Score, m_Text;

    public override string SceneName() => SceneNames.KAIWA_WIN;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Opened without result data, the popup shows the sample with 100/100, so the code below
        // can rely on m_Data.
        m_Data = data as KaiwaWinData ?? new KaiwaWinData(KaiwaStages.Sample(), 100, 100);
        if (m_Score != null) m_Score.text = string.Format("{0}/{1}", m_Data.score, m_Data.maxScore);
        if (m_Text != null) m_Text.text = Localizes.GetString(m_Data.score == m_Data.maxScore ? "KAIWA_SCORE_PERFECT" : "KAIWA_SCORE");
    }

    /// <summary>
    /// The result is itself conversation data, so the role choice can be opened on it without
    /// loading the stage again.
    /// </summary>
    public void OnSwitchRoleButtonTap() => SceneManager.Scene(SceneNames.KAIWA_SELECT_CHARACTER, true, new KaiwaSelectCharacterData(m_Data!));

    public override void OnKeyBack() => SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null);
}
