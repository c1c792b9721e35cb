using System.Text.RegularExpressions;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// A level's curated word list: content/src/vocabulary/N{level}.txt, then its parts N{level}.part2.txt,
/// N{level}.part3.txt, … in order. "#" starts a comment line; a line "== Unit N ==" opens unit N (each file numbers
/// its units 1, 2, … and a part's units are numbered on after the files before it); a blank line ends a stage; a word
/// line is "WRITTEN | kana | Vietnamese meaning | type", optionally followed by "| hv=SYLLABLES" (the word's own
/// Sino-Vietnamese reading, one syllable per kanji), "| en=N" (the EDICT sense its English meaning comes from) or
/// "| en=TEXT" (the English meaning itself), and "| syn=W1,W2" (written forms of words of the level with the same
/// meaning). A word usually written in kana has WRITTEN equal to its kana.
/// </summary>
internal static partial class LevelSource
{
    public static string PathOf(string srcDir, int level) => Path.Combine(srcDir, "vocabulary", $"N{level}.txt");

    /// <summary>The level's files in reading order: the main one, then its parts by number.</summary>
    public static List<string> PathsOf(string srcDir, int level)
    {
        var paths = new List<string>();
        var main = PathOf(srcDir, level);
        if (!File.Exists(main)) return paths;
        paths.Add(main);
        var parts = Directory.GetFiles(Path.GetDirectoryName(main)!, $"N{level}.part*.txt")
            .Select(p => (path: p, m: PartName().Match(Path.GetFileName(p))))
            .Where(p => p.m.Success && p.m.Groups[1].Value == level.ToString())
            .OrderBy(p => int.Parse(p.m.Groups[2].Value))
            .Select(p => p.path);
        paths.AddRange(parts);
        return paths;
    }

    public static List<SourceWord> Load(string srcDir, int level)
    {
        var words = new List<SourceWord>();
        foreach (var path in PathsOf(srcDir, level))
        {
            int before = words.Count == 0 ? 0 : words[^1].Unit;
            words.AddRange(Parse(File.ReadAllText(path), Path.GetFileName(path)).Select(w => w with { Unit = w.Unit + before }));
        }
        return words;
    }

    public static List<SourceWord> Parse(string text, string name)
    {
        var words = new List<SourceWord>();
        int unit = 0, stage = 0, lineNo = 0;
        bool stageOpen = false;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.StartsWith('#')) continue;
            if (line.Length == 0) { stageOpen = false; continue; }
            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                var number = line.Trim('=', ' ');
                if (!number.StartsWith("Unit ", StringComparison.Ordinal) || !int.TryParse(number[5..], out var n) || n != unit + 1)
                    throw new FormatException($"{name}:{lineNo}: expected \"== Unit {unit + 1} ==\"");
                unit = n; stage = 0; stageOpen = false;
                continue;
            }
            if (unit == 0) throw new FormatException($"{name}:{lineNo}: a word before the first unit header");
            var f = line.Split('|').Select(s => s.Trim()).ToArray();
            if (f.Length < 4 || f.Take(4).Any(s => s.Length == 0))
                throw new FormatException($"{name}:{lineNo}: expected \"WRITTEN | kana | meaning | type [| hv=…] [| en=N | en=TEXT] [| syn=W1,W2]\"");
            string? hv = null, english = null;
            int sense = 1;
            var synonyms = new List<string>();
            foreach (var option in f.Skip(4).Where(o => o.Length > 0))
            {
                if (option.StartsWith("hv=", StringComparison.Ordinal) && option.Length > 3) hv = option[3..].Trim();
                else if (option.StartsWith("en=", StringComparison.Ordinal) && option[3..].Trim().Length > 0)
                {
                    var value = option[3..].Trim();
                    if (int.TryParse(value, out var n)) sense = n >= 1 ? n : throw new FormatException($"{name}:{lineNo}: en={value}: senses count from 1");
                    else english = value;
                }
                else if (option.StartsWith("syn=", StringComparison.Ordinal))
                {
                    var listed = option[4..].Split(',', '、').Select(s => s.Trim()).ToList();
                    if (listed.Any(s => s.Length == 0)) throw new FormatException($"{name}:{lineNo}: syn= wants written forms separated by \",\"");
                    synonyms.AddRange(listed);
                }
                else throw new FormatException($"{name}:{lineNo}: unknown option \"{option}\" (hv=…, en=N, en=TEXT or syn=W1,W2)");
            }
            if (!stageOpen) { stage++; stageOpen = true; }
            words.Add(new SourceWord(f[0], f[1], f[2], f[3], hv, sense, unit, stage, lineNo)
            {
                English = english,
                Synonyms = synonyms,
                File = name,
            });
        }
        return words;
    }

    [GeneratedRegex(@"^N(\d)\.part(\d+)\.txt$")]
    private static partial Regex PartName();
}
