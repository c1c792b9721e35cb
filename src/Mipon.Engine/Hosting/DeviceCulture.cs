/*
 * Picks a culture name from the first locale variable that names a language, falling back to the
 * OS UI culture and then to en-US.
 */
using System.Globalization;

namespace Mipon.Engine;

/// <summary>The device language: LC_ALL, then LANG, then the OS culture.</summary>
public static class DeviceCulture
{
    public static string Detect()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = Environment.GetEnvironmentVariable(v);
            if (string.IsNullOrEmpty(s) || s == "C" || s == "POSIX" || s.StartsWith("C.", StringComparison.Ordinal)) continue;
            // "vi_VN.UTF-8" becomes "vi-VN", and "de_DE@euro" becomes "de-DE".
            var code = s.Split('.', '@')[0].Replace('_', '-');
            if (code.Length >= 2) return code;
        }
        var name = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(name) ? "en-US" : name;
    }
}
