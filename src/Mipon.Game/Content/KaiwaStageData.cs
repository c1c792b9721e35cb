namespace Mipon.Game.Content;

/// <summary>What a conversation stage button shows.</summary>
public class KaiwaStageData
{
    public int stage;
    public int score;
    public int maxScore;
    public int stars;
}
