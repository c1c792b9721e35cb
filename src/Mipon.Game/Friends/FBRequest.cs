using System.Text.Json;
using Mipon.Game.State;

namespace Mipon.Game.Friends;

/// <summary>The social network's app requests that invite friends to the game.</summary>
public static class FBRequest
{
    public const string MESSAGE = "Học tiếng Nhật cùng Mipon cực hiệu quả. Hãy dùng thử xem sao!";
    public const string TITLE = "Cùng chơi Mipon học tiếng Nhật nhé!";

    /// <summary>The request's custom data: who invited, written without spaces.</summary>
    public static string InviteData(string senderId) => "{\"sender_gs_user_id\":" + JsonSerializer.Serialize(senderId) + ",\"is_invite\":true}";

    /// <summary>The friends the invitation may be offered to: those on the social network who do not play yet.</summary>
    public static void Invitable(Action<List<(string id, string name)>?, bool> callback) => BackendFriends.Current.AppNonUsers(callback);

    /// <summary>Invites the given friends; the callback gets the ids reached and runs only when a request was made.</summary>
    public static void Invite(IReadOnlyList<string> targetIds, Action<List<string>> callback)
    {
        if (targetIds.Count == 0) return;
        BackendFriends.Current.SendAppRequest(targetIds, MESSAGE, TITLE, InviteData(User.Id), callback);
    }
}
