using System.Text.Json.Nodes;

namespace Mipon.Platform.Accounts;

/// <summary>A document as read: whether it exists and its fields.</summary>
public sealed record DocumentSnapshot(bool Exists, JsonObject Fields)
{
    /// <summary>A text field, or null when absent or of another type.</summary>
    public string? GetString(string field) => Fields[field] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
