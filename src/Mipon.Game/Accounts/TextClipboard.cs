using System.Diagnostics;
using Mipon.Engine;

namespace Mipon.Game.Accounts;

/// <summary>Text put on the clipboard: kept for the run (what tests read) and handed to the desktop's xclip when there is a display.</summary>
public sealed class TextClipboard
{
    public string? Last { get; private set; }

    public static TextClipboard Current => Runtime.Current.Service<TextClipboard>();

    public void Copy(string text)
    {
        Last = text;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        var psi = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-selection", "clipboard", "-i" }) psi.ArgumentList.Add(a);
        try
        {
            // xclip stays behind to serve the selection; it is not waited for
            var p = Process.Start(psi);
            if (p == null) return;
            p.StandardInput.Write(text);
            p.StandardInput.Close();
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Clipboard not set: " + e.Message);
        }
    }
}
