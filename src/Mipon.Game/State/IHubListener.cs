namespace Mipon.Game.State;

/// <summary>The sign-in answers the course menu listens to while it is waiting for them.</summary>
public interface IHubListener
{
    void OnConnectTimeOut();
    void OnDeviceAuthenticationFail();
    void OnFbLoginFail();
    void OnFbLoginSuccess();
    void OnFbAuthenticationFail();
    void OnFbAuthenticationSuccess();
}
