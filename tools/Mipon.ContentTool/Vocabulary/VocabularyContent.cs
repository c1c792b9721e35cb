/*
 * Builds the packaged vocabulary files in memory from the curated sources, writes them, and checks
 * the ones on disk. Build fills Files and Problems and sets Refused when a level's shape does not
 * fit the stage index; a caller must look at Refused before calling Write. Check runs the same
 * Build without writing, compares the bytes, then reads the packaged files back and puts them
 * through the rule checks and Audit. Build and ReadLevels both take their levels from Levels, so a
 * level counts only while its source list exists.
 */
using Mipon.ContentTool.Kanji;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// Everything built from content/src by the vocabulary command: the level files, the stage quantity table,
/// the collection and daily-login tables (under Data2) and the romaji table, keyed by path under content/.
/// </summary>
internal sealed class VocabularyContent
{
    public const string DataFolder = "Data2", QuantityFile = "WordQuantity.json", CollectionsFile = "Collections.json", DailyLoginFile = "DailyLogin.json";

    /// <summary>
    /// Keys are paths relative to content/ with forward slashes; ordinal order keeps writing and
    /// checking in the same sequence on every machine.
    /// </summary>
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Entries here do not block writing by themselves; Refused does.
    /// </summary>
    public List<string> Problems { get; } = new();

    /// <summary>A level the game could not address was met: nothing of this build may be written.</summary>
    public bool Refused { get; private set; }

    /// <summary>
    /// Serves both as the key in Files and as the path ReadLevels opens, so the two cannot drift
    /// apart: level 5 gives Data2/N5.json.
    /// </summary>
    public static string LevelFile(int level) => $"{DataFolder}/N{level}.json";

    /// <summary>The levels that have a curated list.</summary>
    public static List<int> Levels(string contentDir) =>
        Enumerable.Range(VocabularyBuilder.MinLevel, VocabularyBuilder.MaxLevel)
            .Where(l => File.Exists(LevelSource.PathOf(Path.Combine(contentDir, "src"), l))).ToList();

    public static VocabularyContent Build(string contentDir, Edict edict, Kanjidic kanjidic)
    {
        var result = new VocabularyContent();
        var src = Path.Combine(contentDir, "src");
        var hanViet = HanViet.Load(kanjidic, src);
        result.Problems.AddRange(hanViet.Table.Conflicts.Select(c => "Hán Việt: the courses disagree on " + c));
        var builder = new VocabularyBuilder(edict, kanjidic, hanViet, ReferenceList.Load(src));
        var levels = new SortedDictionary<int, List<WordRecord>>();
        foreach (var level in Levels(contentDir))
        {
            var source = LevelSource.Load(src, level);
            // Tested on the source before any record is built, because a number above 99 spills
            // into the next field: level 5, unit 1, stage 100 gives 50000 + 100 + 100 = 50200, the
            // same index as unit 2, stage 0.
            var shape = VocabularyChecker.ShapeProblems(level, source.Select(w => (w.Unit, w.Stage)));
            if (shape.Count > 0)
            {
                result.Problems.AddRange(shape);
                result.Refused = true;
                // Going on to the next level lets one run report the shape problems of all levels.
                // The tables below are then built without the refused level, which is why such a
                // result must not be written.
                continue;
            }
            levels[level] = builder.BuildLevel(level, source);
            result.Files[LevelFile(level)] = ContentJson.Serialize(levels[level]);
        }
        // The builder gathers problems across all levels, so they are copied once, after the loop.
        result.Problems.AddRange(builder.Problems);
        result.Files[$"{DataFolder}/{QuantityFile}"] = ContentJson.Serialize(VocabularyBuilder.Quantities(levels));
        // This and the two builders below receive the problem list itself and can add to it.
        result.Files[$"{DataFolder}/{CollectionsFile}"] = ContentJson.Serialize(CollectionTable.Build(src, levels, result.Problems));
        result.Files[$"{DataFolder}/{DailyLoginFile}"] = ContentJson.Serialize(DailyLoginTable.Build(src, result.Problems));
        result.Files[RomajiTable.OutputName] = RomajiTable.Serialize(RomajiTable.Build(src, result.Problems));
        return result;
    }

    /// <summary>
    /// Reads the packaged files, not a fresh build. A level with a source list but no packaged file
    /// is not skipped here, so Check makes sure the files exist first.
    /// </summary>
    public static SortedDictionary<int, List<WordRecord>> ReadLevels(string contentDir)
    {
        var levels = new SortedDictionary<int, List<WordRecord>>();
        foreach (var level in Levels(contentDir))
            levels[level] = ContentJson.Read<WordRecord>(Path.Combine(contentDir, LevelFile(level)));
        return levels;
    }

    /// <summary>The built levels against the reference list, the kanji course and its examples (those present).</summary>
    public static VocabularyAudit Audit(string contentDir, IReadOnlyDictionary<int, List<WordRecord>> levels, Edict edict, Kanjidic kanjidic, ReferenceList? reference)
    {
        var audit = new VocabularyAudit();
        var src = Path.Combine(contentDir, "src");
        // Each comparison runs only when its counterpart is there: without a reference list, kanji
        // file or examples file that part is passed over and no problem is added here.
        if (reference != null) audit.CheckReference(levels, reference, edict);
        var kanjis = Path.Combine(contentDir, KanjiContent.KanjisFile);
        if (File.Exists(kanjis))
            audit.CheckKanji(levels, ContentJson.Read<KanjiRecord>(kanjis), kanjidic, VocabularyAudit.ReadExceptions(src), VocabularyAudit.ReadCourseLevels(src),
                VocabularyAudit.ReadLater(src));
        var examples = Path.Combine(contentDir, KanjiContent.ExamplesFile);
        if (File.Exists(examples)) audit.CheckCoursesAgree(levels, ContentJson.Read<KanjiExampleRecord>(examples));
        audit.Summarise(levels, reference);
        return audit;
    }

    public void Write(string contentDir)
    {
        // Overwrites files of the same name and creates missing folders, but deletes nothing: the
        // file of a level whose source list was removed stays on disk.
        foreach (var (rel, bytes) in Files)
        {
            var path = Path.Combine(contentDir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>Checks the packaged files in <paramref name="contentDir"/> against the rules, and against a fresh build.</summary>
    public static List<string> Check(string contentDir, Edict edict, Kanjidic kanjidic)
    {
        var fresh = Build(contentDir, edict, kanjidic);
        var problems = new List<string>(fresh.Problems);
        // A refused build lacks whole levels, so comparing its files with the packaged ones would
        // mean little.
        if (fresh.Refused) return problems;
        foreach (var (rel, bytes) in fresh.Files)
        {
            var path = Path.Combine(contentDir, rel);
            if (!File.Exists(path)) problems.Add($"{rel}: missing (run: mipon-content vocabulary build)");
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) problems.Add($"{rel}: differs from a rebuild of the sources");
        }
        // The reads below need these files, so a missing one ends the check here. A file that
        // merely differs does not, and its content is still checked against the rules.
        if (problems.Any(p => p.Contains("missing (run", StringComparison.Ordinal))) return problems;

        var src = Path.Combine(contentDir, "src");
        var hanViet = HanViet.Load(kanjidic, src);
        var reference = ReferenceList.Load(src);
        var levels = ReadLevels(contentDir);
        foreach (var (level, words) in levels)
            VocabularyChecker.CheckLevel(level, words, edict, kanjidic, hanViet, problems, reference);
        problems.AddRange(Audit(contentDir, levels, edict, kanjidic, reference).Problems);
        // a word is taught at one level only
        foreach (var dup in levels.SelectMany(l => l.Value.Select(w => (w.kanji, w.hiragana, l.Key))).GroupBy(x => (x.kanji, x.hiragana)).Where(g => g.Count() > 1))
            problems.Add($"{dup.Key.kanji} ({dup.Key.hiragana}) is in {string.Join(" and ", dup.Select(x => "N" + x.Key))}");
        // From here on the tables are read from disk too, so hand edits are judged by the rules as
        // well as by the byte comparison.
        VocabularyChecker.CheckQuantities(levels, ContentJson.Read<QuantityRecord>(Path.Combine(contentDir, DataFolder, QuantityFile)), problems);
        CollectionTable.Check(ContentJson.Read<CollectionRecord>(Path.Combine(contentDir, DataFolder, CollectionsFile)), levels, problems);
        DailyLoginTable.Check(ContentJson.Read<DailyLoginRecord>(Path.Combine(contentDir, DataFolder, DailyLoginFile)), problems);
        RomajiTable.Check(File.ReadAllText(Path.Combine(contentDir, RomajiTable.OutputName)), problems);
        // Adds nothing when there is no moves file. Otherwise its last step must carry the
        // fingerprint of the packaged lists, so changing a word's place, written form or reading
        // calls for a new step.
        problems.AddRange(WordMoves.Check(contentDir, WordLists.FromFolder(Path.Combine(contentDir, DataFolder))));
        return problems;
    }
}
