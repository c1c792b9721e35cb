using System.Globalization;
using System.Text;

namespace Mipon.Platform.Notifications;

/// <summary>Values written into a systemd unit file, quoted so that no text can end a line, add a setting or expand a specifier.</summary>
public static class SystemdUnit
{
    /// <summary>One argument of an Exec line: quoted, C-escaped, "%" and "$" doubled (no specifier or variable expands).</summary>
    public static string QuoteArgument(string value) => Quote(value, true);

    /// <summary>One "NAME=value" of an Environment= line: quoted, C-escaped, "%" doubled ("$" is literal there).</summary>
    public static string QuoteEnvironment(string assignment) => Quote(assignment, false);

    private static string Quote(string value, bool doubleDollar)
    {
        var sb = new StringBuilder(value.Length + 2).Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '%': sb.Append("%%"); break;
                case '$' when doubleDollar: sb.Append("$$"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>An Exec line's value: every argument quoted.</summary>
    public static string CommandLine(IEnumerable<string> argv) => string.Join(" ", argv.Select(QuoteArgument));

    /// <summary>A calendar time systemd reads as that instant ("2027-01-05 10:00:00 UTC").</summary>
    public static string CalendarTime(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
}
