using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The argument of a vocabulary stage's screens ("Mode", "Learn", "WordList", "Game").</summary>
public class GameData : Data
{
    public int level;
    public int unit;
    public int stage;
    public int stageDisplay;

    /// <summary>The stage's collectible item; empty for none.</summary>
    public string item = "";

    /// <summary>The stage still holds its gem.</summary>
    public bool gem;

    /// <summary>Set only when a run continues after a revive.</summary>
    public ReviveData? revive;

    public GameData() { }

    /// <summary>Only the level: what the level map needs to open.</summary>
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

    /// <summary>The run a screen plays when it is opened alone.</summary>
    public static GameData Sample() => new() { level = 3, unit = 1, stage = 1, stageDisplay = 1, item = "Katana", gem = true };
}
