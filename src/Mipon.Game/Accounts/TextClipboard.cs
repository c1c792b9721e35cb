using Mipon.Engine;
using Mipon.Platform.Sharing;

namespace Mipon.Game.Accounts;

/// <summary>Text put on the clipboard: kept for the run (what tests read) and handed to the desktop's clipboard tool off the main thread.</summary>
public sealed class TextClipboard
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(5);

    public string? Last { get; private set; }

    public static TextClipboard Current => Runtime.Current.Service<TextClipboard>();

    public void Copy(string text)
    {
        Last = text;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        var post = MainThread.Dispatcher();
        _ = Task.Run(() =>
        {
            var problem = Clipboard.CopyText(text, TIMEOUT);
            if (problem.Length > 0) post(() => Log.Warning("Clipboard not set: " + problem));
        });
    }
}
