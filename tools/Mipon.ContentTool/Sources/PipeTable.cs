namespace Mipon.ContentTool.Sources;

/// <summary>Small curated tables: one row a line, fields separated by "|", "#" comment lines and blank lines skipped.</summary>
public static class PipeTable
{
    /// <summary>Each row with its 1-based line number and its trimmed fields, unchecked.</summary>
    public static IEnumerable<(int line, string[] fields)> Rows(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            yield return (n, line.Split('|').Select(s => s.Trim()).ToArray());
        }
    }

    /// <summary>Every row of a file, each with exactly <paramref name="fieldCount"/> non-empty fields.</summary>
    public static List<(int line, string[] fields)> Read(string path, int fieldCount)
    {
        var rows = new List<(int, string[])>();
        foreach (var (n, f) in Rows(File.ReadAllLines(path)))
        {
            if (f.Length != fieldCount || f.Any(s => s.Length == 0))
                throw new FormatException($"{Path.GetFileName(path)}:{n}: expected {fieldCount} non-empty fields separated by \"|\"");
            rows.Add((n, f));
        }
        return rows;
    }
}
