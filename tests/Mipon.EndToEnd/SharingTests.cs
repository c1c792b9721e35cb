/*
 * Runs the game once on a display with a small script that opens "Screenshot", taps the share
 * button and quits when the open-folder button can be tapped. The run gets its own configuration
 * folder, so the pictures path it should find is one the test made up. Afterwards the single saved
 * picture is compared byte for byte with the game's own screenshot.jpg and with what xclip reads
 * from the clipboard after the game has exited.
 */
using System.Diagnostics;

namespace Mipon.EndToEnd;

/// <summary>Sharing from the "Screenshot" popup on the real desktop: the picture lands in the Pictures folder the desktop names, and on the clipboard.</summary>
[Collection("display")]
public sealed class SharingTests : IDisposable
{
    private readonly Display m_Display;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-e2e-share-" + Guid.NewGuid().ToString("N"));

    public SharingTests(Display display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void ASharedPictureIsInThePicturesFolderAndOnTheClipboard()
    {
        // the clipboard needs an X server and its tool (scripts/install-deps.sh test installs both)
        if (m_Display.Name == null) return;
        Assert.True(File.Exists("/usr/bin/xclip"), "xclip is not installed");
        var config = Directory.CreateDirectory(Path.Combine(m_Dir, "config")).FullName;
        // Not named "Pictures", so a save path that ignored user-dirs.dirs would miss this folder.
        var pictures = Path.Combine(m_Dir, "Bilder");
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"" + pictures + "\"\n");
        var script = Path.Combine(m_Dir, "share.txt");
        // The last "until" holds back the quit until the share has brought up its next button.
        File.WriteAllText(script, "until Screenshot/Canvas/Panel/ShareButton\ntap Screenshot/Canvas/Panel/ShareButton\nuntil Screenshot/Canvas/Panel/OpenFolderButton\nquit\n");

        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config, ["WAYLAND_DISPLAY"] = "" };
        var r = Mipon.Run(m_Display, m_Dir, env, TimeSpan.FromSeconds(90), "--lang", "en", "--scene", "Screenshot", "--script", script);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);

        // Assert.Single also fails when two copies were saved.
        var saved = Assert.Single(Directory.GetFiles(pictures, "Mipon-*.jpg"));
        var bytes = File.ReadAllBytes(saved);
        // FF D8 is the marker a JPEG stream starts with, so a PNG under a .jpg name would fail
        // here.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(m_Dir, "data", "screenshot.jpg")));
        Assert.Equal(bytes, Clipboard("image/jpeg"));
    }

    private byte[] Clipboard(string type)
    {
        var psi = new ProcessStartInfo("xclip") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-o", "-selection", "clipboard", "-t", type }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = m_Display.Name!;
        using var p = Process.Start(psi)!;
        using var ms = new MemoryStream();
        // Read to the end before waiting: a picture larger than the pipe's buffer would otherwise
        // block xclip and run into the timeout.
        p.StandardOutput.BaseStream.CopyTo(ms);
        Assert.True(p.WaitForExit(10000), "xclip -o did not finish");
        return ms.ToArray();
    }
}
