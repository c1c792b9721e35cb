using System.Buffers;
using System.Text.Json;

namespace Mipon.Server.Text;

/// <summary>
/// JSON string contents from UTF-8 exactly as <see cref="Utf8JsonWriter"/> with the default encoder writes them:
/// printable ASCII as it is, but for the characters the writer escapes (its own forms, read from the writer once),
/// and everything else as \uXXXX (uppercase, a surrogate pair above U+FFFF). A Japanese answer is almost all
/// escapes, which this writes for a fraction of the writer's cost.
/// </summary>
internal sealed class JsonEscaper
{
    private readonly byte[]?[] m_Ascii = new byte[]?[128];

    public JsonEscaper()
    {
        var buffer = new ArrayBufferWriter<byte>(16);
        using var w = new Utf8JsonWriter(buffer);
        for (int c = 0; c < 128; c++)
        {
            buffer.ResetWrittenCount();
            w.Reset(buffer);
            w.WriteStringValue(((char)c).ToString());
            w.Flush();
            var quoted = buffer.WrittenSpan;
            var inner = quoted[1..^1];
            if (inner.Length != 1 || inner[0] != c) m_Ascii[c] = inner.ToArray();
        }
    }

    /// <summary>Appends the escaped contents of valid UTF-8 <paramref name="utf8"/> (no quotes).</summary>
    public void Append(IBufferWriter<byte> output, ReadOnlySpan<byte> utf8)
    {
        // at most 12 bytes out for 4 in, 6 for 1
        var span = output.GetSpan(utf8.Length * 6);
        int o = 0;
        for (int i = 0; i < utf8.Length;)
        {
            byte b = utf8[i];
            if (b < 0x80)
            {
                if (m_Ascii[b] is { } escape) { escape.CopyTo(span[o..]); o += escape.Length; }
                else span[o++] = b;
                i++;
                continue;
            }
            int scalar, length;
            if (b < 0xE0) { scalar = (b & 0x1F) << 6 | (utf8[i + 1] & 0x3F); length = 2; }
            else if (b < 0xF0) { scalar = (b & 0x0F) << 12 | (utf8[i + 1] & 0x3F) << 6 | (utf8[i + 2] & 0x3F); length = 3; }
            else { scalar = (b & 0x07) << 18 | (utf8[i + 1] & 0x3F) << 12 | (utf8[i + 2] & 0x3F) << 6 | (utf8[i + 3] & 0x3F); length = 4; }
            i += length;
            if (scalar < 0x10000) o += Unit(span[o..], scalar);
            else
            {
                scalar -= 0x10000;
                o += Unit(span[o..], 0xD800 + (scalar >> 10));
                o += Unit(span[o..], 0xDC00 + (scalar & 0x3FF));
            }
        }
        output.Advance(o);
    }

    private static int Unit(Span<byte> to, int unit)
    {
        to[0] = (byte)'\\';
        to[1] = (byte)'u';
        to[2] = Hex(unit >> 12);
        to[3] = Hex(unit >> 8);
        to[4] = Hex(unit >> 4);
        to[5] = Hex(unit);
        return 6;
    }

    private static byte Hex(int nibble)
    {
        nibble &= 0xF;
        return (byte)(nibble < 10 ? '0' + nibble : 'A' + nibble - 10);
    }
}
