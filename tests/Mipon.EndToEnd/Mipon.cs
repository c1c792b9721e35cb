using System.Diagnostics;

namespace Mipon.EndToEnd;

/// <summary>Runs the built executable (src/Mipon.Desktop's output, same configuration as the tests) and collects what it printed.</summary>
public static class Mipon
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string ExecutablePath { get; } = FindExecutable();

    /// <summary>The demo game built beside the tests.</summary>
    public static string DemoGamePath => Path.Combine(AppContext.BaseDirectory, "Mipon.DemoGame.dll");

    public static Result Run(Display display, string workDir, params string[] args)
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
        if (display.Name != null) psi.Environment["DISPLAY"] = display.Name;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["MIPON_DATA_DIR"] = Path.Combine(workDir, "data");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("mipon did not exit within 60 s: " + string.Join(' ', args));
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string FindExecutable()
    {
        // tests/Mipon.EndToEnd/bin/<Configuration>/<tfm>/ → src/Mipon.Desktop/bin/<Configuration>/<tfm>/mipon.dll
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = testDir.Name, config = testDir.Parent!.Name;
        for (var d = testDir; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Mipon.slnx"))) continue;
            var exe = Path.Combine(d.FullName, "src", "Mipon.Desktop", "bin", config, tfm, "mipon.dll");
            if (File.Exists(exe)) return exe;
            throw new FileNotFoundException("Build src/Mipon.Desktop first: no " + exe);
        }
        throw new DirectoryNotFoundException("No Mipon.slnx above " + testDir.FullName);
    }
}
