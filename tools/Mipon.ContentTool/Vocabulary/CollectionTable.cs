/*
 * Builds the collection records from the curated text file and checks them against the vocabulary
 * levels. Build parses each row and uses StageDisplay to work out its running stage number; Check
 * later recomputes that number and tests the finished list as a whole. Both add messages to the
 * caller's problems list, so one run can report many mistakes. Pictures reads the same file
 * separately for the emoji column, which the records do not carry.
 */
using Mipon.ContentTool.Sources;
namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The collection table from content/src/collections.txt: "Item | emoji file | level.unit.stage | English | Vietnamese |
/// Japanese | reading".
/// The item name is the sprite name; the emoji file is the picture the art tool rasterises for it.
/// </summary>
internal static class CollectionTable
{
    public const string FileName = "collections.txt";
    private const int FIELDS = 7;

    /// <summary>
    /// A row with a bad position is reported and skipped, but a wrong field count or an empty field
    /// makes PipeTable.Read throw.
    /// </summary>
    public static List<CollectionRecord> Build(string srcDir, IReadOnlyDictionary<int, List<WordRecord>> levels, List<string> problems)
    {
        var result = new List<CollectionRecord>();
        foreach (var (line, f) in PipeTable.Read(Path.Combine(srcDir, FileName), FIELDS))
        {
            var at = f[2].Split('.');
            if (at.Length != 3 || !int.TryParse(at[0], out var level) || !int.TryParse(at[1], out var unit) || !int.TryParse(at[2], out var stage))
            {
                problems.Add($"{FileName}:{line}: \"{f[2]}\" is not level.unit.stage");
                continue;
            }
            // An unknown level gives stage_display 0 here; Check reports the item afterwards.
            result.Add(new CollectionRecord
            {
                item = f[0], description_english = f[3], description_vietnamese = f[4], japanese = f[5], hiragana = f[6],
                level = level, unit = unit, stage = stage,
                stage_display = levels.TryGetValue(level, out var words) ? StageDisplay(words, unit, stage) : 0,
            });
        }
        return result;
    }

    /// <summary>Every item with its emoji file (a path in the emoji package), in table order.</summary>
    public static List<(string item, string emoji)> Pictures(string srcDir) =>
        PipeTable.Read(Path.Combine(srcDir, FileName), FIELDS).Select(r => (r.fields[0], r.fields[1])).ToList();

    /// <summary>The running stage number the level map shows: 1-based over the level's stages in order; 0 for none.</summary>
    public static int StageDisplay(IReadOnlyList<WordRecord> words, int unit, int stage)
    {
        // Numbers follow the first appearance of each stage, so the words must be in stage order.
        // Words on 1.1, 1.1, 1.2 and 2.1 give three stages, and unit 2 stage 1 is shown as 3.
        var stages = words.Select(w => (w.unit, w.stage)).Distinct().ToList();
        int i = stages.IndexOf((unit, stage));
        return i < 0 ? 0 : i + 1;
    }

    public static void Check(IReadOnlyList<CollectionRecord> items, IReadOnlyDictionary<int, List<WordRecord>> levels, List<string> problems)
    {
        foreach (var dup in items.GroupBy(i => i.item).Where(g => g.Count() > 1)) problems.Add($"collections: {dup.Key} twice");
        // A stage can hold one item at most.
        foreach (var dup in items.GroupBy(i => (i.level, i.unit, i.stage)).Where(g => g.Count() > 1))
            problems.Add($"collections: two items on stage {dup.Key.level}.{dup.Key.unit}.{dup.Key.stage}");
        foreach (var i in items)
        {
            if (!levels.TryGetValue(i.level, out var words) || !words.Any(w => w.unit == i.unit && w.stage == i.stage))
            {
                problems.Add($"collections: {i.item} lies on {i.level}.{i.unit}.{i.stage}, which is no playable stage");
                // The remaining checks are skipped for this item, as its stage number would mean
                // nothing.
                continue;
            }
            // Catches records that were changed, or levels that were reordered, after Build.
            if (i.stage_display != StageDisplay(words, i.unit, i.stage)) problems.Add($"collections: {i.item} has stage_display {i.stage_display}");
            if (i.description_english.Length == 0 || i.description_vietnamese.Length == 0) problems.Add($"collections: {i.item} lacks a description");
            if (i.japanese.Length == 0 || i.hiragana.Length == 0) problems.Add($"collections: {i.item} lacks its Japanese word");
            // Needs a non-empty name, because All holds for an empty string and item[0] would then
            // throw. PipeTable.Read ensures this for built records.
            if (!i.item.All(char.IsAsciiLetterOrDigit) || !char.IsAsciiLetterUpper(i.item[0])) problems.Add($"collections: {i.item} is not a PascalCase sprite name");
        }
        // Every level needs at least one item, even when all the listed items are valid.
        foreach (var level in levels.Keys)
            if (!items.Any(i => i.level == level)) problems.Add($"collections: no item at level {level}");
    }
}
