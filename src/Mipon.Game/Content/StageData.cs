namespace Mipon.Game.Content;

/// <summary>A stage address with what the level map shows of it.</summary>
public class StageData
{
    public int level;
    public int unit;
    public int stage;
    public int stageDisplay;
    public bool isLock;
    public int stars;
    public int score;
    public int maxScore;
    public string item = "";
    public bool gem;
}
