using System.Diagnostics;

namespace Mipon.EndToEnd;

/// <summary>
/// An Xvfb server for the test run on a free display number. Without Xvfb the game falls back to SDL's
/// off-screen driver (same pictures), except under CI, where a missing Xvfb is a failure.
/// </summary>
public sealed class Display : IDisposable
{
    private readonly Process? m_Xvfb;

    public Display()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true")
                throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri).");
            Name = null;
            return;
        }
        for (int n = 77; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                m_Xvfb = p;
                Name = ":" + n;
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :77 to :139.");
    }

    /// <summary>The DISPLAY value, or null for the off-screen driver.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (m_Xvfb == null) return;
        try { if (!m_Xvfb.HasExited) { m_Xvfb.Kill(); m_Xvfb.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        m_Xvfb.Dispose();
    }
}
