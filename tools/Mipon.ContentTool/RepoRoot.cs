namespace Mipon.ContentTool;

/// <summary>The repository folder: `--root DIR`, or the nearest parent of the working folder holding Mipon.slnx.</summary>
internal static class RepoRoot
{
    public static string Find(string[] args)
    {
        int i = Array.IndexOf(args, "--root");
        if (i >= 0 && i + 1 < args.Length) return Path.GetFullPath(args[i + 1]);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mipon.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("run inside the repository or pass --root DIR");
    }
}
