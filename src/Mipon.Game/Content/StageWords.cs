namespace Mipon.Game.Content;

/// <summary>
/// The rule that picks the words of one stage's game, shared by the vocabulary and the hiragana course: the
/// stage's own words, topped up with wrongly answered words of the level, then with words of earlier stages,
/// never one twice, in a random order. It also gives the distractor pool and the earlier words left over.
/// </summary>
public static class StageWords
{
    /// <summary>What a pick gives: the game's words and the pools the course keeps for its distractors.</summary>
    public sealed record Pick(List<WordData> Words, List<WordData> CurrentUnits, List<WordData> PrevStages);

    /// <summary>
    /// The words of stage (<paramref name="unit"/>, <paramref name="stage"/>) from <paramref name="all"/>, the level's
    /// playable words: <paramref name="quantity"/> of them when the level has enough. Earlier words are the earlier
    /// stages of the unit and the whole unit before it; <paramref name="wrongs"/> holds the word keys answered wrongly.
    /// </summary>
    public static Pick ForStage(IEnumerable<WordData> all, int unit, int stage, int quantity, IReadOnlyDictionary<string, int> wrongs, Random random)
    {
        var currentUnits = new List<WordData>();
        var prevStages = new List<WordData>();
        var stageWords = new List<WordData>();
        var wrongPool = new List<WordData>();
        foreach (var w in all)
        {
            if (w.unit == unit)
            {
                currentUnits.Add(w);
                if (w.stage == stage) stageWords.Add(w);
                else if (w.stage > 0 && w.stage < stage) prevStages.Add(w);
            }
            else if (w.unit + 1 == unit && w.unit != 0)
            {
                prevStages.Add(w);
            }
            if (wrongs.ContainsKey(Key(w))) wrongPool.Add(w);
        }

        while (stageWords.Count < quantity)
        {
            if (wrongPool.Count > 0)
            {
                var w = TakeRandom(wrongPool, random);
                if (!stageWords.Contains(w)) stageWords.Add(w);
                continue;
            }
            while (prevStages.Count > 0 && stageWords.Count < quantity)
            {
                var w = TakeRandom(prevStages, random);
                if (!stageWords.Contains(w)) stageWords.Add(w);
            }
            break;
        }
        return new Pick(Shuffled(stageWords, random), currentUnits, prevStages);
    }

    /// <summary>Every word of the level in a random order; the whole level is the distractor pool.</summary>
    public static Pick ForBoss(IEnumerable<WordData> all, Random random)
    {
        var words = all.ToList();
        return new Pick(Shuffled(words, random), new List<WordData>(words), new List<WordData>());
    }

    /// <summary>The word key "N" + level + "_" + index of the wrong-answer tables.</summary>
    public static string Key(WordData word) => "N" + word.level + "_" + word.index;

    /// <summary>Removes and gives one word drawn at random.</summary>
    public static WordData TakeRandom(List<WordData> pool, Random random)
    {
        int i = random.Next(pool.Count);
        var w = pool[i];
        pool.RemoveAt(i);
        return w;
    }

    private static List<WordData> Shuffled(List<WordData> words, Random random)
    {
        var rest = new List<WordData>(words);
        var result = new List<WordData>(words.Count);
        while (rest.Count > 0) result.Add(TakeRandom(rest, random));
        return result;
    }
}
