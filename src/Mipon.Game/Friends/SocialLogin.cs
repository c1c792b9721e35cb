using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Friends;

/// <summary>
/// The social network's sign-in as its client shows it: the game draws the dialog "ConnectFb" and reports
/// the outcome to the waiting screen the way the client would.
/// </summary>
public static class SocialLogin
{
    public static void Start(IHubListener? listener) =>
        SceneManager.Popup(SceneNames.CONNECT_FB, true, new ConnectFbData(listener));

    /// <summary>A sign-in that succeeded: the login is reported, then the backend signs the account in.</summary>
    internal static void Succeeded(IHubListener? listener, bool loginOnly = false)
    {
        listener?.OnFbLoginSuccess();
        if (!loginOnly) Static.HubBackend.FbAuthenticate();
    }

    internal static void Failed(IHubListener? listener) => listener?.OnFbLoginFail();
}
