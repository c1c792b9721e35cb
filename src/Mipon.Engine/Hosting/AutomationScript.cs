using System.Globalization;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// Scripted input for automation, one command a line: <c>wait SECONDS</c>, <c>tap Scene/Root/Child</c>,
/// <c>key NAME</c>, <c>type TEXT</c>, <c>shot FILE</c>, <c>until Scene/Root/Child</c> (frames until a tap there would
/// reach the object, at most a minute), <c>mark NAME</c> (prints the time since the process started and the slowest
/// frame since the last mark, the script's own screenshots left out), <c>quit</c>; blank lines and '#' comments are skipped.
/// Host-neutral: the host runs a frame each time the script yields, so the same file drives the window and
/// the headless host.
/// </summary>
public sealed class AutomationScript
{
    private readonly List<Task> m_Writes = new();

    private AutomationScript(string name, List<AutomationCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }
    public IReadOnlyList<AutomationCommand> Commands { get; }

    /// <summary>Set once a "quit" line ran.</summary>
    public bool QuitRequested { get; private set; }

    public static AutomationScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AutomationScriptException(path, 0, "cannot read the script: " + e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads every line up front, so a malformed line fails before anything runs.</summary>
    public static AutomationScript Parse(string text, string name = "script")
    {
        var commands = new List<AutomationCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int sp = line.IndexOfAny(new[] { ' ', '\t' });
            var verb = (sp < 0 ? line : line[..sp]).ToLowerInvariant();
            var arg = sp < 0 ? "" : line[(sp + 1)..].Trim();
            var cmd = new AutomationCommand(n, verb, arg);
            switch (verb)
            {
                case "wait":
                    if (!double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || double.IsNaN(s) || double.IsInfinity(s))
                        throw new AutomationScriptException(name, n, $"'wait' needs a number of seconds, got '{arg}'");
                    cmd = cmd with { Seconds = s };
                    break;
                case "tap":
                case "until":
                case "shot":
                case "mark":
                    if (arg.Length == 0) throw new AutomationScriptException(name, n, $"'{verb}' needs {(verb == "shot" ? "a file name" : verb == "mark" ? "a name" : "an object path")}");
                    break;
                case "key":
                    try { cmd = cmd with { Key = HeadlessHost.ParseKey(arg) }; }
                    catch (ArgumentException e) { throw new AutomationScriptException(name, n, e.Message, e); }
                    break;
                case "type":
                    // the rest of the line as written, inner spaces kept
                    arg = sp < 0 ? "" : lines[i].TrimStart()[(sp + 1)..].TrimEnd('\r', '\n');
                    cmd = cmd with { Argument = arg };
                    break;
                case "quit":
                    if (arg.Length > 0) throw new AutomationScriptException(name, n, "'quit' takes no argument");
                    break;
                default:
                    throw new AutomationScriptException(name, n, $"unknown command '{verb}' (commands: wait, tap, key, type, shot, until, mark, quit)");
            }
            commands.Add(cmd);
        }
        return new AutomationScript(name, commands);
    }

    /// <summary>
    /// Carries out the script; each yield asks the host to run exactly one frame before the next step.
    /// <paramref name="capture"/> gives the PNG of the last drawn frame (null where the host draws none).
    /// </summary>
    public IEnumerable<int> Steps(Runtime runtime, Func<byte[]?> capture)
    {
        var frames = new FrameWatch();
        foreach (var c in Commands)
        {
            switch (c.Verb)
            {
                case "until":
                {
                    double start = runtime.Clock.Realtime;
                    var wall = System.Diagnostics.Stopwatch.StartNew();
                    while (!Reachable(c.Argument))
                    {
                        // game time for a fast host, wall time for a slow one: either gives up after a minute
                        if (runtime.Clock.Realtime - start > UNTIL_SECONDS && wall.Elapsed.TotalSeconds > UNTIL_SECONDS)
                            throw new AutomationScriptException(Name, c.Line, $"'{c.Argument}' could not be tapped within {UNTIL_SECONDS} s");
                        frames.Tick();
                        yield return c.Line;
                    }
                    break;
                }
                case "mark":
                    Marked?.Invoke(new AutomationMark(c.Argument, (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds, frames.TakeSlowest()));
                    break;
                case "wait":
                {
                    double start = runtime.Clock.Realtime;
                    do { frames.Tick(); yield return c.Line; }
                    while (runtime.Clock.Realtime - start < c.Seconds - 1e-9);
                    break;
                }
                case "tap":
                {
                    var p = TapPoint(runtime, c);
                    runtime.Input.QueuePointer(PointerAction.Down, p);
                    frames.Tick();
                    yield return c.Line;
                    runtime.Input.QueuePointer(PointerAction.Up, p);
                    frames.Tick();
                    yield return c.Line;
                    break;
                }
                case "key":
                    runtime.Input.QueueKey(c.Key, true);
                    frames.Tick();
                    yield return c.Line;
                    runtime.Input.QueueKey(c.Key, false);
                    frames.Tick();
                    yield return c.Line;
                    break;
                case "type":
                    runtime.Input.QueueText(c.Argument);
                    frames.Tick();
                    yield return c.Line;
                    break;
                case "shot":
                {
                    // the picture is the script's work, not the game's: its time is left out of the frame it falls in
                    var taken = System.Diagnostics.Stopwatch.StartNew();
                    Shot(c, capture);
                    frames.Exclude(taken.Elapsed.TotalMilliseconds);
                    break;
                }
                case "quit":
                    QuitRequested = true;
                    yield break;
            }
        }
    }

    private const double UNTIL_SECONDS = 60;

    /// <summary>Called at each "mark" line; prints it on standard output unless replaced.</summary>
    public Action<AutomationMark>? Marked { get; set; } = m => Console.Out.WriteLine(m.ToString());

    /// <summary>Whether the object is active and a tap at its centre would reach it (no shield or screen on top).</summary>
    private static bool Reachable(string path)
    {
        var go = ObjectPaths.TryResolve(path);
        if (go is not { activeInHierarchy: true }) return false;
        var hit = Runtime.Current.Service<EventRouter>().Raycast(ObjectPaths.ScreenCenter(go));
        return hit != null && (hit.transform.IsChildOf(go.transform) || go.transform.IsChildOf(hit.transform));
    }

    /// <summary>Wall time between the frames the script asks for, less the script's own screenshots: the slowest since the last mark.</summary>
    private sealed class FrameWatch
    {
        private readonly System.Diagnostics.Stopwatch m_Clock = System.Diagnostics.Stopwatch.StartNew();
        private double m_Last = -1, m_Slowest;

        public void Tick()
        {
            double now = m_Clock.Elapsed.TotalMilliseconds;
            if (m_Last >= 0) m_Slowest = Math.Max(m_Slowest, now - m_Last);
            m_Last = now;
        }

        /// <summary>Leaves <paramref name="ms"/> of work done since the last tick out of the frame being timed.</summary>
        public void Exclude(double ms)
        {
            if (m_Last >= 0) m_Last += ms;
        }

        public double TakeSlowest()
        {
            Tick();
            double s = m_Slowest;
            m_Slowest = 0;
            return s;
        }
    }

    /// <summary>Runs the whole script on a host that owns its loop (<paramref name="runFrame"/> runs one frame).</summary>
    public void Execute(Runtime runtime, Action runFrame, Func<byte[]?> capture)
    {
        foreach (var _ in Steps(runtime, capture)) runFrame();
        WaitForWrites();
    }

    /// <summary>Blocks until every screenshot file is written; a failed write fails the script.</summary>
    public void WaitForWrites()
    {
        Task[] writes;
        lock (m_Writes) { writes = m_Writes.ToArray(); m_Writes.Clear(); }
        try { Task.WaitAll(writes); }
        catch (AggregateException e) { throw new AutomationScriptException(Name, 0, "cannot write a screenshot: " + e.InnerException?.Message, e.InnerException); }
    }

    private System.Numerics.Vector2 TapPoint(Runtime runtime, AutomationCommand c)
    {
        try { return ObjectPaths.TapPoint(c.Argument); }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            throw new AutomationScriptException(Name, c.Line, e.Message, e);
        }
    }

    private void Shot(AutomationCommand c, Func<byte[]?> capture)
    {
        var png = capture();
        if (png == null)
        {
            Log.Warning($"{Name}:{c.Line}: this host draws no pictures; '{c.Argument}' not written");
            return;
        }
        var path = Path.GetFullPath(c.Argument);
        // written off the frame loop; WaitForWrites joins them before the host exits
        var write = Task.Run(() =>
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
        });
        lock (m_Writes) m_Writes.Add(write);
    }
}
