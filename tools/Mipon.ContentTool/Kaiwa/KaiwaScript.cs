using System.Globalization;
using System.Text;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// A dialogue in the game's text format: the cast block ("name:avatar" lines), the title block ("***", Japanese,
/// romaji, meaning, time), then blocks of a speaker, the name in romaji, Japanese, romaji, meaning and time, or
/// "***" and a time. Blocks are parted by an empty line; a time reads "start --> end" in seconds.
/// </summary>
internal sealed class KaiwaScript
{
    public const string Arrow = "-->";

    public List<KaiwaCastMember> Cast { get; } = new();

    /// <summary>The title first, then every block in order.</summary>
    public List<KaiwaLine> Lines { get; } = new();

    public KaiwaLine Title => Lines[0];

    public IEnumerable<KaiwaLine> Speeches => Lines.Skip(1).Where(l => !l.IsNarrator);

    /// <summary>The cast position of a speaker: 0 is the first role, any other the second.</summary>
    public int IndexOf(string speaker) => Cast.FindIndex(c => c.Name == speaker);

    /// <summary>Reads <paramref name="text"/>; what breaks the format goes to <paramref name="problems"/> as "file:line: why" and gives null.</summary>
    public static KaiwaScript? Parse(string text, string file, List<string> problems)
    {
        int before = problems.Count;
        var script = new KaiwaScript();
        var blocks = Blocks(text);
        if (blocks.Count < 2) { problems.Add($"{file}: needs a cast block and a title block"); return null; }

        foreach (var (n, line) in blocks[0])
        {
            int colon = line.IndexOf(':');
            if (colon <= 0 || colon == line.Length - 1) { problems.Add($"{file}:{n}: a cast line reads \"name:avatar\""); continue; }
            script.Cast.Add(new KaiwaCastMember(line[..colon].Trim(), line[(colon + 1)..].Trim()));
        }

        for (int b = 1; b < blocks.Count; b++)
        {
            var block = blocks[b];
            int at = block[0].n;
            string Line(int i) => i < block.Count ? block[i].text : "";
            KaiwaLine? line;
            if (b == 1)
                line = block.Count == 5 ? new KaiwaLine { Speaker = Line(0), Japanese = Line(1), Romaji = Line(2), Meaning = Line(3), IsTitle = true, SourceLine = at } : null;
            else if (Line(0) == KaiwaLine.Narrator)
                line = block.Count == 2 ? new KaiwaLine { Speaker = KaiwaLine.Narrator, SourceLine = at } : null;
            else
                line = block.Count == 6 ? new KaiwaLine { Speaker = Line(0), SpeakerRomaji = Line(1), Japanese = Line(2), Romaji = Line(3), Meaning = Line(4), SourceLine = at } : null;
            if (line == null)
            {
                string shape = b == 1 ? "5 lines (***, Japanese, romaji, meaning, time)" : Line(0) == KaiwaLine.Narrator ? "2 lines (***, time)" : "6 lines (speaker, romaji name, Japanese, romaji, meaning, time)";
                problems.Add($"{file}:{at}: a {(b == 1 ? "title" : "line")} block has {block.Count} lines, not {shape}");
                continue;
            }
            if (!TryParseTime(block[^1].text, out var start, out var end)) problems.Add($"{file}:{block[^1].n}: \"{block[^1].text}\" is not a time \"start --> end\"");
            line.Start = start;
            line.End = end;
            if (!line.IsTitle && !line.IsNarrator && script.IndexOf(line.Speaker) < 0) problems.Add($"{file}:{at}: {line.Speaker} is not in the cast");
            script.Lines.Add(line);
        }
        return problems.Count == before ? script : null;
    }

    /// <summary>"12.5 --> 15.25" with "." as the decimal point whatever the culture, blanks allowed around.</summary>
    public static bool TryParseTime(string text, out float start, out float end)
    {
        start = end = 0;
        int arrow = text.IndexOf(Arrow, StringComparison.Ordinal);
        return arrow > 0
            && float.TryParse(text[..arrow].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out start)
            && float.TryParse(text[(arrow + Arrow.Length)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out end);
    }

    public static string FormatTime(float start, float end) =>
        string.Create(CultureInfo.InvariantCulture, $"{start:0.00} {Arrow} {end:0.00}");

    /// <summary>The text again, "\n" line breaks, one empty line between blocks and a final break.</summary>
    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var c in Cast) sb.Append(c.Name).Append(':').Append(c.Avatar).Append('\n');
        foreach (var l in Lines)
        {
            sb.Append('\n').Append(l.Speaker).Append('\n');
            if (l.IsTitle) sb.Append(l.Japanese).Append('\n').Append(l.Romaji).Append('\n').Append(l.Meaning).Append('\n');
            else if (!l.IsNarrator) sb.Append(l.SpeakerRomaji).Append('\n').Append(l.Japanese).Append('\n').Append(l.Romaji).Append('\n').Append(l.Meaning).Append('\n');
            sb.Append(FormatTime(l.Start, l.End)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Blocks at every double line break ("\r\n" when the text has one anywhere, else "\n"), empty blocks and lines dropped; each line with its number.</summary>
    private static List<List<(int n, string text)>> Blocks(string text)
    {
        var br = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        var blocks = new List<List<(int, string)>>();
        var current = new List<(int, string)>();
        var lines = text.Split(br);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                if (current.Count > 0) blocks.Add(current);
                current = new List<(int, string)>();
                continue;
            }
            current.Add((i + 1, lines[i]));
        }
        if (current.Count > 0) blocks.Add(current);
        return blocks;
    }
}
