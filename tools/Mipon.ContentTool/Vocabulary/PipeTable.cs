namespace Mipon.ContentTool.Vocabulary;

/// <summary>Small curated tables: one row a line, fields separated by "|", "#" comment lines and blank lines skipped.</summary>
internal static class PipeTable
{
    public static List<(int line, string[] fields)> Read(string path, int fieldCount)
    {
        var rows = new List<(int, string[])>();
        int n = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split('|').Select(s => s.Trim()).ToArray();
            if (f.Length != fieldCount || f.Any(s => s.Length == 0))
                throw new FormatException($"{Path.GetFileName(path)}:{n}: expected {fieldCount} non-empty fields separated by \"|\"");
            rows.Add((n, f));
        }
        return rows;
    }
}
