using System.Globalization;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// Scripted input for automation, one command a line: <c>wait SECONDS</c>, <c>tap Scene/Root/Child</c>,
/// <c>key NAME</c>, <c>type TEXT</c>, <c>shot FILE</c>, <c>quit</c>; blank lines and '#' comments are skipped.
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
                case "shot":
                    if (arg.Length == 0) throw new AutomationScriptException(name, n, $"'{verb}' needs {(verb == "tap" ? "an object path" : "a file name")}");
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
                    throw new AutomationScriptException(name, n, $"unknown command '{verb}' (commands: wait, tap, key, type, shot, quit)");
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
        foreach (var c in Commands)
        {
            switch (c.Verb)
            {
                case "wait":
                {
                    double start = runtime.Clock.Realtime;
                    do yield return c.Line;
                    while (runtime.Clock.Realtime - start < c.Seconds - 1e-9);
                    break;
                }
                case "tap":
                {
                    var p = TapPoint(runtime, c);
                    runtime.Input.QueuePointer(PointerAction.Down, p);
                    yield return c.Line;
                    runtime.Input.QueuePointer(PointerAction.Up, p);
                    yield return c.Line;
                    break;
                }
                case "key":
                    runtime.Input.QueueKey(c.Key, true);
                    yield return c.Line;
                    runtime.Input.QueueKey(c.Key, false);
                    yield return c.Line;
                    break;
                case "type":
                    runtime.Input.QueueText(c.Argument);
                    yield return c.Line;
                    break;
                case "shot":
                    Shot(c, capture);
                    break;
                case "quit":
                    QuitRequested = true;
                    yield break;
            }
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
