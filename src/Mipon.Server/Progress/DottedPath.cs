namespace Mipon.Server.Progress;

/// <summary>Checks of the progress document's dotted paths: letters, digits, "_" and "-" between dots, bounded depth and length.</summary>
internal static class DottedPath
{
    public const int MaxDepth = 8;
    public const int MaxLength = 160;
    public const int MaxSegment = 40;

    public static bool IsValid(string path)
    {
        if (path.Length is 0 or > MaxLength) return false;
        var parts = path.Split('.');
        if (parts.Length > MaxDepth) return false;
        foreach (var p in parts)
        {
            if (p.Length is 0 or > MaxSegment) return false;
            foreach (var c in p)
                if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-')) return false;
        }
        return true;
    }

    /// <summary>"a.b.c" → "a", "a.b".</summary>
    public static IEnumerable<string> Ancestors(string path)
    {
        for (int i = path.IndexOf('.'); i > 0; i = path.IndexOf('.', i + 1)) yield return path[..i];
    }
}
