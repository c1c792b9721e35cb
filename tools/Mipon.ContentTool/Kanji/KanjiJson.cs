using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mipon.ContentTool.Kanji;

/// <summary>The one way the kanji files are written, so that a rebuild gives the same bytes.</summary>
public static class KanjiJson
{
    private static readonly JsonSerializerOptions s_Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
        NewLine = "\n",
    };

    public static byte[] Bytes<T>(T value) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(value, s_Options) + "\n");

    public static T Read<T>(string path) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(path)) ?? throw new InvalidDataException(path + " is empty");
}
