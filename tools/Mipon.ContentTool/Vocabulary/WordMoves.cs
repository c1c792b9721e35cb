using System.Security.Cryptography;
using System.Text;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// Where each word of a previous vocabulary build sits in the current one. Saved progress keys a word by level
/// and place in its level file ("N5_12"), which a rebuild changes; the game moves those keys by this map. A word
/// is the same word when its written form and reading are; else when its reading is and the two written forms
/// are spellings of one dictionary entry (same reading, same senses; or the kana form of an entry usually
/// written in kana or given the same meaning); else when its kanji and meaning are; else when its reading and its
/// very Vietnamese meaning are. Anything else has left the course.
/// </summary>
internal static class WordMoves
{
    public const string FileName = "WordMoves.json";

    public static string PathIn(string contentDir) => Path.Combine(contentDir, VocabularyContent.DataFolder, FileName);

    /// <summary>The key the game gives a word: level and 1-based index.</summary>
    public static string Key(int level, WordRecord w) => $"N{level}_{w.index}";

    /// <summary>How many words were matched each way, and how many left.</summary>
    public sealed record Counts(int Same, int Spelling, int Left);

    /// <summary>Old key → new key (null: left), in the order of the old build. A word listed more than once takes its matches in order, its own level first.</summary>
    public static Dictionary<string, string?> Match(SortedDictionary<int, List<WordRecord>> previous, SortedDictionary<int, List<WordRecord>> current,
        Edict? edict, out Counts counts)
    {
        var byForm = new Dictionary<(string, string), List<(int level, string key)>>();
        var byReading = new Dictionary<string, List<(WordRecord word, string key)>>(StringComparer.Ordinal);
        var byKanji = new Dictionary<string, List<(WordRecord word, string key)>>(StringComparer.Ordinal);
        foreach (var (level, words) in current.Reverse())
            foreach (var w in words)
            {
                var key = Key(level, w);
                if (!byForm.TryGetValue((w.kanji, w.hiragana), out var forms)) byForm[(w.kanji, w.hiragana)] = forms = new();
                forms.Add((level, key));
                if (!byReading.TryGetValue(w.hiragana, out var read)) byReading[w.hiragana] = read = new();
                read.Add((w, key));
                if (!byKanji.TryGetValue(w.kanji, out var written)) byKanji[w.kanji] = written = new();
                written.Add((w, key));
            }

        var moves = new Dictionary<string, string?>(StringComparer.Ordinal);
        var claimed = new HashSet<string>(StringComparer.Ordinal);
        int same = 0, spelling = 0, left = 0;
        // the same word first, everywhere: a spelling match never takes a word that is itself still in the course
        var pending = new List<(string key, WordRecord w)>();
        foreach (var (level, words) in previous.Reverse())
            foreach (var w in words)
            {
                var key = Key(level, w);
                var free = byForm.GetValueOrDefault((w.kanji, w.hiragana))?.Where(c => !claimed.Contains(c.key)).ToList();
                if (free is { Count: > 0 })
                {
                    var to = free.FirstOrDefault(c => c.level == level).key ?? free[0].key;
                    moves[key] = to;
                    claimed.Add(to);
                    same++;
                }
                else { moves[key] = null; pending.Add((key, w)); }
            }
        foreach (var (key, w) in pending)
        {
            var to = (edict == null ? null : Spelling(w, byReading.GetValueOrDefault(w.hiragana), claimed, edict)) ?? Reread(w, byKanji.GetValueOrDefault(w.kanji), claimed)
                ?? SameItem(w, byReading.GetValueOrDefault(w.hiragana), claimed);
            if (to != null) { moves[key] = to; claimed.Add(to); spelling++; }
            else left++;
        }
        counts = new Counts(same, spelling, left);
        return moves;
    }

    /// <summary>The one unclaimed word read the same whose written form spells the same dictionary entry; null when none or several.</summary>
    private static string? Spelling(WordRecord old, List<(WordRecord word, string key)>? candidates, HashSet<string> claimed, Edict edict)
    {
        if (candidates == null) return null;
        var senses = edict.Lookup(old.kanji).Where(e => e.Kana == old.hiragana).ToList();
        if (senses.Count == 0) return null;
        var found = candidates.Where(c => !claimed.Contains(c.key) && SameEntry(old, senses, c.word, edict)).ToList();
        // two spellings of the entry in the course (叔父さん → おじさん or 伯父さん): the one given the same meaning
        if (found.Count > 1) found = found.Where(c => SharesMeaning(old, c.word)).ToList();
        if (found.Count > 1) found = found.Where(c => c.word.mean == old.mean && c.word.mean_english == old.mean_english).ToList();
        return found.Count == 1 ? found[0].key : null;
    }

    /// <summary>The one unclaimed word of the same kanji spelling, read otherwise, given the same meaning (悪口 わるぐち → わるくち).</summary>
    private static string? Reread(WordRecord old, List<(WordRecord word, string key)>? candidates, HashSet<string> claimed)
    {
        if (candidates == null || old.kanji == old.hiragana) return null;
        var found = candidates.Where(c => !claimed.Contains(c.key) && SharesMeaning(old, c.word)).ToList();
        return found.Count == 1 ? found[0].key : null;
    }

    /// <summary>
    /// The one unclaimed word read the same and given the very same Vietnamese meaning: what the learner studied,
    /// written now with other kanji for that sense (夕べ "tối qua" → 昨夜 "tối qua").
    /// </summary>
    private static string? SameItem(WordRecord old, List<(WordRecord word, string key)>? candidates, HashSet<string> claimed)
    {
        if (candidates == null || old.mean.Length == 0) return null;
        var found = candidates.Where(c => !claimed.Contains(c.key) && c.word.mean == old.mean).ToList();
        return found.Count == 1 ? found[0].key : null;
    }

    private static bool SameEntry(WordRecord old, List<EdictEntry> senses, WordRecord now, Edict edict)
    {
        // the kana spelling: of an entry usually written in kana (此処 → ここ), else of one the course gives the same
        // meaning (醤油 → しょうゆ; but not 橋 "bridge" → はし "chopsticks")
        if (now.kanji == now.hiragana) return senses.Any(e => e.UsuallyKana) || SharesMeaning(old, now);
        // EDICT gives each spelling its own line with the same senses
        return edict.Lookup(now.kanji).Any(e => e.Kana == now.hiragana && senses.Any(s => Senses(s).SequenceEqual(Senses(e))));
    }

    /// <summary>An entry's glosses without the markers one spelling carries and another not (common word, entry number).</summary>
    private static IEnumerable<string> Senses(EdictEntry e) => e.Glosses.Where(g => g != "(P)" && !g.StartsWith("EntL", StringComparison.Ordinal));

    /// <summary>Whether two words share a whole gloss (the wrong-answer rule's), in English or in Vietnamese.</summary>
    private static bool SharesMeaning(WordRecord a, WordRecord b) =>
        Mipon.Shared.FairAnswers.TooClose(a.mean_english, b.mean_english) || Mipon.Shared.FairAnswers.TooClose(a.mean, b.mean);

    /// <summary>A short hash of every word's key, written form and reading: which build a step's keys lead into.</summary>
    public static string Fingerprint(SortedDictionary<int, List<WordRecord>> levels)
    {
        var sb = new StringBuilder();
        foreach (var (level, words) in levels)
            foreach (var w in words) sb.Append(Key(level, w)).Append('\t').Append(w.kanji).Append('\t').Append(w.hiragana).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16];
    }

    /// <summary>
    /// The file with the step to <paramref name="version"/> put in (replacing a step of that version, dropping any
    /// later one: they were made from this build's predecessor and no longer follow).
    /// </summary>
    public static WordMovesFile WithStep(WordMovesFile? file, WordMovesStep step)
    {
        var result = new WordMovesFile { steps = (file?.steps ?? new()).Where(s => s.version < step.version).ToList() };
        result.steps.Add(step);
        result.version = step.version;
        return result;
    }

    /// <summary>The step from <paramref name="previous"/> to <paramref name="current"/>; the hiragana course's words when both builds have that course.</summary>
    public static WordMovesStep Step(int version, string from, WordLists previous, WordLists current, Edict? edict, out Counts words, out Counts? hiragana)
    {
        var step = new WordMovesStep
        {
            version = version, from = from, build = Fingerprint(current.Vocabulary),
            moves = Match(previous.Vocabulary, current.Vocabulary, edict, out words),
        };
        hiragana = null;
        if (previous.Hiragana != null && current.Hiragana != null)
        {
            step.hiragana = Match(previous.Hiragana, current.Hiragana, edict, out var h);
            step.hiragana_build = Fingerprint(current.Hiragana);
            hiragana = h;
        }
        return step;
    }

    /// <summary>The committed file's problems against the current lists: a step that no longer leads into them, keys that name no word.</summary>
    public static List<string> Check(string contentDir, WordLists current)
    {
        var problems = new List<string>();
        var path = PathIn(contentDir);
        if (!File.Exists(path)) return problems;
        var file = System.Text.Json.JsonSerializer.Deserialize<WordMovesFile>(File.ReadAllText(path));
        if (file == null || file.steps.Count == 0) return problems;
        var last = file.steps[^1];
        if (file.version != last.version) problems.Add($"{FileName}: version {file.version} is not its last step's ({last.version})");
        var rerun = $"(run: mipon-content vocabulary moves --from {last.from})";
        if (last.build != Fingerprint(current.Vocabulary)) problems.Add($"{FileName}: made for another build of the word lists {rerun}");
        if (last.hiragana != null && (current.Hiragana == null || last.hiragana_build != Fingerprint(current.Hiragana)))
            problems.Add($"{FileName}: made for another build of the hiragana course's words {rerun}");
        Targets(last.moves, current.Vocabulary, "", problems);
        if (last.hiragana != null && current.Hiragana != null) Targets(last.hiragana, current.Hiragana, "hiragana ", problems);
        return problems;
    }

    private static void Targets(Dictionary<string, string?> moves, SortedDictionary<int, List<WordRecord>> levels, string course, List<string> problems)
    {
        var keys = levels.SelectMany(l => l.Value.Select(w => Key(l.Key, w))).ToHashSet(StringComparer.Ordinal);
        foreach (var (from, to) in moves)
            if (to != null && !keys.Contains(to)) problems.Add($"{FileName}: {course}{from} moves to {to}, which is no word");
    }
}
