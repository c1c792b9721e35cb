using Mipon.Game.Framework;

namespace Mipon.Game.Friends;

/// <summary>The argument of the friends screen: the tab it opens on.</summary>
public class FriendsData : Data
{
    public FriendsTab tab;

    public FriendsData() { }

    public FriendsData(FriendsTab tab) => this.tab = tab;
}
