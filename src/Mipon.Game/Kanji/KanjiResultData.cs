using Mipon.Game.Framework;

namespace Mipon.Game.Kanji;

/// <summary>What a finished card-game stage hands to "KanjiWin" and "KanjiEnd".</summary>
public class KanjiResultData : Data
{
    public KanjiGameData gameData;

    /// <summary>This stage's score: pairs matched, plus the moves left on a win.</summary>
    public int score;

    /// <summary>The run's score after this stage.</summary>
    public int totalScore;

    /// <summary>The level's best run score after saving.</summary>
    public int highScore;

    public KanjiResultData(KanjiGameData gameData, int score, int totalScore, int highScore)
    {
        this.gameData = gameData;
        this.score = score;
        this.totalScore = totalScore;
        this.highScore = highScore;
    }

    /// <summary>The record of a popup opened alone: a run of level 1 after stage 2 of unit 1.</summary>
    public static KanjiResultData Sample() => new(new KanjiGameData(1, 1, 2), 5, 12, 20);
}
