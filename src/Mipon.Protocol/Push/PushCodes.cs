namespace Mipon.Protocol.Push;

/// <summary>The "@class" of each pushed message, and the code of a friend message.</summary>
public static class PushCodes
{
    /// <summary>The property that names a pushed message's class.</summary>
    public const string ClassProperty = "@class";

    public const string ScriptMessage = ".ScriptMessage";
    public const string AchievementEarnedMessage = ".AchievementEarnedMessage";

    /// <summary>The "extCode" of a script message between friends.</summary>
    public const string FriendMessage = "FRIEND_MESSAGE";
}
