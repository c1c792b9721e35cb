namespace Mipon.Engine;

/// <summary>Finds the packaged "content" folder: beside the executable, or in a parent (running from the source tree).</summary>
public static class ContentLocator
{
    public static string Find(string? given = null)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        var env = Environment.GetEnvironmentVariable("MIPON_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Data2")) || Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
