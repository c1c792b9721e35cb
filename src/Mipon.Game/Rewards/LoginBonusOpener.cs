using System.Collections;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Rewards;

/// <summary>
/// Opens the daily login bonus. The automatic opening at start-up waits until the first real screen is up,
/// so the start-up's clearing scene change does not sweep the popup away before the player saw it.
/// </summary>
public sealed class LoginBonusOpener : ILoginBonusOpener
{
    public void Open(bool autoShow)
    {
        if (autoShow && !ReadyForLoginBonus() && GlobalClock.instance is { } clock && clock.isActiveAndEnabled)
        {
            clock.StartCoroutine(OpenWhenReady());
            return;
        }
        OpenLoginBonus(autoShow);
    }

    private static bool ReadyForLoginBonus()
    {
        var current = SceneManager.CurrentSceneName;
        return !string.IsNullOrEmpty(current) && current != SceneNames.MAIN && !SceneManager.ActiveShield();
    }

    private static IEnumerator OpenWhenReady()
    {
        while (!ReadyForLoginBonus()) yield return null;
        OpenLoginBonus(true);
    }

    private static void OpenLoginBonus(bool autoShow)
    {
        // one login popup at a time: a second request (the clock and the button at once) is dropped
        var name = SceneManager.ScenePrefix + SceneNames.DAILY_LOGIN;
        if (SceneManager.ContainScene(name) || SceneManager.HasPendingCommand(name)) return;
        SceneManager.ShieldColor = Const.loginBonusShieldColor;
        SceneManager.Popup(SceneNames.DAILY_LOGIN, true, new DailyLoginViewData(autoShow));
    }
}
