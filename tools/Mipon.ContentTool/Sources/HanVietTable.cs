using System.Globalization;
using System.Text;

namespace Mipon.ContentTool.Sources;

/// <summary>
/// The Sino-Vietnamese readings both courses use, layered from the most to the least particular: a kanji line of the
/// kanji course (its hv= or fix=), the kanji course's hanviet.txt, the vocabulary's hanviet.txt, then KANJIDIC2's
/// first reading. Whole words read another way than kanji by kanji (社長 XÃ TRƯỞNG, 適当 THÍCH ĐÁNG) come from the
/// vocabulary's hanviet.txt and from the kanji course's example words. Two layers that name different readings for
/// one kanji or one word are a conflict: the courses would disagree.
/// </summary>
public sealed class HanVietTable
{
    /// <summary>A kanji with no Sino-Vietnamese reading to show (a Japanese-made kanji).</summary>
    public const string NoReading = "-";

    public const string VocabularyFile = "hanviet.txt";

    private readonly Kanjidic m_Kanjidic;
    private readonly Dictionary<string, (string reading, string from)> m_Kanji = new();
    private readonly Dictionary<string, (string reading, string from)> m_Words = new();

    public List<string> Conflicts { get; } = new();

    public HanVietTable(Kanjidic kanjidic) { m_Kanjidic = kanjidic; }

    /// <summary>content/src/vocabulary/hanviet.txt: "KANJI Reading" (or "KANJI -") and "WORD Syllable Syllable …" lines.</summary>
    public static (Dictionary<string, string> kanji, Dictionary<string, string> words) ReadVocabularyFile(string path)
    {
        var kanji = new Dictionary<string, string>();
        var words = new Dictionary<string, string>();
        if (!File.Exists(path)) return (kanji, words);
        int n = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || parts[1].Length == 0) throw new FormatException($"{VocabularyFile}:{n}: expected \"KANJI Reading\" or \"WORD Syllables\": {line}");
            var key = parts[0];
            if (key.EnumerateRunes().Count() == 1)
            {
                if (!kanji.TryAdd(key, parts[1])) throw new FormatException($"{VocabularyFile}:{n}: {key} listed twice");
                continue;
            }
            int count = key.Count(IsKanji);
            if (Syllables(parts[1]).Length != count) throw new FormatException($"{VocabularyFile}:{n}: {key} has {count} kanji but the reading \"{parts[1]}\"");
            if (!words.TryAdd(key, parts[1])) throw new FormatException($"{VocabularyFile}:{n}: {key} listed twice");
        }
        return (kanji, words);
    }

    /// <summary>
    /// Adds one layer of kanji readings; an earlier (more particular) layer keeps its reading, and a different one
    /// here is a conflict.
    /// </summary>
    public void AddKanji(IEnumerable<KeyValuePair<string, string>> readings, string from)
    {
        foreach (var (kanji, reading) in readings)
        {
            var r = reading == NoReading ? NoReading : Upper(reading);
            if (m_Kanji.TryGetValue(kanji, out var had))
            {
                if (had.reading != r) Conflicts.Add($"{kanji}: {Shown(had.reading)} in {had.from} but {Shown(r)} in {from}");
                continue;
            }
            m_Kanji[kanji] = (r, from);
        }
    }

    /// <summary>Adds whole-word readings (the same precedence and conflicts as <see cref="AddKanji"/>).</summary>
    public void AddWords(IEnumerable<KeyValuePair<string, string>> readings, string from)
    {
        foreach (var (word, reading) in readings)
        {
            var r = Upper(reading);
            if (m_Words.TryGetValue(word, out var had))
            {
                if (had.reading != r) Conflicts.Add($"{word}: {had.reading} in {had.from} but {r} in {from}");
                continue;
            }
            m_Words[word] = (r, from);
        }
    }

    /// <summary>The kanji's own reading, upper case; empty when it has none.</summary>
    public string Kanji(string kanji)
    {
        if (m_Kanji.TryGetValue(kanji, out var t)) return t.reading == NoReading ? "" : t.reading;
        var e = m_Kanjidic[kanji];
        return e == null || e.VietnameseReadings.Count == 0 ? "" : Upper(e.VietnameseReadings[0]);
    }

    /// <summary>Where the kanji's reading comes from ("KANJIDIC2" when no layer names it).</summary>
    public string SourceOf(string kanji) => m_Kanji.TryGetValue(kanji, out var t) ? t.from : "KANJIDIC2";

    /// <summary>A whole-word reading the table lists, or null.</summary>
    public string? Word(string written) => m_Words.TryGetValue(written, out var t) ? t.reading : null;

    /// <summary>
    /// The reading of a written form: the table's for the whole word, else kanji by kanji (々 repeats the syllable
    /// before it, kana add nothing); empty when a kanji has no reading.
    /// </summary>
    public string Compose(string written)
    {
        if (Word(written) is { } whole) return whole;
        var syllables = new List<string>();
        foreach (var c in written)
        {
            if (!IsKanji(c)) continue;
            if (c is '々' or '〆')
            {
                if (syllables.Count == 0) return "";
                syllables.Add(syllables[^1]);
                continue;
            }
            var r = Kanji(c.ToString());
            if (r.Length == 0) return "";
            syllables.Add(r);
        }
        return string.Join(' ', syllables);
    }

    public static bool IsKanji(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf' or '々' or '〆';

    public static string[] Syllables(string reading) => reading.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static string Upper(string s) =>
        string.Join(' ', Syllables(s.Trim().Normalize(NormalizationForm.FormC))).ToUpper(CultureInfo.InvariantCulture);

    private static string Shown(string r) => r == NoReading ? "none (-)" : r;
}
