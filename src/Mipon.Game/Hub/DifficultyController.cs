/*
 * Maps the switch that is on to a stored speed through its position in NAMES, and on the first run
 * hands the tutorial on to the hub below.
 */
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Hub;

/// <summary>The popup "Difficulty": the runner's speed, one switch per value.</summary>
public class DifficultyController : ChoicePopupController
{
    public const int EASY = 0, NORMAL = 1, HARD = 2;
    public static readonly string[] NAMES = { "EASY", "NORMAL", "HARD" };

    public override string SceneName() => SceneNames.DIFFICULTY;

    protected override void SelectStoredChoice()
    {
        int d = Static.GetDifficulty();
        if (d >= 0 && d < m_Toggles.Length) m_Toggles[d].isOn = true;
    }

    public void OkButtonTap()
    {
        var chosen = Chosen;
        // With "HARD" on this gives 2; with no switch on, or an unlisted name, it gives -1 and the
        // stored speed stays.
        int value = chosen == null ? -1 : Array.IndexOf(NAMES, chosen.gameObject.name);
        if (value >= 0) Static.SetDifficulty(value);
        SceneManager.Close(false);
        if (Static.IsPlayedTopTutorial()) return;
        Static.DoneTopTutorial();
        SceneManager.Stack.OfType<IHubTutorial>().FirstOrDefault()?.ShowLastPopup();
    }
}
