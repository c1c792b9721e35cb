using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The friends' progress as last downloaded; the result comparison reads whatever it holds.</summary>
public class FriendDownloader : Behaviour
{
    /// <summary>The last download (empty until one has run).</summary>
    public static List<FriendData> friendData = new();
}
