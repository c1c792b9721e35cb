using Mipon.Engine;

namespace Mipon.Game.Friends;

/// <summary>One entry of a friend comparison or of the friends' progress download: a real person or a placeholder.</summary>
public class FriendData
{
    /// <summary>−1 for a real person; 0..2 selects a placeholder avatar and name.</summary>
    public int dummyIndex = -1;
    public Sprite? avatar;
    public string name = "";
    public int score;
    public int maxScore;
    public bool isYou;
    public string gsId = "";
    public string fbId = "";

    /// <summary>The friend's stage scores by stage index (level × 10000 + unit × 100 + stage).</summary>
    public Dictionary<int, int> scores = new();

    /// <summary>The friend's current conversation stage.</summary>
    public int currentStage = 1;
}
