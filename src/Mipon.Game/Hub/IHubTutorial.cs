namespace Mipon.Game.Hub;

/// <summary>A course hub that runs the first-run tutorial; the language popup hands it the next step.</summary>
public interface IHubTutorial
{
    /// <summary>Points at the difficulty button, the step after the language is chosen.</summary>
    void DifficultyButtonTutorial();

    /// <summary>The step after the difficulty is chosen: the end of the chain.</summary>
    void ShowLastPopup() { }
}
