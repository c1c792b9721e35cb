namespace Mipon.Game.Friends;

/// <summary>The friends screen's tabs, in the order of its toggles.</summary>
public enum FriendsTab
{
    INVITE = 0,
    ASK_GEMS = 1,
    NOTIFICATIONS = 2,
}
