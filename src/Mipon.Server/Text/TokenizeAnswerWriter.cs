using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Mipon.Protocol.Api;

namespace Mipon.Server.Text;

/// <summary>
/// The tokenizer's answer written straight from MeCab's bytes: the same JSON, byte for byte, as serializing a
/// <see cref="TokenizeAnswer"/> (names, order, the default escaping), without a string or record per token.
/// </summary>
internal static class TokenizeAnswerWriter
{
    private static readonly JsonEncodedText s_Input = JsonEncodedText.Encode("input");
    private static readonly JsonEncodedText s_Mode = JsonEncodedText.Encode("mode");
    private static readonly JsonEncodedText s_Tokens = JsonEncodedText.Encode("tokens");
    private static readonly JsonEncodedText s_Surface = JsonEncodedText.Encode("surface");
    private static readonly JsonEncodedText s_Base = JsonEncodedText.Encode("base");
    private static readonly JsonEncodedText s_Pos = JsonEncodedText.Encode("pos");
    private static readonly JsonEncodedText s_Reading = JsonEncodedText.Encode("reading");
    private static readonly JsonEncodedText s_Pronunciation = JsonEncodedText.Encode("pronunciation");
    private static readonly JsonEncodedText s_Wrong = JsonEncodedText.Encode("wrong");

    /// <summary>
    /// The answer's bytes straight into <paramref name="output"/>; false, having written part of it, when a piece of
    /// MeCab's output is not valid UTF-8 (then <see cref="Write"/> writes what a string would hold).
    /// </summary>
    public static bool TryWriteBytes(IBufferWriter<byte> output, JsonEscaper escaper, int mode, MeCabParse parse)
    {
        if (!Utf8.IsValid(parse.Text)) return false;
        output.Write("{\"input\":\""u8);
        escaper.Append(output, parse.Text);
        output.Write("\",\"mode\":"u8);
        var digits = output.GetSpan(11);
        mode.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        output.Advance(n);
        output.Write(",\"tokens\":["u8);
        for (int i = 0; i < parse.Count; i++)
        {
            output.Write(i == 0 ? "{\"surface\":\""u8 : ",{\"surface\":\""u8);
            if (!Piece(output, escaper, parse.Surface(i))) return false;
            output.Write("\",\"base\":\""u8);
            if (!Piece(output, escaper, Known(parse.Feature(i, MeCabParse.Base)))) return false;
            output.Write("\",\"pos\":\""u8);
            if (!Piece(output, escaper, Known(parse.Feature(i, MeCabParse.Pos)))) return false;
            output.Write("\",\"reading\":\""u8);
            if (!Piece(output, escaper, Known(parse.Feature(i, MeCabParse.Reading)))) return false;
            output.Write("\",\"pronunciation\":\""u8);
            if (!Piece(output, escaper, Known(parse.Feature(i, MeCabParse.Pronunciation)))) return false;
            output.Write("\"}"u8);
        }
        output.Write("],\"wrong\":0}"u8);
        return true;
    }

    private static bool Piece(IBufferWriter<byte> output, JsonEscaper escaper, ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8)) return false;
        escaper.Append(output, utf8);
        return true;
    }

    private static ReadOnlySpan<byte> Known(ReadOnlySpan<byte> value) => value.Length == 0 || value.SequenceEqual("*"u8) ? "?"u8 : value;

    public static void Write(Utf8JsonWriter w, string text, int mode, MeCabParse parse)
    {
        w.WriteStartObject();
        w.WriteString(s_Input, text);
        w.WriteNumber(s_Mode, mode);
        w.WriteStartArray(s_Tokens);
        for (int i = 0; i < parse.Count; i++)
        {
            w.WriteStartObject();
            w.WritePropertyName(s_Surface);
            Value(w, parse.Surface(i));
            Field(w, s_Base, parse.Feature(i, MeCabParse.Base));
            Field(w, s_Pos, parse.Feature(i, MeCabParse.Pos));
            Field(w, s_Reading, parse.Feature(i, MeCabParse.Reading));
            Field(w, s_Pronunciation, parse.Feature(i, MeCabParse.Pronunciation));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber(s_Wrong, 0);
        w.WriteEndObject();
    }

    /// <summary>"?" where the dictionary has none ("*" or nothing).</summary>
    private static void Field(Utf8JsonWriter w, JsonEncodedText name, ReadOnlySpan<byte> value)
    {
        w.WritePropertyName(name);
        if (value.Length == 0 || value.SequenceEqual("*"u8)) w.WriteStringValue("?"u8);
        else Value(w, value);
    }

    // MeCab hands back pieces of valid UTF-8; anything else is read as a string would read it (U+FFFD)
    private static void Value(Utf8JsonWriter w, ReadOnlySpan<byte> utf8)
    {
        if (Utf8.IsValid(utf8)) w.WriteStringValue(utf8);
        else w.WriteStringValue(Encoding.UTF8.GetString(utf8));
    }
}
