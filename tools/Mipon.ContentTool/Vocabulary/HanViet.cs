using System.Globalization;
using System.Text;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// Sino-Vietnamese readings of words, composed kanji by kanji from KANJIDIC2 and stored in upper case
/// (the learn cards show them in capitals). A kanji with several readings takes the one named in
/// content/src/vocabulary/hanviet.txt ("漢 Hán" lines), else KANJIDIC2's first; a word line may give its
/// own syllables instead, each of which must be one of its kanji's readings. 々 repeats the syllable before it;
/// kana add nothing; a kanji without any Vietnamese reading leaves the word without one.
/// </summary>
internal sealed class HanViet
{
    public const string FileName = "hanviet.txt", NoReading = "-";

    private readonly Kanjidic m_Kanjidic;
    private readonly Dictionary<string, string> m_Preferred;

    public HanViet(Kanjidic kanjidic, Dictionary<string, string> preferred)
    {
        m_Kanjidic = kanjidic;
        m_Preferred = preferred;
    }

    public static HanViet Load(Kanjidic kanjidic, string srcDir)
    {
        var path = Path.Combine(srcDir, "vocabulary", FileName);
        var preferred = new Dictionary<string, string>();
        if (File.Exists(path))
            foreach (var raw in File.ReadAllLines(path))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
                if (parts.Length != 2) throw new FormatException($"{FileName}: expected \"KANJI Reading\": {line}");
                preferred[parts[0]] = parts[1];
            }
        var hv = new HanViet(kanjidic, preferred);
        foreach (var (kanji, reading) in preferred)
            if (reading != NoReading && !hv.Readings(kanji).Contains(Normal(reading), StringComparer.OrdinalIgnoreCase))
                throw new FormatException($"{FileName}: {reading} is not a KANJIDIC2 reading of {kanji}");
        return hv;
    }

    public static bool IsKanji(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf' or '々' or '〆';

    public IReadOnlyList<string> Readings(string kanji) =>
        m_Kanjidic[kanji]?.VietnameseReadings.Select(Normal).ToList() ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Whether words with this kanji get a reading without a word line naming it.</summary>
    public bool HasReading(string kanji) =>
        Readings(kanji).Count > 0 && !(m_Preferred.TryGetValue(kanji, out var p) && p == NoReading);

    /// <summary>The reading of a written form, or an error text in <paramref name="problem"/>.</summary>
    public string Compose(string written, string? overrideText, out string? problem)
    {
        problem = null;
        var kanji = written.Where(IsKanji).Select(c => c.ToString()).ToList();
        if (kanji.Count == 0)
        {
            if (overrideText != null) problem = "a Sino-Vietnamese reading on a word without kanji";
            return "";
        }
        var given = overrideText?.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Normal).ToArray();
        if (given != null && given.Length != kanji.Count)
        {
            problem = $"the reading \"{overrideText}\" has {given.Length} syllables for {kanji.Count} kanji";
            return "";
        }
        var syllables = new List<string>();
        for (int i = 0; i < kanji.Count; i++)
        {
            if (kanji[i] == "々" || kanji[i] == "〆")
            {
                if (syllables.Count == 0) { problem = "々 without a kanji before it"; return ""; }
                syllables.Add(given?[i] ?? syllables[^1]);
                continue;
            }
            var readings = Readings(kanji[i]);
            if (given != null)
            {
                if (readings.Count > 0 && !readings.Contains(given[i], StringComparer.OrdinalIgnoreCase))
                {
                    problem = $"\"{given[i]}\" is not a KANJIDIC2 reading of {kanji[i]} ({string.Join(", ", readings)})";
                    return "";
                }
                syllables.Add(given[i]);
                continue;
            }
            if (!HasReading(kanji[i])) return "";
            syllables.Add(m_Preferred.TryGetValue(kanji[i], out var p) ? Normal(p) : readings[0]);
        }
        return string.Join(' ', syllables).ToUpper(CultureInfo.InvariantCulture);
    }

    private static string Normal(string s) => s.Trim().Normalize(NormalizationForm.FormC);
}
