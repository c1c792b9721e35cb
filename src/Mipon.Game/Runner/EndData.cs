using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The result of a run: the argument of the "End" and "Win" popups.</summary>
public class EndData : Data
{
    public int level;
    public int unit;
    public int stage;
    public int stageDisplay;

    /// <summary>The last question as shown (its kanji and reading variants) with the catalogue word's meanings.</summary>
    public WordData word = new();

    /// <summary>The run's points.</summary>
    public int score;

    /// <summary>Questions passed.</summary>
    public int index;

    /// <summary>Question words of the run.</summary>
    public int maxScore;

    public string hasItem = "";
    public string getItem = "";
    public bool hasGem;
    public bool getGem;
    public ReviveData? revive;

    /// <summary>The word keys of a review run; null for a stage.</summary>
    public List<string>? review;
}
