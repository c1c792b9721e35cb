namespace Mipon.Game.State;

/// <summary>
/// What the course menu and the level maps ask of the game backend. Every operation returns at once;
/// answers come later on the main thread, or never.
/// </summary>
public interface IHubBackend
{
    /// <summary>The backend client's main-thread object, stored in <see cref="Static.platformBase"/>.</summary>
    object? MainThreadObject => null;

    void Register(IHubListener listener) { }
    void Unregister(IHubListener listener) { }
    void Reconnect() { }
    void Disconnect() { }

    /// <summary>Whether the social network's sign-in can be offered (its client is set up).</summary>
    bool IsSocialReady => true;

    bool IsLoggedInFb() => false;

    /// <summary>Signs in to the social network with a name and password (or creates the account); answers ok and an error text.</summary>
    void SocialSignIn(string name, string password, bool signUp, Action<bool, string> callback) { }

    /// <summary>Signs in to the game backend with the social network's account; answers through the listeners.</summary>
    void FbAuthenticate() { }

    /// <summary>The number of social notifications waiting for the player.</summary>
    void RequestSocialNotifications(Action<int, bool> callback) { }

    /// <summary>The stage gems of a level already picked: stage index → stored value.</summary>
    void GetStageGems(int level, Action<Dictionary<int, int>?, bool> callback) { }
}
