/*
 * Matches switches to languages by object name, both to show the stored choice and to save a new
 * one, then continues the first-run tutorial.
 */
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The popup "Language": one switch per interface language; only its OK button leaves it.</summary>
public class LanguageController : ChoicePopupController
{
    public override string SceneName() => SceneNames.LANGUAGE;

    protected override void SelectStoredChoice()
    {
        var language = Localizes.GetLanguage();
        // A stored language without a switch leaves the switches as they are.
        var toggle = m_Toggles.FirstOrDefault(t => t.gameObject.name == language);
        if (toggle != null) toggle.isOn = true;
    }

    public override void OnKeyBack() { }

    public void OkButtonTap()
    {
        var chosen = Chosen;
        // With no switch on, the language is kept and the popup still closes.
        if (chosen != null) Localizes.SetLanguage(chosen.gameObject.name);
        SceneManager.Close(false);
        if (!Static.IsPlayedTopTutorial())
            SceneManager.Stack.OfType<IHubTutorial>().FirstOrDefault()?.DifficultyButtonTutorial();
    }
}
