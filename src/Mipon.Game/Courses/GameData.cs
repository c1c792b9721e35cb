namespace Mipon.Game;

/// <summary>The argument of a vocabulary stage's screens ("Mode", "Learn", "WordList", "Game").</summary>
public class GameData : Data
{
    public int level;
    public int unit;
    public int stage;
    public int stageDisplay;

    /// <summary>The stage's collectible item, empty for none.</summary>
    public string item = "";

    /// <summary>The stage gem is still there.</summary>
    public bool gem;

    public GameData() { }

    public GameData(int level) => this.level = level;

    public GameData(int level, int unit, int stage, int stageDisplay, string item, bool gem)
    {
        this.level = level;
        this.unit = unit;
        this.stage = stage;
        this.stageDisplay = stageDisplay;
        this.item = item ?? "";
        this.gem = gem;
    }
}
