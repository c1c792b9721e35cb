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

    /// <summary>The word keys of a day's review run; null for a stage of the map.</summary>
    public List<string>? review;

    public bool IsReview => review != null;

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

    /// <summary>A review run of <paramref name="words"/> (word keys): no item, no gem, no stage score.</summary>
    public static GameData Review(List<string> words) => new() { level = ReviewLevel(words), unit = 0, stage = 0, stageDisplay = 0, review = words };

    /// <summary>The level a review counts its points at: the first word's.</summary>
    private static int ReviewLevel(List<string> words) =>
        words.Count > 0 && words[0].Length > 1 && words[0][1] is >= '1' and <= '5' ? words[0][1] - '0' : 5;

    /// <summary>The run a screen plays when it is opened alone.</summary>
    public static GameData Sample() => new() { level = 3, unit = 1, stage = 1, stageDisplay = 1, item = "Katana", gem = true };
}
