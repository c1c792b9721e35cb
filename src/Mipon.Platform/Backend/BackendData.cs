using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mipon.Platform.Backend;

/// <summary>A JSON object from the backend with typed getters; a missing key or a value of another type gives null.</summary>
public sealed class BackendData
{
    public BackendData(JsonObject data) => BaseData = data;

    public JsonObject BaseData { get; }

    /// <summary>The object as JSON text.</summary>
    public string JSON => BaseData.ToJsonString();

    public bool ContainsKey(string key) => BaseData.ContainsKey(key);

    public string? GetString(string key) => BaseData[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public long? GetLong(string key) => BaseData[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
        ? (v.TryGetValue<long>(out var l) ? l : (long)v.GetValue<double>()) : null;

    public int? GetInt(string key) => GetLong(key) is { } l ? (int)l : null;

    public double? GetDouble(string key) => BaseData[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<double>() : null;

    public bool? GetBoolean(string key) => BaseData[key] is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : null;

    public BackendData? GetObject(string key) => BaseData[key] is JsonObject o ? new BackendData(o) : null;

    public List<BackendData>? GetObjectList(string key) =>
        BaseData[key] is JsonArray a ? a.OfType<JsonObject>().Select(o => new BackendData(o)).ToList() : null;

    public List<long>? GetNumberList(string key) =>
        BaseData[key] is JsonArray a ? a.OfType<JsonValue>().Where(v => v.GetValueKind() == JsonValueKind.Number).Select(v => v.GetValue<long>()).ToList() : null;

    /// <summary>The raw node under a key (any JSON value), for records parsed whole.</summary>
    public JsonNode? Get(string key) => BaseData[key];

    public override string ToString() => JSON;
}
