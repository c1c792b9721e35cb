namespace Mipon.EndToEnd;

/// <summary>
/// The kanji course on the desktop: from the kanji top screen into stage 0 of level 1, dealt the same by a fixed
/// seed, both pairs matched with a move to spare, the victory popup, and the next stage. Screenshots stay in the work folder.
/// </summary>
[Collection("display")]
public sealed class KanjiPlayThroughTests : IDisposable
{
    private readonly Display m_Display;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-kanji-play-" + Guid.NewGuid().ToString("N"));

    public KanjiPlayThroughTests(Display display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MIPON_KEEP_SHOTS") == null)
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    // RunSeed=7 deals 日 一 over 一 日
    private const string SCRIPT = """
        until KanjiTop/Canvas/Levels/Content/Level1
        shot top.png
        tap KanjiTop/Canvas/Levels/Content/Level1
        until KanjiGame/Canvas/Board/CardGrid/Card0
        wait 1
        tap KanjiGame/Canvas/Board/CardGrid/Card0
        wait 0.4
        tap KanjiGame/Canvas/Board/CardGrid/Card3
        wait 1.1
        shot first-pair.png
        wait 2
        tap KanjiGame/Canvas/Board/CardGrid/Card1
        wait 0.4
        tap KanjiGame/Canvas/Board/CardGrid/Card2
        wait 3
        shot won.png
        tap KanjiGame/Canvas/NextButton
        until KanjiWin/Canvas/Panel/NextButton
        wait 0.5
        shot kanji-win.png
        tap KanjiWin/Canvas/Panel/NextButton
        until KanjiGame/Canvas/Board/CardGrid/Card0
        wait 1
        shot next-stage.png
        quit
        """;

    [Fact]
    public void WinsStageZeroAndGoesOnToTheNext()
    {
        File.WriteAllText(Path.Combine(m_Dir, "kanji.txt"), SCRIPT);
        var r = Mipon.Run(m_Display, m_Dir, new Dictionary<string, string>(), TimeSpan.FromMinutes(2),
            "--lang", "vi", "--scene", "KanjiTop", "--setting", "RunSeed=7", "--script", "kanji.txt");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("lands on", r.Stderr);

        var user = Mipon.UserRecord(m_Dir);
        // two pairs and the two moves left of four
        Assert.Equal(4, (int)user["kanjiScores"]!["1"]!);
        Assert.Equal(new[] { 1, 2 }, user["cards"]!.AsArray().Select(n => (int)n!).Order());

        var won = new Png(Path.Combine(m_Dir, "won.png"));
        Assert.True(won.CountNear(0, won.Width, 0, won.Height, "#3CC46B", 30) > 2000, "no stage-clear banner");
        Assert.True(File.Exists(Path.Combine(m_Dir, "next-stage.png")));
    }
}
