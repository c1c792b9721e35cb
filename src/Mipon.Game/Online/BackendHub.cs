/*
 * Adapts the static and instance members of BackendSupport to the interface the course menu uses.
 * Register subscribes a listener to six sign-in events and remembers the handlers, and Unregister
 * takes the same ones off again. The other members pass requests on, simplifying some answers on
 * the way.
 */
using Mipon.Game.State;

namespace Mipon.Game.Online;

/// <summary>The course menu's view of the backend, answered by <see cref="BackendSupport"/>.</summary>
public sealed class BackendHub : IHubBackend
{
    private readonly Dictionary<IHubListener, Action[]> m_Listeners = new();

    public object? MainThreadObject => BackendSupport.Dispatcher;

    /// <summary>Hands the sign-in outcomes to the listener; one that registers after the wait is over is told at once to stop waiting.</summary>
    public void Register(IHubListener listener)
    {
        var support = BackendSupport.instance;
        // Without a live backend object nothing is remembered, so the listener has to register
        // again later; a second registration is ignored, which prevents double calls.
        if (support == null || m_Listeners.ContainsKey(listener)) return;
        // The order must match the indexes used in Register and Unregister.
        Action[] handlers =
        {
            listener.OnConnectTimeOut, listener.OnDeviceAuthenticationFail, listener.OnFbLoginFail,
            listener.OnFbLoginSuccess, listener.OnFbAuthenticationFail, listener.OnFbAuthenticationSuccess,
        };
        m_Listeners[listener] = handlers;
        support.onConnectTimeOut += handlers[0];
        support.onDeviceAuthenticationFail += handlers[1];
        support.onFbLoginFail += handlers[2];
        support.onFbLoginSuccess += handlers[3];
        support.onFbAuthenticationFail += handlers[4];
        support.onFbAuthenticationSuccess += handlers[5];
        // Update no longer raises the timeout once either flag is set, so a late listener would
        // wait in vain.
        if (support.m_TimeOut || support.m_Ready) listener.OnConnectTimeOut();
    }

    public void Unregister(IHubListener listener)
    {
        if (!m_Listeners.Remove(listener, out var handlers)) return;
        var support = BackendSupport.instance;
        if (support == null) return;
        support.onConnectTimeOut -= handlers[0];
        support.onDeviceAuthenticationFail -= handlers[1];
        support.onFbLoginFail -= handlers[2];
        support.onFbLoginSuccess -= handlers[3];
        support.onFbAuthenticationFail -= handlers[4];
        support.onFbAuthenticationSuccess -= handlers[5];
    }

    public void Reconnect() => BackendSupport.Reconnect();

    public void Disconnect() => BackendSupport.Disconnect();

    public bool IsSocialReady => true;

    public bool IsLoggedInFb() => BackendSupport.IsLoggedInFb();

    /// <summary>
    /// Only logs in; unlike BackendSupport.FBLogin it raises no login event and does not call
    /// FbLink. A null error becomes an empty text.
    /// </summary>
    public void SocialSignIn(string name, string password, bool signUp, Action<bool, string> callback) =>
        SocialAccount.LogIn(name, password, signUp, (ok, error) => callback(ok, error ?? ""));

    public void FbAuthenticate() => BackendSupport.instance?.FbLink();

    /// <summary>
    /// A failed request gives 0 and false, an empty list 0 and true.
    /// </summary>
    public void RequestSocialNotifications(Action<int, bool> callback) =>
        BackendSupport.SocialRequestNotifications((list, ok) => callback(list?.Count ?? 0, ok));

    public void GetStageGems(int level, Action<Dictionary<int, int>?, bool> callback) =>
        BackendSupport.GetStageGems(level, (gems, ok) => callback(gems, ok));
}
