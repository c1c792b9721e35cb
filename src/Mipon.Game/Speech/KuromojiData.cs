/*
 * Holds a tokenizer answer read from JSON and turns its tokens into display text or a reading.
 * Parse builds the object and clears out nulls, so the counting and rendering methods can walk
 * Tokens without checking each entry. Both coloured renderings go through Colour, which marks the
 * tokens whose IsFalse is set.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mipon.Game.Speech;

/// <summary>The tokenizer's answer: the text and its tokens, with the wrong ones rendered in a colour.</summary>
public sealed class KuromojiData
{
    private static readonly JsonSerializerOptions s_Json = new() { PropertyNameCaseInsensitive = false };

    [JsonPropertyName("input")] public string Input { get; set; } = "";
    [JsonPropertyName("mode")] public int Mode { get; set; }
    [JsonPropertyName("tokens")] public List<KuromojiToken> Tokens { get; set; } = new();
    [JsonPropertyName("wrong")] public int Wrong { get; set; }

    /// <summary>The answer body read, or null when it is not one.</summary>
    public static KuromojiData? Parse(string json)
    {
        try
        {
            var d = JsonSerializer.Deserialize<KuromojiData>(json, s_Json);
            if (d == null) return null;
            // An explicit null in the JSON overwrites the property's initial value, so the
            // defaults are put back here.
            d.Input ??= "";
            d.Tokens ??= new List<KuromojiToken>();
            d.Tokens.RemoveAll(t => t == null);
            return d;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public int GetCorrectCount() => Tokens.Count(t => !t.IsFalse);

    public int GetWrongCount() => Tokens.Count(t => t.IsFalse);

    public string GetKanji(string wrongColor)
    {
        var sb = new StringBuilder();
        foreach (var t in Tokens) sb.Append(Colour(t, wrongColor));
        return sb.ToString();
    }

    /// <summary>The input with each token's surface coloured in place; what no token covers stays as it is.</summary>
    public string GetInput(string wrongColor)
    {
        // Works in two passes so that colour markup never enters the text being searched. With
        // input "AB", A right, B wrong and colour "f00", the first pass gives "{0}B", then
        // "{0}{1}"; the second gives "A<#f00>B</color>".
        var s = Input ?? "";
        int start = 0;
        for (int i = 0; i < Tokens.Count; i++)
        {
            var surface = Tokens[i].Surface ?? "";
            // An empty surface counts as not found, because IndexOf would match it at once; the
            // length test keeps IndexOf from throwing.
            int found = surface.Length == 0 || start > s.Length ? -1 : s.IndexOf(surface, start, StringComparison.Ordinal);
            if (found >= 0)
            {
                s = s[..found] + "{" + i + "}" + s[(found + surface.Length)..];
                start = found + 3;
            }
            else start = 2;
        }
        for (int i = 0; i < Tokens.Count; i++)
        {
            var ph = "{" + i + "}";
            int at = s.IndexOf(ph, StringComparison.Ordinal);
            // A token that got no placeholder is skipped here.
            if (at >= 0) s = s[..at] + Colour(Tokens[i], wrongColor) + s[(at + ph.Length)..];
        }
        return s;
    }

    public string GetKatakana()
    {
        var sb = new StringBuilder();
        foreach (var t in Tokens) sb.Append(t.Reading);
        return sb.ToString();
    }

    private static string Colour(KuromojiToken t, string color) =>
        t.IsFalse ? string.Format("<#{0}>{1}</color>", color, t.Surface) : t.Surface;
}
