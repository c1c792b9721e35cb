using Mipon.ContentTool.Sources;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

/// <summary>Where each word of a previous build lands in the current one, and when the committed map is stale.</summary>
public sealed class WordMovesTests
{
    private static readonly Edict Dict = Edict.Parse(new StringReader(string.Join("\n",
        "此処 [ここ] /(pn) (uk) here/this place/(P)/",
        "石鹸 [せっけん] /(n) soap/(P)/",
        "御覧になる [ごらんになる] /(exp) (hon) to see/to look/",
        "ご覧になる [ごらんになる] /(exp) (hon) to see/to look/(P)/",
        "子供 [こども] /(n) child/children/(P)/",
        "子ども [こども] /(n) child/children/",
        "橋 [はし] /(n) bridge/(P)/",
        "箸 [はし] /(n) chopsticks/(P)/",
        "端 [はし] /(n) end (e.g. of street)/edge/")));

    private static WordRecord W(int index, string kanji, string kana, string english = "", string vietnamese = "") =>
        new() { index = index, kanji = kanji, hiragana = kana, mean_english = english, mean = vietnamese };

    private static SortedDictionary<int, List<WordRecord>> Levels(params (int level, WordRecord[] words)[] levels) =>
        new(levels.ToDictionary(l => l.level, l => l.words.ToList()));

    [Fact]
    public void WordsAreFollowedByFormThenBySpellingOfOneEntryAndTheRestLeave()
    {
        var previous = Levels(
            (5, new[] { W(1, "私", "わたし"), W(2, "此処", "ここ"), W(3, "子供", "こども"), W(4, "橋", "はし", "bridge") }),
            (4, new[] { W(1, "箸", "はし"), W(2, "踏む", "ふむ"), W(3, "石鹸", "せっけん", "soap"), W(4, "御覧になる", "ごらんになる"), W(5, "悪口", "わるぐち", "slander"), W(6, "夕べ", "ゆうべ", "evening", "tối qua") }));
        var current = Levels(
            (5, new[] { W(1, "ここ", "ここ"), W(2, "箸", "はし"), W(3, "子ども", "こども"), W(4, "私", "わたし") }),
            (4, new[] { W(1, "端", "はし"), W(2, "せっけん", "せっけん", "soap (bar)"), W(3, "ご覧になる", "ごらんになる"), W(4, "はし", "はし", "chopsticks"), W(5, "悪口", "わるくち", "abuse; slander"), W(6, "昨夜", "ゆうべ", "last night", "tối qua") }));
        var moves = WordMoves.Match(previous, current, Dict, out var counts);
        Assert.Equal(new Dictionary<string, string?>
        {
            ["N5_1"] = "N5_4",   // moved within the level
            ["N5_2"] = "N5_1",   // now written in kana, as the dictionary says it usually is
            ["N5_3"] = "N5_3",   // another spelling of the same entry
            ["N5_4"] = null,     // 橋 is neither 端 (same reading, another entry) nor はし, which means chopsticks here
            ["N4_1"] = "N5_2",   // moved to another level
            ["N4_2"] = null,     // left the course
            ["N4_3"] = "N4_2",   // not usually kana, but the course gives it the same meaning
            ["N4_4"] = "N4_3",   // one entry's spellings, one of them marked common
            ["N4_5"] = "N4_5",   // the same kanji and meaning, read another way
            ["N4_6"] = "N4_6",   // the same reading and Vietnamese meaning, now written for that sense
        }, moves);
        Assert.Equal(new WordMoves.Counts(2, 6, 2), counts);
        // without the dictionary only the same written form, or reading and meaning, count
        Assert.Equal(new[] { "N5_1", "N4_1", "N4_5", "N4_6" }, WordMoves.Match(previous, current, null, out _).Where(m => m.Value != null).Select(m => m.Key));
    }

    [Fact]
    public void ASpellingMatchNeverTakesAWordClaimedByTheSameWordOrAnotherOldWord()
    {
        // both old spellings are still 子ども's entry: one is the word itself, the other must not also land on it
        var previous = Levels((5, new[] { W(1, "子ども", "こども"), W(2, "子供", "こども") }));
        var current = Levels((5, new[] { W(1, "子ども", "こども") }));
        var moves = WordMoves.Match(previous, current, Dict, out _);
        Assert.Equal("N5_1", moves["N5_1"]);
        Assert.Null(moves["N5_2"]);
    }

    private static void Write(string data, int[] levels, params string[] words)
    {
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, "N5.json"), ContentJson.Serialize(words.Select((w, i) => W(i + 1, w, w))));
        // the hiragana course: one example per kanji, cut by level rows
        File.WriteAllBytes(Path.Combine(data, WordLists.ExamplesFile), ContentJson.Serialize(words.Select((w, i) =>
            new Mipon.ContentTool.Kanji.KanjiExampleRecord { index = i + 1, kanji = w, hiragana = w })));
        File.WriteAllBytes(Path.Combine(data, WordLists.QuantityFile), ContentJson.Serialize(levels.Select((l, i) =>
            new Mipon.ContentTool.Kanji.KanjiQuantityRecord { level = l, unit = 1, stage = i + 1, quantity = 1, real_quantity = 1 })));
    }

    [Fact]
    public void BothCoursesGetAStepAndTheCommittedMapIsStaleOnceEitherIsRebuilt()
    {
        var dir = Directory.CreateTempSubdirectory("mipon-moves-");
        try
        {
            var data = Path.Combine(dir.FullName, VocabularyContent.DataFolder);
            Write(Path.Combine(dir.FullName, "old"), new[] { 5, 5, 4 }, "にほん", "がっこう", "にほん");
            Write(data, new[] { 5, 5, 4, 4 }, "がっこう", "にほん", "かいしゃ", "にほん");
            var step = WordMoves.Step(2, "old", WordLists.Load(Path.Combine(dir.FullName, "old"), dir.FullName), WordLists.FromFolder(data), null, out _, out _);
            // the hiragana course numbers each level's words from 1; a word listed at two levels keeps its own level
            Assert.Equal(new Dictionary<string, string?> { ["N5_1"] = "N5_2", ["N5_2"] = "N5_1", ["N4_1"] = "N4_2" }, step.hiragana);
            Assert.Equal(new Dictionary<string, string?> { ["N5_1"] = "N5_2", ["N5_2"] = "N5_1", ["N5_3"] = "N5_4" }, step.moves);
            File.WriteAllBytes(WordMoves.PathIn(dir.FullName), ContentJson.Bytes(WordMoves.WithStep(null, step)));
            Assert.Empty(WordMoves.Check(dir.FullName, WordLists.FromFolder(data)));

            Write(data, new[] { 5, 5, 4, 4 }, "にほん", "がっこう", "かいしゃ", "にほん");
            var problems = WordMoves.Check(dir.FullName, WordLists.FromFolder(data));
            Assert.Contains(problems, p => p.Contains("another build of the word lists", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Contains("another build of the hiragana", StringComparison.Ordinal));
            Write(data, new[] { 5 }, "がっこう");
            Assert.Contains(WordMoves.Check(dir.FullName, WordLists.FromFolder(data)), p => p.Contains("N5_1 moves to N5_2, which is no word", StringComparison.Ordinal));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ANewStepKeepsTheOlderOnesAndTheSameRebuildMadeAgainReplacesItsOwn()
    {
        var file = WordMoves.WithStep(null, new WordMovesStep { version = 2, from = "abc" });
        var next = WordMoves.WithStep(file, new WordMovesStep { version = 3, from = "def" });
        Assert.Equal("3: 2 3", next.version + ": " + string.Join(" ", next.steps.Select(s => s.version)));
        // made again from the same build, a step drops those made after it: they were made from it
        var again = WordMoves.WithStep(next, new WordMovesStep { version = 2, from = "abc" });
        Assert.Equal("2: 2", again.version + ": " + string.Join(" ", again.steps.Select(s => s.version)));
    }
}
