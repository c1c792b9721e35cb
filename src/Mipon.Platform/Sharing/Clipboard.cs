using System.Diagnostics;

namespace Mipon.Platform.Sharing;

/// <summary>The desktop's clipboard through its own tool: wl-copy under Wayland, xclip under X11.</summary>
public static class Clipboard
{
    /// <summary>Puts the file's bytes on the clipboard as <paramref name="mimeType"/>; what went wrong, or empty.</summary>
    public static string CopyFile(string path, string mimeType, TimeSpan timeout, Func<string, string?>? environment = null) =>
        Copy(mimeType, input => { using var file = File.OpenRead(path); file.CopyTo(input); }, timeout, environment);

    /// <summary>Puts the text on the clipboard (UTF-8); what went wrong, or empty.</summary>
    public static string CopyText(string text, TimeSpan timeout, Func<string, string?>? environment = null) =>
        Copy("text/plain;charset=utf-8", input => input.Write(System.Text.Encoding.UTF8.GetBytes(text)), timeout, environment);

    private static string Copy(string mimeType, Action<Stream> write, TimeSpan timeout, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        ProcessStartInfo psi;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && OnPath("wl-copy", environment))
        {
            psi = new ProcessStartInfo("wl-copy");
            psi.ArgumentList.Add("--type");
            psi.ArgumentList.Add(mimeType);
        }
        else if (!string.IsNullOrEmpty(environment("DISPLAY")) && OnPath("xclip", environment))
        {
            psi = new ProcessStartInfo("xclip");
            foreach (var a in new[] { "-selection", "clipboard", "-t", mimeType, "-i" }) psi.ArgumentList.Add(a);
        }
        else return "no clipboard: neither wl-copy (Wayland) nor xclip (X11) can be used here";

        // the tool stays behind to serve the clipboard: it gets pipes of its own (never read) rather than the
        // game's output, which it would otherwise hold open after the game has ended
        psi.UseShellExecute = false;
        psi.RedirectStandardInput = true;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        try
        {
            InheritedHandles.CloseOnExec();
            using var p = Process.Start(psi) ?? throw new IOException(psi.FileName + " did not start");
            write(p.StandardInput.BaseStream);
            p.StandardInput.Close();
            if (!p.WaitForExit(timeout)) return psi.FileName + " did not finish";
            return p.ExitCode == 0 ? "" : psi.FileName + " exited with " + p.ExitCode;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return psi.FileName + ": " + e.Message;
        }
    }

    private static bool OnPath(string program, Func<string, string?> environment) => (environment("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, program)));
}
