/*
 * Gives the friends' screens one interface over the backend's social calls, the friend list and
 * the social network's account. Callers go through Current, which looks for a registered
 * replacement on each access and otherwise uses a shared instance that holds no state. Most
 * members forward their arguments unchanged; AppNonUsers joins two answers, and SendAppRequest
 * filters its own.
 */
using Mipon.Engine;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Friends;

/// <summary>The friends' screens' backend: the game backend's social events and the social network's own requests.</summary>
public sealed class BackendFriends : IFriendsBackend
{
    private static readonly IFriendsBackend s_Default = new BackendFriends();

    /// <summary>The runtime's registered friends backend (a test's fake), else this one.</summary>
    public static IFriendsBackend Current => Runtime.Current.Find<IFriendsBackend>() ?? s_Default;

    public void RequestAskGems(Action<List<SocialAskGemsResponse>?, bool> callback) => SocialRequestAskGems(callback);

    public void RequestNotifications(Action<List<SocialNotificationsResponse>?, bool> callback) => SocialRequestNotifications(callback);

    public void AskGems(string userId, Action<bool, bool> callback) => SocialAskGems(userId, callback);

    public void AcceptGems(string messageId, string userId, Action<bool, bool> callback) => SocialAcceptGems(messageId, userId, callback);

    public void ClaimGems(string messageId, string messageType, string userId, Action<SocialClaimGemsResponse?, bool> callback) =>
        SocialClaimGems(messageId, messageType, userId, callback);

    /// <summary>The social network's friends less those whose account plays (the game's friends carry their social id).</summary>
    public void AppNonUsers(Action<List<(string id, string name)>?, bool> callback) => SocialAccount.GetFriends(all =>
    {
        // The player list is asked for only after the social list has arrived. A failure of either
        // gives the callback null and false, so a caller can tell it from an empty list.
        if (all == null) { callback(null, false); return; }
        Static.FriendList((players, ok) =>
        {
            if (!ok || players == null) { callback(null, false); return; }
            // Players without a linked social id are dropped here. With social friends A, B and C
            // and a player linked to B, the callback gets A and C.
            var playing = players.Select(p => p.GetObject("externalIds")?.GetString("FB")).Where(id => !string.IsNullOrEmpty(id)).ToHashSet();
            callback(all.Where(f => !playing.Contains(f.id)).ToList(), true);
        });
    });

    /// <summary>
    /// When the request yields null the callback does not run at all, so a caller must not rely on
    /// it to end a waiting state.
    /// </summary>
    public void SendAppRequest(IReadOnlyList<string> to, string message, string title, string data, Action<List<string>> callback) =>
        SocialAccount.SendAppRequest(to, message, title, data, sent => { if (sent != null) callback(sent); });

    public void FriendList(Action<List<BackendData>?, bool> callback) => Static.FriendList(callback);

    public void ProgressById(string id, string path, Action<List<BackendData>?> callback) => Static.GetScoreByIdAndPath(id, path, callback);
}
