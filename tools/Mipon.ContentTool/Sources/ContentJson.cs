using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mipon.ContentTool.Sources;

/// <summary>
/// Writes and reads the packaged tables: an indented array of flat objects, keys in the record's declared
/// order, text unescaped beyond JSON's own rules, UTF-8 without BOM, "\n" line ends and a final line end.
/// </summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions s_Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    public static byte[] Serialize<T>(IEnumerable<T> rows) => Bytes(rows.ToList());

    /// <summary>Any value (a table or a map) in the same form.</summary>
    public static byte[] Bytes<T>(T value) => new UTF8Encoding(false).GetBytes(JsonSerializer.Serialize(value, s_Options) + "\n");

    public static List<T> Read<T>(string path) =>
        JsonSerializer.Deserialize<List<T>>(File.ReadAllText(path), s_Options) ?? throw new InvalidDataException($"{path}: not a JSON array");
}
