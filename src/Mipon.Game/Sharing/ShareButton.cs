using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Sharing;

/// <summary>
/// The share button of a screen a signed-in player can share (results, collection, daily login, details): it
/// shows only with a social-network account, and appears as soon as a sign-in succeeds while the screen is up.
/// The screen's builder adds it to the screen's root.
/// </summary>
public class ShareButton : Behaviour, IHubListener
{
    public GameObject? m_ShareButton;

    /// <summary>A sign-in succeeded while the screen is up (screens with friends' pictures refresh them).</summary>
    public event Action? SignedIn;

    /// <summary>Adds the share button's behaviour to a screen's root; <paramref name="button"/> may be none yet.</summary>
    public static ShareButton Add(GameObject root, GameObject? button = null)
    {
        var share = root.AddComponent<ShareButton>();
        share.m_ShareButton = button;
        return share;
    }

    protected override void OnEnable()
    {
        SetupFbButtons();
        Static.HubBackend.Register(this);
    }

    protected override void OnDisable() => Static.HubBackend.Unregister(this);

    public void SetupFbButtons() => m_ShareButton?.SetActive(!string.IsNullOrEmpty(User.FbId));

    public void OnFbLoginButtonTap()
    {
        if (!Static.HubBackend.IsSocialReady)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("INTERNET_REQUIRED_TO_CONNECT_FB"), PopupType.OK, null, null));
            return;
        }
        SocialLogin.Start(this);
    }

    public void OnFbAuthenticationSuccess()
    {
        SetupFbButtons();
        SignedIn?.Invoke();
    }

    public void OnConnectTimeOut() { }
    public void OnDeviceAuthenticationFail() { }
    public void OnFbLoginFail() { }
    public void OnFbLoginSuccess() { }
    public void OnFbAuthenticationFail() { }
}
