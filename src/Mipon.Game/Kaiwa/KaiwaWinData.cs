/*
 * Adds the reached and the highest score to the conversation data, so the popup can hand the same
 * conversation on.
 */
namespace Mipon.Game.Kaiwa;

/// <summary>The result popup's argument.</summary>
public class KaiwaWinData : KaiwaModeData
{
    public int score;
    public int maxScore;

    public KaiwaWinData() { }

    public KaiwaWinData(KaiwaModeData other, int score, int maxScore) : base(other)
    {
        this.score = score;
        this.maxScore = maxScore;
    }
}
