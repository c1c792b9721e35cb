/*
 * Drives the built game through two scripted plays of the Kaiwa course and checks what each run
 * leaves on disk. Each test writes a script into its own temporary folder, hands it to Mipon.Run,
 * then reads the exit code, the saved user record and the files under that folder. xUnit builds a
 * new instance per test, so each starts with no saved progress and no cached packs.
 */
namespace Mipon.EndToEnd;

/// <summary>
/// The packaged first conversation spoken on the desktop: from the course menu to the stage popup, then every
/// line of role 0 typed into the recognizer and checked by the real tokenizer, to full marks.
/// </summary>
[Collection("display")]
public sealed class KaiwaPlayTests : IDisposable
{
    private readonly Display m_Display;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-kaiwa-" + Guid.NewGuid().ToString("N"));

    public KaiwaPlayTests(Display display)
    {
        m_Display = display;
        // Must exist before a test starts: the script is written here and the game runs with it as
        // working directory, so "--script" and "shot" names are relative to it.
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MIPON_KEEP_SHOTS") == null)
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>The Japanese of every line the first cast member speaks in a dialogue text.</summary>
    public static List<string> RoleZeroLines(string text)
    {
        // Line endings are unified first, or "\r\n\r\n" would never match the blank-line split.
        // Empty blocks are dropped so that Skip(2) below counts only blocks with text.
        var blocks = text.Replace("\r\n", "\n").Split("\n\n").Select(b => b.Split('\n').Where(l => l.Length > 0).ToArray()).Where(b => b.Length > 0).ToList();
        var first = blocks[0][0].Split(':')[0];
        // A spoken block has at least six lines, with the speaker's name alone on the first and
        // the Japanese on the third.
        return blocks.Skip(2).Where(b => b.Length >= 6 && b[0] == first).Select(b => b[2]).ToList();
    }

    [Fact]
    public void TypingEveryLineOfRoleZeroOfStageOneWinsWithFullMarks()
    {
        var lines = RoleZeroLines(File.ReadAllText(Path.Combine(Mipon.RepoRoot, "content", "Kaiwa", "Unit1.txt")));
        // With no lines the script would go straight to waiting for the win popup.
        Assert.NotEmpty(lines);
        var script = new List<string>
        {
            "until GameSelect/Canvas/SelectGameGroup/KaiwaButton", "tap GameSelect/Canvas/SelectGameGroup/KaiwaButton", "wait 2",
            "tap KaiwaSelect/Canvas/List/Content/Stage1", "wait 1", "tap KaiwaMode/Canvas/Panel/Role0",
        };
        foreach (var line in lines)
            script.AddRange(new[] { "until KaiwaGame/Canvas/Stage/YourTurn", "tap KaiwaGame/Canvas/Stage/RecordButton", "type " + line, "key Return" });
        script.AddRange(new[] { "until KaiwaWin/Canvas/Panel/SwitchRoleButton", "wait 1", "shot kaiwa-win.png", "quit" });
        File.WriteAllLines(Path.Combine(m_Dir, "kaiwa.txt"), script);

        var r = Mipon.Run(m_Display, m_Dir, new Dictionary<string, string>(), TimeSpan.FromMinutes(4), "--lang", "vi", "--script", "kaiwa.txt");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(100, (int)Mipon.UserRecord(m_Dir)["kaiwaScores"]!["100"]!);
        Assert.True(File.Exists(Path.Combine(m_Dir, "kaiwa-win.png")));
    }

    [Fact]
    public void AStageOfPackOneIsDownloadedCachedAndOpensOnTheNextTap()
    {
        // Stage2 is tapped twice: the first tap starts the download, the second opens the stage
        // from the cache.
        File.WriteAllLines(Path.Combine(m_Dir, "download.txt"), new[]
        {
            "until GameSelect/Canvas/SelectGameGroup/KaiwaButton", "tap GameSelect/Canvas/SelectGameGroup/KaiwaButton", "wait 2",
            "tap KaiwaSelect/Canvas/List/Content/Stage2", "wait 4",
            "until KaiwaSelect/Canvas/List/Content/Stage2", "tap KaiwaSelect/Canvas/List/Content/Stage2",
            "until KaiwaMode/Canvas/Panel/ListenButton", "tap KaiwaMode/Canvas/Panel/ListenButton",
            "until KaiwaConversation/Canvas/ButtonBar/PlayButton", "shot listen-2.png", "quit",
        });
        var r = Mipon.Run(m_Display, m_Dir, new Dictionary<string, string>(), TimeSpan.FromMinutes(3), "--lang", "vi", "--script", "download.txt");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(2, (int)Mipon.UserRecord(m_Dir)["kaiwaCurrentStage"]!);
        Assert.Single(Directory.GetFiles(Path.Combine(m_Dir, "data", "cache", "packs"), "kaiwa-1_*.bin"));
    }
}
