using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Shared;

namespace Mipon.Game.Content;

/// <summary>
/// The vocabulary catalogue: the five level files, the words a stage plays (topped up with wrongly
/// answered and earlier words) and the distractors drawn from the unit being played.
/// </summary>
public static class Words
{
    public const int MAX_LEVEL = 5;
    public const string DATA_FOLDER = "Data2";

    /// <summary>The level files read in one engine run, and the pools of the stage last picked.</summary>
    private sealed class Catalogue : WordPools
    {
        public readonly List<WordData>?[] N = new List<WordData>?[MAX_LEVEL];
    }

    private static Catalogue C => Runtime.Current.Service<Catalogue>();

    /// <summary>The words of the unit being played: the distractor pool.</summary>
    public static List<WordData> currentUnits { get => C.CurrentUnits; set => C.CurrentUnits = value; }

    /// <summary>Earlier words that may top up a stage.</summary>
    public static List<WordData> prevStages { get => C.PrevStages; set => C.PrevStages = value; }

    /// <summary>The draws of stage building and distractors (the runtime's stream, seeded by a host for repeatable runs).</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().Words;

    /// <summary>The cached word lists, one per level (filled on first use of a level).</summary>
    public static List<WordData>?[] n => C.N;

    /// <summary>Parses one level file; a text that does not parse stops with an error naming the file and the position.</summary>
    public static List<WordData> ParseLevelFile(string text, string fileName)
    {
        try
        {
            var list = GameJson.Deserialize<List<WordData>>(text) ?? new List<WordData>();
            list.RemoveAll(w => w == null);
            foreach (var w in list)
            {
                w.kanji ??= "";
                w.hiragana ??= "";
                w.mean ??= "";
                w.mean_english ??= "";
                w.type ??= "";
                w.chinese_vietnamese ??= "";
            }
            // past the index's two digits a unit's stages would pass for another level's
            if (Stages.ShapeProblem(list.Select(w => (w.unit, w.stage))) is { } problem)
                throw new InvalidDataException(fileName + " cannot be played: " + problem);
            return list;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(fileName + " is not a valid word file (" + GameJson.Where(e) + "): " + e.Message, e);
        }
    }

    /// <summary>The cached list of a level itself (shared, not a copy); the folder of its first load wins.</summary>
    public static List<WordData> GetRawDataByLevel(int level, string dataFolder)
    {
        if (level < 1 || level > MAX_LEVEL) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to " + MAX_LEVEL);
        var cache = n;
        if (cache[level - 1] is { } cached) return cached;
        var path = dataFolder + "/N" + level + ".json";
        var text = Resources.LoadText(path);
        List<WordData> list;
        if (text == null)
        {
            Log.Warning("Missing word file " + path);
            list = new List<WordData>();
        }
        else
        {
            try { list = ParseLevelFile(text, path); }
            catch (InvalidDataException e)
            {
                Log.Error(e.Message);
                DataTables.NameFile(e, path);
                throw;
            }
            finally { Resources.Unload(path); }
        }
        cache[level - 1] = list;
        return list;
    }

    public static List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) =>
        GetRawDataByLevel(level, DATA_FOLDER).Where(w => w.unit == unit && w.stage == stage).ToList();

    /// <summary>A new list of the level's words (each given its level), without those whose kanji is empty or outside the length bounds.</summary>
    public static List<WordData> GetDataByLevel(int level, int minLength, int maxLength, string dataFolder)
    {
        var result = new List<WordData>();
        foreach (var w in GetRawDataByLevel(level, dataFolder))
        {
            w.level = level;
            if (string.IsNullOrEmpty(w.kanji) || w.kanji.Length < minLength || w.kanji.Length > maxLength) continue;
            result.Add(w);
        }
        return result;
    }

    /// <summary>
    /// The words a stage plays, in a random order: its own, then words of the level answered wrongly
    /// (<paramref name="wrongs"/>, the player's wrong-answer table), then earlier words.
    /// </summary>
    public static List<WordData> GetDataByLevelUnitStage(int level, int unit, int stage, IReadOnlyDictionary<string, int> wrongs)
    {
        return C.Keep(StageWords.ForStage(GetDataByLevel(level, 0, int.MaxValue, DATA_FOLDER), unit, stage,
            WordQuantity.GetQuantity(level, unit, stage), wrongs, Random));
    }

    /// <summary>
    /// The words of a review in the order given (word keys, unknown ones skipped); each question sets its own
    /// unit as the distractor pool (<see cref="GetUnitData"/>).
    /// </summary>
    public static List<WordData> GetReviewData(IEnumerable<string> wordIndexes)
    {
        var words = new List<WordData>();
        foreach (var key in wordIndexes)
            if (GetWordFromWordIndex(key) is { } w && !words.Contains(w))
            {
                w.level = key[1] - '0';
                words.Add(w);
            }
        return C.Keep(new StageWords.Pick(words, new List<WordData>(), new List<WordData>()));
    }

    /// <summary>The playable words of <paramref name="word"/>'s unit in its level.</summary>
    public static List<WordData> GetUnitData(WordData word) =>
        word.level is >= 1 and <= MAX_LEVEL ? GetDataByLevel(word.level, 0, int.MaxValue, DATA_FOLDER).Where(w => w.unit == word.unit).ToList() : new List<WordData>();

    /// <summary>Every word of the level, in a random order; the whole level is the distractor pool.</summary>
    public static List<WordData> GetBossDataByLevel(int level)
    {
        return C.Keep(StageWords.ForBoss(GetDataByLevel(level, 0, int.MaxValue, DATA_FOLDER), Random));
    }

    /// <summary>
    /// Up to <paramref name="wrongAnswerQuantity"/> distractors from the unit being played, each a fair wrong answer
    /// (<see cref="IsFairWrongAnswer"/>) and none too close to another. Fewer when the unit has too few.
    /// </summary>
    public static WordData[] GetWrongAnswers(WordData word, int wrongAnswerQuantity)
    {
        var taken = new List<WordData>();
        var rejected = new List<WordData>();
        while (taken.Count < wrongAnswerQuantity && currentUnits.Count > 0)
        {
            var c = StageWords.TakeRandom(currentUnits, Random);
            if (!IsFairWrongAnswer(word, c) || taken.Any(t => IsContainWord(t.GetMeaning(), c.GetMeaning()))) rejected.Add(c);
            else taken.Add(c);
        }
        currentUnits.AddRange(rejected);
        currentUnits.AddRange(taken);
        if (taken.Count < wrongAnswerQuantity)
            Log.Warning("Only " + taken.Count + " distractors for " + GetWordIndex(word) + " in its unit");
        return taken.ToArray();
    }

    /// <summary>
    /// Whether <paramref name="candidate"/> may be offered as a wrong answer to <paramref name="word"/>: another word, read
    /// and written otherwise, not listed as its synonym, and with no gloss of its meaning in common.
    /// </summary>
    public static bool IsFairWrongAnswer(WordData word, WordData candidate) =>
        candidate != word && candidate.hiragana != word.hiragana && candidate.kanji != word.kanji
        && !FairAnswers.AreSynonyms(word.kanji, word.synonyms, candidate.kanji, candidate.synonyms)
        && !IsContainWord(candidate.GetMeaning(), word.GetMeaning());

    /// <summary>Whether two meanings share a gloss (too close to stand for each other); the rule the content checker applies too.</summary>
    public static bool IsContainWord(string s1, string s2) => FairAnswers.TooClose(s1, s2);

    /// <summary>The word key "N" + level + "_" + index.</summary>
    public static string GetWordIndex(WordData word) => StageWords.Key(word);

    /// <summary>The word of a word key, or null when the key does not name one.</summary>
    public static WordData? GetWordFromWordIndex(string wordIndex)
    {
        if (wordIndex.Length < 4 || wordIndex[0] != 'N' || !char.IsDigit(wordIndex[1]) || wordIndex[2] != '_') return null;
        int level = wordIndex[1] - '0';
        if (level < 1 || level > MAX_LEVEL || !int.TryParse(wordIndex.AsSpan(3), out var index)) return null;
        var list = GetRawDataByLevel(level, DATA_FOLDER);
        return index >= 1 && index <= list.Count ? list[index - 1] : null;
    }

}
