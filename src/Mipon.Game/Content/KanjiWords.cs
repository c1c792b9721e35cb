using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>
/// The hiragana course's words: the kanji example words cut into levels, units and stages by the quantity
/// table, the words of one game, and the distractors drawn from the unit being played.
/// </summary>
public static class KanjiWords
{
    public const int MAX_LEVEL = 5;

    /// <summary>The pools of the stage last picked in one engine run.</summary>
    private sealed class Pools : WordPools { }

    private static Pools P => Runtime.Current.Service<Pools>();

    /// <summary>The words of the unit last played (or the whole level for a boss): the distractor pool.</summary>
    public static List<WordData> currentUnits { get => P.CurrentUnits; set => P.CurrentUnits = value; }

    /// <summary>Earlier words that may top up the stage last selected.</summary>
    public static List<WordData> prevStages { get => P.PrevStages; set => P.PrevStages = value; }

    /// <summary>The draws of stage building and distractors (the runtime's stream, seeded by a host for repeatable runs).</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().KanjiWords;

    private static List<WordData>[] levels => DataTables.Get(KanjiCatalogue.EXAMPLES + "#levels", Build);

    private static List<WordData>[] Build()
    {
        var examples = KanjiCatalogue.ReadList<KanjiExampleData>(KanjiCatalogue.EXAMPLES);
        var quantities = KanjiCatalogue.ReadList<WordQuantityData>(KanjiCatalogue.QUANTITIES);
        var lists = new List<WordData>[MAX_LEVEL];
        for (int i = 0; i < MAX_LEVEL; i++) lists[i] = new List<WordData>();
        int a = 0, d = 0, prevLevel = int.MinValue;
        foreach (var q in quantities)
        {
            if (q.level < 1 || q.level > MAX_LEVEL)
                throw new InvalidDataException(KanjiCatalogue.QUANTITIES + " has a row of level " + q.level);
            if (a + q.real_quantity > examples.Count)
                throw new InvalidDataException(KanjiCatalogue.QUANTITIES + " asks for more examples than " + KanjiCatalogue.EXAMPLES + " holds");
            // words are numbered from 1 within each run of consecutive rows of one level
            if (q.level != prevLevel) d = a;
            prevLevel = q.level;
            for (int k = a; k < a + q.real_quantity; k++)
            {
                var e = examples[k];
                lists[q.level - 1].Add(new WordData
                {
                    level = q.level,
                    unit = q.unit,
                    stage = q.stage,
                    index = k - d + 1,
                    kanji = e.kanji ?? "",
                    hiragana = e.hiragana ?? "",
                    chinese_vietnamese = e.chinese_vietnamese ?? "",
                    mean = e.meaning ?? "",
                    mean_english = e.meaning ?? "",
                });
            }
            a += q.real_quantity;
        }
        return lists;
    }

    /// <summary>The level's own list (shared; callers must not change it), in file order.</summary>
    public static List<WordData> GetRawDataByLevel(int level)
    {
        if (level < 1 || level > MAX_LEVEL) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to " + MAX_LEVEL);
        return levels[level - 1];
    }

    /// <summary>A new list of the level's words with a kanji whose length (UTF-16 units) lies within the bounds.</summary>
    public static List<WordData> GetDataByLevel(int level, int minLength, int maxLength)
    {
        var result = new List<WordData>();
        foreach (var w in GetRawDataByLevel(level))
        {
            w.level = level;
            if (string.IsNullOrEmpty(w.kanji) || w.kanji.Length < minLength || w.kanji.Length > maxLength) continue;
            result.Add(w);
        }
        return result;
    }

    public static List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) =>
        GetRawDataByLevel(level).Where(w => w.unit == unit && w.stage == stage).ToList();

    /// <summary>
    /// The words of one game of the stage in a random order: its own, topped up with words of the level answered
    /// wrongly (<paramref name="wrongs"/>, the player's hiragana wrong-answer table), then earlier ones.
    /// </summary>
    public static List<WordData> GetDataByLevelUnitStage(int level, int unit, int stage, IReadOnlyDictionary<string, int> wrongs)
    {
        return P.Keep(StageWords.ForStage(GetDataByLevel(level, int.MinValue, int.MaxValue), unit, stage,
            KanjiWordQuantity.GetQuantity(level, unit, stage), wrongs, Random));
    }

    /// <summary>Every word of the level with a kanji, in a random order; the whole level becomes the distractor pool.</summary>
    public static List<WordData> GetBossDataByLevel(int level)
    {
        return P.Keep(StageWords.ForBoss(GetDataByLevel(level, int.MinValue, int.MaxValue), Random));
    }

    /// <summary>
    /// Distractors from the pool of the last selection: never the word itself, nor a word with its reading or writing.
    /// Each candidate is looked at once, so a pool with too few eligible words gives fewer (with a warning) instead of looping.
    /// </summary>
    public static WordData[] GetWrongAnswers(WordData word, int wrongAnswerQuantity)
    {
        var taken = new List<WordData>();
        var skipped = new List<WordData>();
        while (taken.Count < wrongAnswerQuantity && currentUnits.Count > 0)
        {
            var c = StageWords.TakeRandom(currentUnits, Random);
            if (c == word || c.hiragana == word.hiragana || c.kanji == word.kanji) skipped.Add(c);
            else taken.Add(c);
        }
        currentUnits.AddRange(skipped);
        currentUnits.AddRange(taken);
        if (taken.Count < wrongAnswerQuantity)
            Log.Warning("Only " + taken.Count + " distractors for " + GetWordIndex(word) + " in its unit");
        return taken.ToArray();
    }

    /// <summary>"N" + level + "_" + index: the key of the hiragana course's wrong-answer counts.</summary>
    public static string GetWordIndex(WordData word) => StageWords.Key(word);
}
