using Mipon.Platform.Backend;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Friends;

/// <summary>
/// What the friends' screens ask of the game backend and the social network. Every operation returns at once;
/// answers come later on the main thread, or never.
/// </summary>
public interface IFriendsBackend
{
    /// <summary>The friends who play, each with the state of the player's gem ask to them.</summary>
    void RequestAskGems(Action<List<SocialAskGemsResponse>?, bool> callback);

    /// <summary>The player's open notifications, oldest first.</summary>
    void RequestNotifications(Action<List<SocialNotificationsResponse>?, bool> callback);

    /// <summary>Asks a friend for a gem: (ok, asked).</summary>
    void AskGems(string userId, Action<bool, bool> callback);

    /// <summary>Agrees to a friend's ask: (ok, accepted).</summary>
    void AcceptGems(string messageId, string userId, Action<bool, bool> callback);

    /// <summary>Takes the gems of a gift or an invitation bonus; the answer holds the new balance.</summary>
    void ClaimGems(string messageId, string messageType, string userId, Action<SocialClaimGemsResponse?, bool> callback);

    /// <summary>The social network's friends who do not play yet (the invitation's picker): (id, name) pairs.</summary>
    void AppNonUsers(Action<List<(string id, string name)>?, bool> callback);

    /// <summary>Sends an app request to each id; the callback gets the ids it reached, and runs only when the request was made.</summary>
    void SendAppRequest(IReadOnlyList<string> to, string message, string title, string data, Action<List<string>> callback);

    /// <summary>The friends who play (backend id, name, social id).</summary>
    void FriendList(Action<List<BackendData>?, bool> callback);

    /// <summary>A friend's progress at a dotted path: the objects holding it, or null.</summary>
    void ProgressById(string id, string path, Action<List<BackendData>?> callback);
}
