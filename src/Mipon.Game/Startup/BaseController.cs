/*
 * Asks through a Yes/No popup whether the player will rate the game; only Yes stores the rated
 * mark and opens the store page.
 */
using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Base of several screens; offers the rating prompt.</summary>
public class BaseController : Controller
{
    public override string SceneName() => "";

    public void OnVoteButtonTap() => ShowRatingPopup();

    public void ShowRatingPopup() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("VOTE_CONFIRM_TEXT"), PopupType.YES_NO, OnPopupYesButtonTap, null));

    public void OnPopupYesButtonTap(Controller controller)
    {
        // Stored and saved before the page opens, so leaving for the store cannot lose the mark.
        PlayerPrefs.SetInt("KEY_RATED_STARS", 1);
        PlayerPrefs.Save();
        Application.OpenURL(GameSettings.StorePageUrl);
    }
}
