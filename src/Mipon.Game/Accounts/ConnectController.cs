using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Accounts;

/// <summary>
/// The restore prompt "Connect": asks to connect the social network on the old device (to back up) or the new one
/// (to restore), and says so once the backend signed in through it.
/// </summary>
public class ConnectController : Controller, IHubListener
{
    public Label? m_Text;
    public Button? m_ConnectButton;
    public ConnectData? m_Data;

    private BackendSupport? m_Backend;

    public override string SceneName() => SceneNames.CONNECT;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as ConnectData ?? new ConnectData(true);
        if (m_Text != null) m_Text.text = Localizes.GetString(m_Data.isNewDevice ? "RESTORE_CONNECT_FACEBOOK_NEW" : "RESTORE_CONNECT_FACEBOOK_OLD");
        m_ConnectButton?.gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Backend = BackendSupport.instance;
        if (IsAlive(m_Backend)) m_Backend!.onFbAuthenticationSuccess += OnFbAuthenticationSuccess;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsAlive(m_Backend)) m_Backend!.onFbAuthenticationSuccess -= OnFbAuthenticationSuccess;
        m_Backend = null;
    }

    /// <summary>The social network's login; the backend signs in through it when it succeeds.</summary>
    public void OnConnectButtonTap() => SocialLogin.Start(this);

    public void OnCloseButtonTap() => SceneManager.Close(true);

    public void OnFbAuthenticationSuccess()
    {
        m_ConnectButton?.gameObject.SetActive(false);
        if (m_Text != null) m_Text.text = Localizes.GetString(m_Data?.isNewDevice != false ? "RESTORE_CONNECTED_FACEBOOK_NEW" : "RESTORE_CONNECTED_FACEBOOK_OLD");
    }

    public void OnConnectTimeOut() { }
    public void OnDeviceAuthenticationFail() { }
    public void OnFbLoginFail() { }
    public void OnFbLoginSuccess() { }
    public void OnFbAuthenticationFail() { }
}
