using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mipon.Server.Http;

/// <summary>
/// One rule for text on both databases: no NUL character (PostgreSQL cannot hold it in a text column) and
/// no half of a surrogate pair (it has no UTF-8 form, so neither database nor JSON writer can take it).
/// Such input is refused with 400 wherever it comes in: never stored, never half-stored on one database only.
/// </summary>
internal static class CleanText
{
    public static bool IsClean(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\0') return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>Every name and text of a parsed JSON tree clean (a lone surrogate escape cannot even be read as a string).</summary>
    public static bool IsClean(JsonNode? node)
    {
        try { return Walk(node); }
        catch (InvalidOperationException) { return false; }
    }

    private static bool Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, value) in o)
                    if (!IsClean(name) || !Walk(value)) return false;
                return true;
            case JsonArray a:
                foreach (var item in a)
                    if (!Walk(item)) return false;
                return true;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                return IsClean(v.GetValue<string>());
            default:
                return true;
        }
    }
}
