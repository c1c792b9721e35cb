/*
 * Checks the small script language that drives the game in tests, from parsing to running. Parsing
 * tests feed text straight to AutomationScript.Parse; the others start a headless host with
 * ButtonGame, a one-button scene that counts clicks and records typed text and the Return key.
 * Scripts run either from a file through host.RunScript or through script.Execute, where the test
 * supplies the frame step and the screenshot capture itself. Results are read back from the game
 * object, the frame counter, the log and the marks. Files go to a temporary folder that belongs to
 * one test.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.Hosting;

public class AutomationScriptTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-script-" + Guid.NewGuid().ToString("N"));

    public AutomationScriptTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Log.Clear();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("# comment\n\nwait soon", 3, "'wait' needs a number of seconds")]
    [InlineData("wait -1", 1, "'wait' needs a number")]
    [InlineData("wait 1\ntap", 2, "'tap' needs an object path")]
    [InlineData("key Banana", 1, "Unknown key 'Banana'")]
    [InlineData("shot", 1, "'shot' needs a file name")]
    [InlineData("quit now", 1, "'quit' takes no argument")]
    [InlineData("until", 1, "'until' needs an object path")]
    [InlineData("mark", 1, "'mark' needs a name")]
    public void MalformedLinesFailWithTheirLineNumber(string text, int line, string message)
    {
        var e = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(text, "s.txt"));
        Assert.Equal(line, e.Line);
        // The prefix is the name passed to Parse followed by the line, so the message alone tells
        // where to look.
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ReadsCommandsSkippingBlankLinesAndComments()
    {
        // The text mixes the forms the parser must accept: \r\n and \n endings, an indented
        // command and a verb in capitals, which comes out as "tap".
        var s = AutomationScript.Parse("# start\r\n  wait 0.25\n\nkey esc\ntype  two  words \nTAP Demo/Canvas/Ok\nshot out/a.png\nquit\n");
        Assert.Equal(new[] { "wait", "key", "type", "tap", "shot", "quit" }, s.Commands.Select(c => c.Verb));
        Assert.Equal(new[] { 2, 4, 5, 6, 7, 8 }, s.Commands.Select(c => c.Line));
        Assert.Equal(0.25, s.Commands[0].Seconds);
        Assert.Equal(KeyCode.Escape, s.Commands[1].Key);
        // Just the one space after the verb is the separator. "type" followed by two spaces keeps
        // the second, and the trailing space stays as well, because typed text must arrive
        // exactly.
        Assert.Equal(" two  words ", s.Commands[2].Argument);
        Assert.Equal("Demo/Canvas/Ok", s.Commands[3].Argument);
    }

    [Fact]
    public void HeadlessRunTapsKeysTypesAndWaitsInFrames()
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new ButtonGame(), DataDir = m_Dir });
        // Two frames first, so the scene is up and the count below covers the script's frames
        // alone.
        host.Step(2);
        int start = host.Runtime.FrameCount;
        // The wait of 0.5 s is 30 frames at 60 a second. The second tap sits after "quit" to show
        // that the script stops there.
        var path = Write("tap Main/Canvas/Ok\nwait 0.5\nkey Return\ntype abc\nshot never.png\nquit\ntap Main/Canvas/Ok\n");

        host.RunScript(path);

        var game = (ButtonGame)host.Game;
        Assert.Equal(1, game.Clicks); // the line after quit never ran
        Assert.Equal("abc", game.Typed);
        Assert.True(game.SawReturn);
        // tap 2 + wait 30 + key 2 + type 1
        Assert.Equal(35, host.Runtime.FrameCount - start);
        // No capture is set up in this run, so "shot" logs a warning and the script carries on to
        // "quit" instead of failing.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("never.png"));
        Assert.False(File.Exists(Path.Combine(m_Dir, "never.png")));
    }

    [Fact]
    public void UntilWaitsForTheObjectToTakeATapAndMarkReportsIt()
    {
        // For its first 12 updates the scene has a cover over the button, so "until" has something
        // to wait for.
        using var host = HeadlessHost.Start(new HostOptions { Game = new ButtonGame { CoverFrames = 12 }, DataDir = m_Dir });
        var marks = new List<AutomationMark>();
        var script = AutomationScript.Parse("until Main/Canvas/Ok\nmark ready\ntap Main/Canvas/Ok\n");
        script.Marked = marks.Add;

        // Execute is given its frame step and its capture by the caller; this script takes no
        // shot, so the capture can return null.
        script.Execute(host.Runtime, () => host.Step(), () => null);

        var game = (ButtonGame)host.Game;
        // the cover was on top for its first frames: the tap waited for it, so it reached the button
        Assert.True(host.Runtime.FrameCount >= 12);
        // A tap made too early would have hit the cover and left the count at 0.
        Assert.Equal(1, game.Clicks);
        var mark = Assert.Single(marks);
        Assert.Equal("ready", mark.Name);
        Assert.True(mark.SinceStartMs > 0 && mark.SlowestFrameMs >= 0);
        Assert.StartsWith("mark ready at-ms ", mark.ToString());
    }

    [Fact]
    public void MarkLeavesTheScriptsOwnScreenshotsOutOfTheSlowestFrame()
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new ButtonGame(), DataDir = m_Dir });
        var marks = new List<AutomationMark>();
        var script = AutomationScript.Parse($"wait 0.05\nshot {Path.Combine(m_Dir, "slow.png")}\nwait 0.05\nmark after\n");
        script.Marked = marks.Add;

        // a capture far slower than any headless frame
        script.Execute(host.Runtime, () => host.Step(), () => { Thread.Sleep(400); return new byte[] { 1 }; });

        Assert.True(File.Exists(Path.Combine(m_Dir, "slow.png")));
        // The capture sleeps for 400 ms, so a slowest frame that included it would fall outside
        // this range.
        Assert.InRange(Assert.Single(marks).SlowestFrameMs, 0, 399);
    }

    [Fact]
    public void MissingPathFailsWithLineAndNearestPath()
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new ButtonGame(), DataDir = m_Dir });
        host.Step(2);
        var path = Write("wait 0.1\n\ntap Main/Canvas/Cancel\n");

        var e = Assert.Throws<AutomationScriptException>(() => host.RunScript(path));

        Assert.Equal(3, e.Line);
        // The message names the deepest part of the path that does exist and lists its children,
        // which is what someone fixing a mistyped path needs.
        Assert.Contains("Main/Canvas (children: Ok)", e.Message);
    }

    [Fact]
    public void ShotWritesTheCapturedPicture()
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new ButtonGame(), DataDir = m_Dir });
        // Stands in for a graphics device: the bytes are not a real picture, because "shot" has to
        // write them as they come.
        host.Runtime.Host.CaptureFrame = () => new byte[] { 1, 2, 3 };
        // Nothing here creates "sub", so the command has to make the missing folder itself.
        var png = Path.Combine(m_Dir, "sub", "a.png");

        host.RunScript(Write($"wait 0\nshot {png}\n"));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(png));
    }

    /// <summary>
    /// Reuses one file name, so a second call in the same test replaces the earlier script.
    /// </summary>
    private string Write(string text)
    {
        var p = Path.Combine(m_Dir, "script.txt");
        File.WriteAllText(p, text);
        return p;
    }

    /// <summary>
    /// Its fields are the link between test and scene: CoverFrames is set before the host starts,
    /// the others are filled while frames run and read afterwards.
    /// </summary>
    private sealed class ButtonGame : IGame
    {
        public int Clicks;
        public string Typed = "";
        public bool SawReturn;
        public int CoverFrames;

        public string FirstScene => "Main";

        /// <summary>
        /// Registers how "Main" is built; the builder runs when the scene is loaded. The names
        /// given here form the paths the scripts use, such as Main/Canvas/Ok, so renaming an object
        /// breaks the scripts.
        /// </summary>
        public void Configure(Runtime runtime, HostOptions options) => SceneLoader.Register("Main", _ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            // Game is set right after the component is added, before its first Update, which
            // relies on it.
            canvas.AddComponent<Recorder>().Game = this;
            var ok = GameObject.Create("Ok", canvas.transform);
            ok.AddComponent<Image>();
            ((RectTransform)ok.transform).sizeDelta = new Vector2(200, 100);
            ok.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            if (CoverFrames == 0) return;
            // a shield over the button for the first frames, the way a fade covers a screen
            var cover = GameObject.Create("Cover", canvas.transform);
            cover.AddComponent<Image>();
            ((RectTransform)cover.transform).sizeDelta = new Vector2(400, 400);
            // The cover is added after the button and is larger, 400 by 400 against 200 by 100, so
            // it shields the whole of it until Lifter switches it off.
            cover.AddComponent<Lifter>().Frames = CoverFrames;
        });

        public void OpenScene(string sceneName) => SceneLoader.LoadScene(sceneName);
    }

    private sealed class Lifter : Behaviour
    {
        public int Frames;

        protected internal override void Update()
        {
            // Counts down before comparing: with Frames at 12, eleven updates leave it between 11
            // and 1, and the twelfth reaches 0 and hides the object. An inactive object gets no
            // further updates.
            if (--Frames <= 0) gameObject.SetActive(false);
        }
    }

    private sealed class Recorder : Behaviour
    {
        public ButtonGame? Game;

        protected internal override void Update()
        {
            // inputString holds what was typed in the current frame, so the text is gathered frame
            // by frame.
            Game!.Typed += Input.inputString;
            // GetKeyDown is true just in the frame the key goes down, so the press is kept in a
            // flag the test can read later.
            if (Input.GetKeyDown(KeyCode.Return)) Game.SawReturn = true;
        }
    }
}
