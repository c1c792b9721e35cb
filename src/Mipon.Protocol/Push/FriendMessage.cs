using System.Text.Json.Serialization;

namespace Mipon.Protocol.Push;

/// <summary>A friend's gem ask, gift or invitation bonus, pushed to its receiver.</summary>
public sealed record FriendMessage(
    [property: JsonPropertyName(PushCodes.ClassProperty)] string Class,
    string ExtCode,
    FriendMessageData Data)
{
    public static FriendMessage Of(string kind, string who, string fromId) =>
        new(PushCodes.ScriptMessage, PushCodes.FriendMessage, new FriendMessageData(kind, who, fromId));
}
