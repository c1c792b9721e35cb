namespace Mipon.Platform.Sharing;

/// <summary>The user's well-known folders as the desktop names them (user-dirs.dirs), with the usual fallbacks.</summary>
public static class XdgUserDirs
{
    /// <summary>The Pictures folder: XDG_PICTURES_DIR of user-dirs.dirs, else ~/Pictures.</summary>
    public static string Pictures(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        var fromFile = File.Exists(file) ? Read(File.ReadAllLines(file), "XDG_PICTURES_DIR", home) : null;
        return fromFile ?? Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// A folder of user-dirs.dirs lines (KEY="$HOME/Name" or KEY="/absolute"); null when it is missing, malformed,
    /// or the home folder itself (the desktop's way of turning a folder off).
    /// </summary>
    public static string? Read(IEnumerable<string> lines, string key, string home)
    {
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1].Replace("\\\"", "\"").Replace("\\\\", "\\");
            string path;
            if (value == "$HOME" || value == "$HOME/") return null;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, value[6..]);
            else if (value.StartsWith('/')) path = value;
            else return null;
            return Path.GetFullPath(path).TrimEnd('/') == Path.GetFullPath(home).TrimEnd('/') ? null : path;
        }
        return null;
    }
}
