using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>The rating prompt of a screen (the hub's vote button, the victory's occasional ask); its builder adds it to the screen's root.</summary>
public class RatingPrompt : Behaviour
{
    public void OnVoteButtonTap() => ShowRatingPopup();

    public void ShowRatingPopup() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("VOTE_CONFIRM_TEXT"), PopupType.YES_NO, OnPopupYesButtonTap, null));

    public void OnPopupYesButtonTap(Controller controller)
    {
        PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
        PlayerPrefs.Save();
        Application.OpenURL(GameSettings.StorePageUrl);
    }
}
