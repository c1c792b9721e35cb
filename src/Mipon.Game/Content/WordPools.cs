namespace Mipon.Game.Content;

/// <summary>What a course keeps of the stage it picked last: the distractor pool and the earlier words left over.</summary>
public class WordPools
{
    public List<WordData> CurrentUnits = new();
    public List<WordData> PrevStages = new();

    /// <summary>Keeps the pools of <paramref name="pick"/> and gives its words.</summary>
    public List<WordData> Keep(StageWords.Pick pick)
    {
        CurrentUnits = pick.CurrentUnits;
        PrevStages = pick.PrevStages;
        return pick.Words;
    }
}
