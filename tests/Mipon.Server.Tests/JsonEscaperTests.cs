/*
 * Compares JsonEscaper with Utf8JsonWriter on the same text, so the library's writer is the
 * reference and no table of escapes is kept here.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Mipon.Server.Text;

namespace Mipon.Server.Tests;

public sealed class JsonEscaperTests
{
    [Fact]
    public void Every_character_is_escaped_as_the_json_writer_escapes_it()
    {
        // every scalar of the first plane and a sample above it, in runs so that neighbours meet too
        var scalars = Enumerable.Range(0, 0x10000).Where(c => c is < 0xD800 or > 0xDFFF)
            .Concat(new[] { 0x10000, 0x1F600, 0x20B9F, 0x10FFFF }).ToList();
        var escaper = new JsonEscaper();
        // The 63,492 scalars (65,536 less 2,048 surrogates, plus 4) make 655 runs, the last one of
        // 54.
        for (int start = 0; start < scalars.Count; start += 97)
        {
            var text = string.Concat(scalars.Skip(start).Take(97).Select(char.ConvertFromUtf32));
            var expected = new ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(expected)) w.WriteStringValue(text);
            var got = new ArrayBufferWriter<byte>();
            escaper.Append(got, Encoding.UTF8.GetBytes(text));
            // The writer puts quotes around its string and the escaper does not, so the first and
            // last bytes are cut off.
            Assert.Equal(Encoding.UTF8.GetString(expected.WrittenSpan[1..^1]), Encoding.UTF8.GetString(got.WrittenSpan));
        }
    }
}
