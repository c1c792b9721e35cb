/*
 * Stands in for the friends service in tests and records each request as a line of text in Calls.
 * A request is logged at once, and its callback then goes through Answer, which runs it on the
 * spot or, while Hold is set, queues it until Release. Tests fill the public lists and flags to
 * choose the replies. Replies are mostly built when the callback runs, so a change made while an
 * answer is held still shows in it.
 */
using System.Text.Json.Nodes;
using Mipon.Game.Friends;
using Mipon.Platform.Backend;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Tests.Friends;

/// <summary>A friends backend answering at once from lists the test fills, or holding the answers (Hold) until released.</summary>
public sealed class FakeFriends : IFriendsBackend
{
    public List<SocialAskGemsResponse> Asks = new();
    public List<SocialNotificationsResponse> Notifications = new();
    public List<(string id, string name)> NonUsers = new();
    /// <summary>Backend id → (social id, name, progress answer or null).</summary>
    public List<(string id, string fb, string name, JsonObject? progress)> Players = new();
    /// <summary>
    /// When false, the list and claim requests answer null with a failure flag. FriendList,
    /// ProgressById and SendAppRequest do not look at it.
    /// </summary>
    public bool Ok = true;
    /// <summary>
    /// Passed as the second flag of the gem answers, separately from Ok, so a request can succeed
    /// and still be turned down.
    /// </summary>
    public bool AskAnswer = true, AcceptAnswer = true;
    public int ClaimTotal = 42;
    /// <summary>
    /// Clearing this does not run what is already queued; that still takes a Release.
    /// </summary>
    public bool Hold;
    public readonly List<Action> Held = new();
    public readonly List<string> Calls = new();

    private void Answer(Action a)
    {
        if (Hold) Held.Add(a);
        else a();
    }

    /// <summary>
    /// Runs the queued answers in order. The queue is copied and emptied first because a callback
    /// may make a new request, which would otherwise change the list during the loop. Such a
    /// follow-up waits for the next Release, so a friend list followed by its progress requests
    /// needs two.
    /// </summary>
    public void Release()
    {
        var held = Held.ToList();
        Held.Clear();
        foreach (var a in held) a();
    }

    public void RequestAskGems(Action<List<SocialAskGemsResponse>?, bool> callback)
    {
        Calls.Add("RequestAskGems");
        // The caller gets a copy of the list, so adding or removing entries there leaves the
        // test's list alone.
        Answer(() => callback(Ok ? Asks.ToList() : null, Ok));
    }

    public void RequestNotifications(Action<List<SocialNotificationsResponse>?, bool> callback)
    {
        Calls.Add("RequestNotifications");
        Answer(() => callback(Ok ? Notifications.ToList() : null, Ok));
    }

    public void AskGems(string userId, Action<bool, bool> callback)
    {
        Calls.Add("AskGems " + userId);
        Answer(() => callback(Ok, AskAnswer));
    }

    public void AcceptGems(string messageId, string userId, Action<bool, bool> callback)
    {
        Calls.Add("AcceptGems " + messageId + " " + userId);
        Answer(() => callback(Ok, AcceptAnswer));
    }

    public void ClaimGems(string messageId, string messageType, string userId, Action<SocialClaimGemsResponse?, bool> callback)
    {
        Calls.Add("ClaimGems " + messageId + " " + messageType + " " + userId);
        Answer(() => callback(Ok ? new SocialClaimGemsResponse { gems = 1, total_gems = ClaimTotal } : null, Ok));
    }

    public void AppNonUsers(Action<List<(string id, string name)>?, bool> callback)
    {
        Calls.Add("AppNonUsers");
        Answer(() => callback(Ok ? NonUsers.ToList() : null, Ok));
    }

    public void SendAppRequest(IReadOnlyList<string> to, string message, string title, string data, Action<List<string>> callback)
    {
        Calls.Add("SendAppRequest " + string.Join(",", to) + " " + data);
        // Reports everyone asked as having received the request.
        Answer(() => callback(to.ToList()));
    }

    public void FriendList(Action<List<BackendData>?, bool> callback)
    {
        Calls.Add("FriendList");
        // Shapes each player as the backend's friend record, with the social id under
        // externalIds.FB, and always reports success.
        Answer(() => callback(Players.Select(p => new BackendData(new JsonObject
        {
            ["id"] = p.id, ["displayName"] = p.name, ["externalIds"] = new JsonObject { ["FB"] = p.fb },
        })).ToList(), true));
    }

    public void ProgressById(string id, string path, Action<List<BackendData>?> callback)
    {
        Calls.Add("ProgressById " + id + " " + path);
        // An unknown id yields a default tuple, whose progress is null, so it answers like a
        // player without progress. The lookup happens at the request, not at the release. The path
        // is logged but does not narrow the reply.
        var progress = Players.FirstOrDefault(p => p.id == id).progress;
        // Each reply carries its own clone, so the tree the test set up can serve several
        // requests.
        Answer(() => callback(progress == null ? null : new List<BackendData> { new((JsonObject)progress.DeepClone()) }));
    }

    public static SocialNotificationsResponse Note(string kind, string who, string messageId = "m1") =>
        new() { message = kind, who = who, messageId = messageId, fromId = "p-" + who };
}
