/*
 * Checks what sharing does on a desktop, using real files in a temporary folder that is created
 * for each test case and deleted in Dispose. The share sheet takes its clock, its environment and,
 * if wanted, its pictures folder from the constructor, so the expected paths can be written out
 * exactly. The theory covers the reader of the desktop's user folder settings on plain lines of
 * text, without a sheet.
 */
using Mipon.Platform.Sharing;

namespace Mipon.Game.Tests.Sharing;

public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-share-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, true);

    [Fact]
    public async Task EachShareIsANewFileInThePicturesFolderAndNoClipboardIsSaid()
    {
        var picture = Path.Combine(m_Dir, "screenshot.jpg");
        await File.WriteAllBytesAsync(picture, new byte[] { 0xFF, 0xD8, 1, 2, 3 });
        var pictures = Path.Combine(m_Dir, "Pictures");
        // HOME is the temporary folder, so the pictures land in its Pictures subfolder; no display
        // variable is set, which is what leads to the "no clipboard" answer.
        var env = new Dictionary<string, string?> { ["HOME"] = m_Dir, ["PATH"] = "/usr/bin:/bin" };
        // The clock stands still, so both shares want the same name and the second has to take the
        // suffix -2.
        var sheet = new DesktopShareSheet(now: () => new DateTime(2027, 1, 4, 9, 30, 0), environment: k => env.GetValueOrDefault(k));

        var first = await sheet.ShareAsync("text", picture, "link", "");
        var second = await sheet.ShareAsync("text", picture, "link", "");
        Assert.Equal(Path.Combine(pictures, "Mipon-20270104-093000.jpg"), first.SavedPath);
        Assert.Equal(Path.Combine(pictures, "Mipon-20270104-093000-2.jpg"), second.SavedPath);
        Assert.Equal(await File.ReadAllBytesAsync(picture), await File.ReadAllBytesAsync(second.SavedPath!));
        // no display at all: saved, not copied, and said why
        Assert.False(first.Copied);
        Assert.Contains("no clipboard", first.Problem);

        // A file with the folder's name makes saving fail, and the failure must come back in the
        // outcome, not as an exception.
        File.WriteAllText(Path.Combine(m_Dir, "Blocked"), "a file where the folder should be");
        var blocked = await new DesktopShareSheet(() => Path.Combine(m_Dir, "Blocked"), environment: k => env.GetValueOrDefault(k)).ShareAsync("t", picture, "l", "");
        Assert.Null(blocked.SavedPath);
        Assert.StartsWith("the picture could not be saved", blocked.Problem);
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/an/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/data/Ảnh\"", "/data/Ảnh")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]        // the home folder: the desktop turned it off
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures", null)]    // not quoted: not the file's format
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", null)]       // neither $HOME/ nor absolute
    [InlineData("# XDG_PICTURES_DIR=\"/x\"", null)]
    public void ThePicturesFolderIsReadFromTheDesktopsUserDirs(string line, string? folder)
    {
        // The desktop line comes first, so the reader has to match the key and cannot just take
        // the first folder.
        Assert.Equal(folder, XdgUserDirs.Read(new[] { "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", line }, "XDG_PICTURES_DIR", "/home/an"));
    }
}
