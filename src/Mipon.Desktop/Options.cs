/*
 * Walks the argument list once, left to right, and fills the host and window option objects that
 * start-up then reads. Parse handles each option in one switch; its local helpers take the
 * option's value or refuse one, and the private helpers below check it. Input that cannot be used
 * ends in an OptionsException, which Main prints before returning exit code 2. Defaults that
 * depend on other options or on the environment are filled in after the loop, so the order of
 * options does not affect them.
 */
using System.Globalization;
using Mipon.Engine;
using Mipon.Engine.Desktop;

namespace Mipon.Desktop;

/// <summary>The executable's command line, turned into host and window options.</summary>
public sealed class Options
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse: a new option or a changed default has to be
    /// entered in both.
    /// </summary>
    public const string Usage = """
        Usage: mipon [options]

          --data-dir DIR          saved data folder (default $MIPON_DATA_DIR, $XDG_DATA_HOME/mipon or ~/.local/share/mipon)
          --lang vi|en            interface language (Vietnamese or English)
          --scene NAME            open this screen with its sample data
          --width W --height H    window size in pixels (default 540 x 960)
          --server URL            game server address (stored as setting ServerUrl)
          --setting KEY=VALUE     override a setting; repeatable
          --screenshot FILE       draw --frames frames (default 60), save the last as PNG, exit
          --frames N              draw N frames, then exit
          --script FILE           run an automation script (wait, tap, key, type, shot, until, mark, quit), then exit
          --report-first-frame    print "first-frame-ms N" when the first scene is first drawn
          --report-frame-times    print frame time statistics on exit
          --fixed-step            advance the game 1/60 s a frame, whatever the wall clock (replays of scripts
                                  recorded on the headless host)
          --game-assembly FILE    run the game found in this assembly instead of Mipon.Game
          --help                  show this text

        Exit codes: 0 done, 1 script failure or start-up error, 2 bad command line, 3 crash.
        """;

    public HostOptions Host { get; } = new();
    public DesktopRunOptions Run { get; } = new();
    public bool ShowHelp { get; private set; }
    /// <summary>
    /// Full path of the assembly to load, or null, in which case Main looks for the game with
    /// GameLocator.
    /// </summary>
    public string? GameAssembly { get; private set; }

    /// <summary>
    /// The environment function replaces the process's variables and is used only to find the
    /// default data folder.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first '=', so "--setting=A=B" gives the option "--setting" and the
            // value "A=B". An index above 2 requires a name after the dashes; "--=x" stays whole
            // and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Without an inline value this moves i past the next argument, so a case must call it
            // only once. A value that begins with "--" has to be given in the "=" form; "-5" is
            // accepted here and left to the option's own check.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"option {arg} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                // Without this, "--fixed-step=0" would turn the option on.
                if (inline != null) throw new OptionsException($"option {arg} takes no value");
            }
            switch (arg)
            {
                case "--help": case "-h": NoValue(); o.ShowHelp = true; break;
                // NonEmpty runs first so that "--data-dir=" is reported with the option's name,
                // not as a bad path.
                case "--data-dir": o.Host.DataDir = Full(NonEmpty(arg, Value())); break;
                case "--lang":
                    var lang = Value();
                    o.Host.Language = lang.ToLowerInvariant() switch
                    {
                        "vi" => "Vietnamese",
                        "en" => "English",
                        _ => throw new OptionsException($"--lang must be vi or en, not '{lang}'"),
                    };
                    break;
                case "--scene": o.Host.OpenScene = NonEmpty(arg, Value()); break;
                case "--screenshot": o.Run.ScreenshotPath = Full(NonEmpty(arg, Value())); break;
                case "--frames": o.Run.Frames = Int(arg, Value(), 1, 1_000_000); break;
                case "--script": o.Run.ScriptPath = Full(NonEmpty(arg, Value())); break;
                case "--width": o.Run.WindowWidth = Int(arg, Value(), 64, 16384); break;
                case "--height": o.Run.WindowHeight = Int(arg, Value(), 64, 16384); break;
                case "--server":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                        throw new OptionsException($"--server needs an http or https address, not '{url}'");
                    // Stored as typed, and a later --setting of the same key replaces it. With an
                    // address here, EmbeddedServer.Prepare starts no server.
                    o.Host.Settings["ServerUrl"] = url;
                    break;
                case "--setting":
                    var kv = Value();
                    int at = kv.IndexOf('=');
                    // Refuses both a missing '=' (-1) and an empty key (0). "A=" is allowed and
                    // stores an empty value.
                    if (at <= 0) throw new OptionsException($"--setting needs KEY=VALUE, not '{kv}'");
                    o.Host.Settings[kv[..at].Trim()] = kv[(at + 1)..];
                    break;
                case "--report-first-frame": NoValue(); o.Run.ReportFirstFrame = true; break;
                case "--report-frame-times": NoValue(); o.Run.ReportFrameTimes = true; break;
                case "--fixed-step": NoValue(); o.Run.FixedStep = true; break;
                case "--game-assembly": o.GameAssembly = Full(NonEmpty(arg, Value())); break;
                default:
                    throw new OptionsException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // Setting Frames here also gives a screenshot run its end.
        if (o.Run.ScreenshotPath != null && o.Run.Frames == null) o.Run.Frames = 60;
        // Main relies on DataDir being set after Parse. Full also makes a relative folder from the
        // environment absolute.
        o.Host.DataDir ??= Full(DefaultDataDir(environment ?? Environment.GetEnvironmentVariable));
        return o;
    }

    /// <summary>Whether the run draws frames for a script or a screenshot and ends by itself (the off-screen driver serves it).</summary>
    public bool Unattended => Run.ScriptPath != null || Run.ScreenshotPath != null || Run.Frames != null;

    /// <summary>A path as given, against the folder the command runs in.</summary>
    private static string Full(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { throw new OptionsException($"'{path}' is not a usable path: {e.Message}"); }
    }

    /// <summary>$MIPON_DATA_DIR, else $XDG_DATA_HOME/mipon, else ~/.local/share/mipon.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var dir = environment("MIPON_DATA_DIR");
        // Used as it is, while the XDG folder below gets "mipon" added; an empty variable counts
        // as unset.
        if (!string.IsNullOrEmpty(dir)) return dir;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "mipon");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "mipon");
    }

    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new OptionsException($"option {option} needs a non-empty value");

    private static int Int(string option, string value, int min, int max)
    {
        // Both bounds are allowed. A number too large for int fails to parse and gets the same
        // message as one out of range.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new OptionsException($"{option} needs a whole number from {min} to {max}, not '{value}'");
        return n;
    }
}
