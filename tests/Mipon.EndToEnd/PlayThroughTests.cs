using System.Diagnostics;

namespace Mipon.EndToEnd;

/// <summary>
/// A player's days on the desktop: the daily login on a first day, a seeded stage won with its item, the box
/// opened to the item's detail, and the daily login again a day later. Screenshots stay in the work folder.
/// </summary>
[Collection("display")]
public sealed class PlayThroughTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(4);

    private readonly Display m_Display;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-play-" + Guid.NewGuid().ToString("N"));
    private readonly string m_Content;

    public PlayThroughTests(Display display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Dir);
        // the packaged content with a 15-word test level, the one the run bench plays
        m_Content = Bench("content").Trim();
    }

    public void Dispose()
    {
        // The content folder is deleted even when MIPON_KEEP_SHOTS is set; that variable only
        // spares the work folder with the screenshots.
        try { Directory.Delete(m_Content, true); } catch (IOException) { }
        if (Environment.GetEnvironmentVariable("MIPON_KEEP_SHOTS") == null)
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void WinsAStageOpensTheItemBoxAndComesBackTheNextDay()
    {
        Play("first-day.txt", new[] { "--scene", "DailyLogin" }, """
            wait 3.5
            shot login-first.png
            tap Popup/Canvas/Panel/OkButton
            wait 0.8
            quit
            """);
        var first = Mipon.UserRecord(m_Dir);
        Assert.Equal(1, (int)first["login"]!);
        Assert.Single(first["loginDays"]!.AsArray());

        // the key presses of a seeded winning run, then the win screen's own taps
        var script = Path.Combine(m_Dir, "win.txt");
        Bench("script", script, "-1", Path.Combine(m_Dir, "run"), m_Content);
        var lines = File.ReadAllLines(script).Where(l => l.Trim() != "quit").ToList();
        lines.AddRange(new[]
        {
            "wait 1.5", "shot win.png",
            "tap Popup/Canvas/Panel/NoButton", // the rating prompt of a first win
            "wait 1", "tap Win/Canvas/Panel/Reward/ItemBox/Holder/Image",
            "wait 2.5", "shot item-detail.png",
            "tap ItemDetail/Canvas/Panel/CloseButton", "wait 1", "shot after-detail.png", "quit",
        });
        File.WriteAllLines(script, lines);
        Play("win.txt", new[] { "--scene", "Game", "--setting", "RunSeed=7" }, null);
        var won = Mipon.UserRecord(m_Dir);
        Assert.Equal(1, (int)won["items"]!["Katana"]!);
        Assert.Equal(15, (int)won["scores"]!["30101"]!);

        var item = new Png(Path.Combine(m_Dir, "item-detail.png"));
        Assert.True(item.DistinctColours() > 200, "the item detail is nearly flat");
        Assert.True(item.Near(80, 660, "#FFFDFB", 8), $"no detail panel: {item.At(80, 660)}");
        Assert.True(item.CountNear(100, 440, 500, 570, "#FF8A3D", 40) > 150, "no item name in the title colour");

        Play("next-day.txt", new[] { "--scene", "DailyLogin", "--setting", "ClockOffsetHours=24" }, """
            wait 4
            shot login-next.png
            tap DailyLogin/Canvas/Panel/CloseButton
            wait 0.8
            quit
            """);
        var next = Mipon.UserRecord(m_Dir);
        Assert.Equal(2, (int)next["login"]!);
        Assert.Equal(2, next["loginDays"]!.AsArray().Count);
    }

    [Fact]
    public void WinsAHiraganaStageIntoTheCoursesOwnScores()
    {
        // the key presses of a seeded winning run of the hiragana course's first stage, over the packaged content
        var script = Path.Combine(m_Dir, "hira-win.txt");
        Bench("hirascript", script, "-1", Path.Combine(m_Dir, "hira"));
        var content = Path.Combine(Mipon.RepoRoot, "content");
        Play("hira-win.txt", new[] { "--scene", "HiraganaGame", "--setting", "RunSeed=7" }, null, content);
        var won = Mipon.UserRecord(m_Dir);
        Assert.Equal(8, (int)won["hiraScores"]!["50101"]!);
        Assert.Empty(won["scores"]!.AsObject());
        Assert.Empty(won["items"]!.AsObject());
    }

    private void Play(string scriptName, string[] args, string? script, string? content = null)
    {
        if (script != null) File.WriteAllText(Path.Combine(m_Dir, scriptName), script);
        // the scripts were recorded frame by frame on the headless host: replay them on its clock
        var all = new List<string> { "--lang", "vi", "--script", scriptName, "--fixed-step" };
        all.AddRange(args);
        var r = Mipon.Run(m_Display, m_Dir, new Dictionary<string, string> { ["MIPON_CONTENT_DIR"] = content ?? m_Content }, RunLimit, all.ToArray());
        Assert.True(r.ExitCode == 0, scriptName + ": " + r.Stderr);
        Assert.DoesNotContain("lands on", r.Stderr);
    }

    private static string Bench(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Mipon.BenchPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the bench runs; if one were left unread, its pipe could fill
        // up and block the process until the two-minute limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the run bench did not finish: " + string.Join(' ', args));
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "run bench: " + stderr.Result);
        return stdout.Result;
    }
}
