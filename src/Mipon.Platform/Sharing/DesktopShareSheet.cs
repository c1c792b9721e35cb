
namespace Mipon.Platform.Sharing;

/// <summary>
/// Sharing on a Linux desktop: the picture is saved under a new name in the user's Pictures folder and put on the
/// clipboard with the desktop's tool (wl-copy under Wayland, xclip under X11), ready to paste where the player
/// wants to share it. The text and link stay with the game, which shows them.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public static readonly TimeSpan CLIPBOARD_TIMEOUT = TimeSpan.FromSeconds(5);

    private readonly Func<string> m_PicturesDir;
    private readonly Func<DateTime> m_Now;
    private readonly Func<string, string?> m_Environment;

    /// <param name="picturesDir">the folder the picture goes to (the user's Pictures folder when null)</param>
    /// <param name="now">the clock that names the file</param>
    /// <param name="environment">the variables that tell the desktop's folders and display (the process's own when null)</param>
    public DesktopShareSheet(Func<string>? picturesDir = null, Func<DateTime>? now = null, Func<string, string?>? environment = null)
    {
        m_Environment = environment ?? Environment.GetEnvironmentVariable;
        m_PicturesDir = picturesDir ?? (() => XdgUserDirs.Pictures(m_Environment));
        m_Now = now ?? (() => DateTime.Now);
    }

    public Task<ShareOutcome> ShareAsync(string text, string imagePath, string link, string subject) => Task.Run(() =>
    {
        string saved;
        try { saved = Save(imagePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ShareOutcome.Failed("the picture could not be saved: " + e.Message);
        }
        var problem = Clipboard.CopyFile(saved, MimeType(saved), CLIPBOARD_TIMEOUT, m_Environment);
        return new ShareOutcome(saved, problem.Length == 0, problem);
    });

    /// <summary>A copy of the picture in the Pictures folder under a name of its own ("Mipon-20270104-093000.jpg").</summary>
    private string Save(string imagePath)
    {
        var dir = m_PicturesDir();
        Directory.CreateDirectory(dir);
        var ext = Path.GetExtension(imagePath);
        var stem = "Mipon-" + m_Now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, stem + ext);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, stem + "-" + n + ext);
        File.Copy(imagePath, path);
        return path;
    }

    public static string MimeType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        _ => "image/jpeg",
    };
}
