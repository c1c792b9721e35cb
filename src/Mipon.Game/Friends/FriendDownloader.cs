using Mipon.Engine;

namespace Mipon.Game.Friends;

/// <summary>The friends' progress as last downloaded; the result comparison reads whatever it holds.</summary>
public class FriendDownloader : Behaviour
{
    /// <summary>The downloads of one engine run.</summary>
    private sealed class Downloaded
    {
        public List<FriendData> Friends = new();
    }

    /// <summary>The last download of this run (empty until one has run).</summary>
    public static List<FriendData> friendData
    {
        get => Runtime.Current.Service<Downloaded>().Friends;
        set => Runtime.Current.Service<Downloaded>().Friends = value ?? new List<FriendData>();
    }
}
