using System.Diagnostics;

namespace Mipon.EndToEnd;

/// <summary>Runs the built executable (src/Mipon.Desktop's output, same configuration as the tests) and collects what it printed.</summary>
public static class Mipon
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string ExecutablePath { get; } = FindExecutable();

    /// <summary>The demo game built beside the tests.</summary>
    public static string DemoGamePath => Path.Combine(AppContext.BaseDirectory, "Mipon.DemoGame.dll");

    public static Result Run(Display display, string workDir, params string[] args) =>
        Run(display, workDir, new Dictionary<string, string>(), TimeSpan.FromSeconds(60), args);

    /// <summary>Runs with extra environment variables and a longer limit (scripted plays of a whole stage).</summary>
    public static Result Run(Display display, string workDir, IReadOnlyDictionary<string, string> env, TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
        };
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // a scripted play tests its screens, not the house ads: no ad card may land over the taps
        if (args.Contains("--script") && !args.Any(a => a.StartsWith("Ads", StringComparison.Ordinal)))
            foreach (var a in NoAds) psi.ArgumentList.Add(a);
        if (display.Name != null) psi.Environment["DISPLAY"] = display.Name;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["MIPON_DATA_DIR"] = Path.Combine(workDir, "data");
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"mipon did not exit within {limit.TotalSeconds:0} s: " + string.Join(' ', args));
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The settings under which the house ads never fill (every load fails).</summary>
    public static IReadOnlyList<string> NoAds => ["--setting", "AdsFailRate=1"];

    /// <summary>The saved progress record of a run whose work folder is <paramref name="workDir"/>.</summary>
    public static System.Text.Json.Nodes.JsonNode UserRecord(string workDir)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(workDir, "data", "settings.db") + ";Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $key";
        cmd.Parameters.AddWithValue("$key", "KEY_USER_DATA");
        return System.Text.Json.Nodes.JsonNode.Parse((string)cmd.ExecuteScalar()!)!;
    }

    /// <summary>The run bench, built with the same configuration (it writes the key presses of a seeded winning run).</summary>
    public static string BenchPath { get; } = FindBuilt(Path.Combine("bench", "Mipon.Bench"), "Mipon.Bench.dll");

    /// <summary>The checkout the tests were built in (the folder holding Mipon.slnx).</summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    // tests/Mipon.EndToEnd/bin/<Configuration>/<tfm>/ → <project>/bin/<Configuration>/<tfm>/<dll>
    private static string FindExecutable() => FindBuilt(Path.Combine("src", "Mipon.Desktop"), "mipon.dll");

    private static string FindBuilt(string project, string dll)
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = testDir.Name, config = testDir.Parent!.Name;
        var exe = Path.Combine(FindRepoRoot(), project, "bin", config, tfm, dll);
        return File.Exists(exe) ? exe : throw new FileNotFoundException("Build " + project + " first: no " + exe);
    }

    private static string FindRepoRoot()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var d = testDir; d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Mipon.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("No Mipon.slnx above " + testDir.FullName);
    }
}
