using System.Text.Json;

namespace Mipon.Game.Framework;

/// <summary>The serializer settings of the game's records: public fields under their own names, defaults otherwise.</summary>
public static class GameJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>"line L, position P" of a parse error, 1-based.</summary>
    public static string Where(JsonException e) =>
        "line " + ((e.LineNumber ?? 0) + 1) + ", position " + ((e.BytePositionInLine ?? 0) + 1);
}
