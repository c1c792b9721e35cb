namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// A level's curated word list (content/src/vocabulary/N{level}.txt):
/// "#" starts a comment line; a line "== Unit N ==" opens unit N (units are numbered 1, 2, … in order);
/// a blank line ends a stage; a word line is "kanji | kana | Vietnamese meaning | type", optionally followed by
/// "| hv=SYLLABLES" (the word's own Sino-Vietnamese reading, one syllable per kanji) and "| en=N" (the EDICT
/// sense its English meaning comes from, when the first sense is not the one the Vietnamese gives).
/// </summary>
internal static class LevelSource
{
    public static string PathOf(string srcDir, int level) => Path.Combine(srcDir, "vocabulary", $"N{level}.txt");

    public static List<SourceWord> Load(string srcDir, int level) => Parse(File.ReadAllText(PathOf(srcDir, level)), $"N{level}.txt");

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
                throw new FormatException($"{name}:{lineNo}: expected \"kanji | kana | meaning | type [| hv=…] [| en=N]\"");
            string? hv = null;
            int sense = 1;
            foreach (var option in f.Skip(4))
            {
                if (option.StartsWith("hv=", StringComparison.Ordinal) && option.Length > 3) hv = option[3..].Trim();
                else if (option.StartsWith("en=", StringComparison.Ordinal) && int.TryParse(option[3..], out var n) && n >= 1) sense = n;
                else throw new FormatException($"{name}:{lineNo}: unknown option \"{option}\" (hv=… or en=N)");
            }
            if (!stageOpen) { stage++; stageOpen = true; }
            words.Add(new SourceWord(f[0], f[1], f[2], f[3], hv, sense, unit, stage, lineNo));
        }
        return words;
    }
}
