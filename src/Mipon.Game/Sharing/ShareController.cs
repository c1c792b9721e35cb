using Mipon.Engine;

namespace Mipon.Game;

/// <summary>
/// Base of the screens a signed-in player can share (results, collection, daily login, details): the share
/// button shows only with a social-network account, and appears as soon as a sign-in succeeds on the screen.
/// </summary>
public class ShareController : BaseController, IHubListener
{
    public GameObject? m_ShareButton;

    public override string SceneName() => "";

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        SetupFbButtonsOnActive();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Static.HubBackend.Register(this);
    }

    protected override void OnDisable()
    {
        Static.HubBackend.Unregister(this);
        base.OnDisable();
    }

    protected virtual void SetupFbButtonsOnActive() => SetupFbButtons();

    protected virtual void SetupFbButtonsOnFbAuthentication() => SetupFbButtons();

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

    /// <summary>A sign-in succeeded while the screen is up: the share button and the friends' pictures follow it.</summary>
    public virtual void OnFbAuthenticationSuccess()
    {
        SetupFbButtonsOnFbAuthentication();
        OnFriendPicturesChanged();
    }

    /// <summary>Screens with a friend ranking or avatar refresh it here.</summary>
    protected virtual void OnFriendPicturesChanged() { }

    public virtual void OnConnectTimeOut() { }
    public virtual void OnDeviceAuthenticationFail() { }
    public virtual void OnFbLoginFail() { }
    public virtual void OnFbLoginSuccess() { }
    public virtual void OnFbAuthenticationFail() { }
}
