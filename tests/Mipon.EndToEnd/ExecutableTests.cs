/*
 * Starts the built program as a separate process and judges it from outside, by its exit code,
 * printed text, saved files and screenshot pixels. Each test calls Mipon.Run with a fresh
 * temporary folder as the working directory, so scripts and pictures go by relative names. Tests
 * that play something write a script there first, let the run end, then decode the pictures with
 * Png. The display is shared through the collection fixture, while the folder lives from
 * constructor to Dispose.
 */
namespace Mipon.EndToEnd;

[Collection("display")]
public sealed class ExecutableTests : IDisposable
{
    private const string Sky = "#BFE7FF", Marker = "#FF5A5F", Idle = "#C9C2BA", Done = "#3CC46B";

    private readonly Display m_Display;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps a picture left by one case
    /// from satisfying another's check.
    /// </summary>
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-e2e-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests(Display display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        // An I/O error while deleting leaves the folder behind instead of failing a test that
        // passed.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--lang must be vi or en, not 'fr'", "--lang", "fr")]
    [InlineData("--frames needs a whole number", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("option --width needs a value", "--width")]
    [InlineData("--setting needs KEY=VALUE", "--setting", "novalue")]
    [InlineData("no screen is named 'Nope'", "--scene", "Nope", "--frames", "1")]
    public void BadCommandLinesExitWithTwo(string message, params string[] args)
    {
        // A bad command line exits with 2, distinct from the 1 of a missing display or a failing
        // script; a frame count of zero is refused here as well.
        var r = Mipon.Run(m_Display, m_Dir, args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void WithoutADisplayAWindowedStartSaysSoInOneLineAndFails()
    {
        // Run applies these after setting DISPLAY from the fixture, so the empty values win;
        // WAYLAND_DISPLAY is blanked too because the child would otherwise inherit the test
        // session's.
        var none = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
        var r = Mipon.Run(m_Display, m_Dir, none, TimeSpan.FromSeconds(60));
        Assert.Equal(1, r.ExitCode);
        // Equality over the whole of stderr, not Contains, so a stack trace or a second line fails
        // the test.
        Assert.Equal("mipon: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); start it in a desktop session or under xvfb-run", r.Stderr.Trim());
    }

    [Fact]
    public void RelativePathsAreTheWorkingFolders()
    {
        // Run also sets MIPON_DATA_DIR to the "data" subfolder, so finding "mine" shows that the
        // option was followed and resolved against the working directory.
        var r = Mipon.Run(m_Display, m_Dir, "--game-assembly", Mipon.DemoGamePath, "--data-dir", "mine", "--screenshot", "shot.png", "--frames", "2");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(Path.Combine(m_Dir, "shot.png")));
        Assert.True(Directory.Exists(Path.Combine(m_Dir, "mine")));
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1000, 800, 600, 800)]   // wider than 3:4: bars left and right
    [InlineData(400, 1000, 400, 867)]   // taller than 9:19.5: bars above and below
    public void ScreenshotHoldsTheGameAreaOnly(int windowW, int windowH, int w, int h)
    {
        var r = Mipon.Run(m_Display, m_Dir, "--game-assembly", Mipon.DemoGamePath, "--width", $"{windowW}", "--height", $"{windowH}",
            "--screenshot", "shot.png", "--frames", "3");
        Assert.True(r.ExitCode == 0, r.Stderr);

        var png = new Png(Path.Combine(m_Dir, "shot.png"));
        Assert.Equal((w, h), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 20, "the picture is nearly flat");
        // The layout unit is 1/1280 of the height from 9:16 upwards and 1/720 of the width when
        // narrower: 600x800 gives 0.625 and probes the marker at pixel 40, 400x867 gives about
        // 0.556 and probes pixel 35.
        float scale = (float)w / h >= 0.5625f ? h / 1280f : w / 720f;
        // the game's own corners: sky at the top edge, the marker 32 units in from the top-left corner
        Assert.True(png.Near(w / 2, 2, Sky), $"top edge is {png.At(w / 2, 2)}");
        Assert.True(png.Near((int)(64 * scale), (int)(64 * scale), Marker), $"marker is {png.At((int)(64 * scale), (int)(64 * scale))}");
    }

    [Fact]
    public void ScriptTapsByPathAndSavesShots()
    {
        File.WriteAllText(Path.Combine(m_Dir, "tap.txt"), """
            # the status bar turns green when OK is tapped
            wait 0.05
            shot before.png
            tap Demo/Canvas/OkButton
            key Escape
            type xin chào
            shot after.png
            quit
            """);

        // No size is passed, so the 540x960 asserted below is the default window, and the bar's
        // position relies on it.
        var r = Mipon.Run(m_Display, m_Dir, "--game-assembly", Mipon.DemoGamePath, "--script", "tap.txt");

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("lands on", r.Stderr);
        var before = new Png(Path.Combine(m_Dir, "before.png"));
        var after = new Png(Path.Combine(m_Dir, "after.png"));
        Assert.Equal((540, 960), (after.Width, after.Height));
        // The bar is probed 272 units above the bottom at scale 540/720 = 0.75, and Png counts
        // rows downwards: 960 - 204 = row 756.
        int barY = 960 - (int)(272 * 0.75f);
        Assert.True(before.Near(270, barY, Idle), $"before: {before.At(270, barY)}");
        Assert.True(after.Near(270, barY, Done), $"after: {after.At(270, barY)}");
    }

    [Theory]
    [InlineData("wait 0.05\njump 2\n", "s.txt:2: unknown command 'jump'")]
    [InlineData("wait 0.05\n\ntap Demo/Canvas/Nope\n", "s.txt:3: No object at 'Demo/Canvas/Nope'. Nearest existing path: 'Demo/Canvas (children: Marker,")]
    public void FailingScriptExitsWithOneNamingTheLine(string script, string message)
    {
        File.WriteAllText(Path.Combine(m_Dir, "s.txt"), script);

        var r = Mipon.Run(m_Display, m_Dir, "--game-assembly", Mipon.DemoGamePath, "--script", "s.txt");

        Assert.Equal(1, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void TheMessagePopupOpensAloneInVietnamese()
    {
        // The shot comes before the tap, since the checks below need the popup still open.
        File.WriteAllText(Path.Combine(m_Dir, "popup.txt"), """
            wait 2.5
            shot popup.png
            tap Popup/Canvas/Panel/NoButton
            wait 0.5
            quit
            """);
        var r = Mipon.Run(m_Display, m_Dir, "--scene", "Popup", "--lang", "vi", "--script", "popup.txt");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("lands on", r.Stderr);

        var png = new Png(Path.Combine(m_Dir, "popup.png"));
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.Near(270, 345, "#F8F8F8", 10), $"panel is {png.At(270, 345)}");
        Assert.True(png.Near(312, 564, "#FF8A3D", 10), $"yes button is {png.At(312, 564)}");
        // The box spans x 40 to 499 and y 380 to 499; the wide tolerance of 40 also counts glyph
        // edges blended with the panel.
        Assert.True(png.CountNear(40, 500, 380, 500, "#3A2E2A", 40) > 300, "no text on the panel");
    }

    [Fact]
    public void ANewerPublishedVersionAsksToUpdateAtStartUp()
    {
        File.WriteAllText(Path.Combine(m_Dir, "version.json"), """{"version_code":24,"version_name":"1.1.0","force_update":false}""");
        File.WriteAllText(Path.Combine(m_Dir, "update.txt"), """
            wait 3
            shot update.png
            tap Popup/Canvas/Panel/YesButton
            wait 0.3
            quit
            """);
        // A file URI stands in for a web address, so the version check reads the JSON written
        // above without a server.
        var r = Mipon.Run(m_Display, m_Dir, "--lang", "en", "--setting", "VersionFileUrl=" + new Uri(Path.Combine(m_Dir, "version.json")).AbsoluteUri,
            "--setting", "StorePageUrl=https://store.test/mipon", "--script", "update.txt");
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The address is printed on stdout once the yes button is tapped, which ties the button to
        // the store page setting.
        Assert.Contains("Opening https://store.test/mipon", r.Stdout);
        var png = new Png(Path.Combine(m_Dir, "update.png"));
        Assert.True(png.Near(312, 564, "#FF8A3D", 10), $"yes button is {png.At(312, 564)}");
    }
}
