/*
 * Finds the script for an event key and vets the attributes sent with it. Create builds the key
 * map by reflection, Find looks a key up, and Check compares the types the event's Accepts allows
 * with the one TypeOf reads from the JSON. The dictionary from Check holds only declared names
 * with allowed types; presence and ranges are left to the scripts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Mipon.Server.Events;

/// <summary>Every event key the server knows, and the checks every attribute passes before a script runs.</summary>
internal sealed partial class EventCatalog
{
    public const int MaxAttributes = 16;
    public const int MaxText = 256;
    public const int MaxList = 2_000;
    public const int MaxTextList = 200;

    private readonly Dictionary<string, GameEvent> m_Events;

    /// <summary>
    /// Two events with the same Key make ToDictionary throw, so a clash stops the catalog from
    /// being built.
    /// </summary>
    private EventCatalog(IEnumerable<GameEvent> events) => m_Events = events.ToDictionary(e => e.Key, StringComparer.Ordinal);

    /// <summary>
    /// A new concrete subclass is picked up without registration, but needs a public parameterless
    /// constructor.
    /// </summary>
    public static EventCatalog Create() => new(typeof(GameEvent).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(GameEvent)) && !t.IsAbstract)
        .Select(t => (GameEvent)Activator.CreateInstance(t)!));

    public IEnumerable<string> Keys => m_Events.Keys;

    [GeneratedRegex("^[A-Z0-9_]{1,40}$")]
    private static partial Regex NamePattern();

    public GameEvent? Find(string key) => m_Events.GetValueOrDefault(key);

    /// <summary>The attributes checked against the event's declaration; an error code when one is wrong.</summary>
    public static (Dictionary<string, JsonNode>? attributes, string? error) Check(GameEvent ev, JsonObject? given)
    {
        var result = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        if (given == null) return (result, null);
        if (given.Count > MaxAttributes) return (null, "TOO_MANY_ATTRIBUTES");
        foreach (var (name, value) in given)
        {
            if (!NamePattern().IsMatch(name)) return (null, "BAD_ATTRIBUTE_NAME");
            var allowed = ev.Accepts(name);
            if (allowed == AttributeType.None) return (null, "UNKNOWN_ATTRIBUTE_" + name);
            var type = TypeOf(value);
            // Flags test: Integer (2) against Integer | Text (3) gives 2 and passes; a JSON null
            // has type None and stops here.
            if (type == AttributeType.None || (allowed & type) == 0) return (null, "BAD_ATTRIBUTE_TYPE_" + name);
            // Cloned because a node has one parent: the copy can be placed in another JSON tree.
            result[name] = value!.DeepClone();
        }
        return (result, null);
    }

    private static AttributeType TypeOf(JsonNode? v)
    {
        switch (v)
        {
            case JsonValue s when s.GetValueKind() == JsonValueKind.String:
                return s.GetValue<string>().Length <= MaxText ? AttributeType.Text : AttributeType.None;
            case JsonValue n when n.GetValueKind() == JsonValueKind.Number:
                // A fraction such as 1.5, or a number beyond the long range, is refused.
                return n.TryGetValue<long>(out _) ? AttributeType.Integer : AttributeType.None;
            case JsonArray a:
                if (a.Count > MaxList) return AttributeType.None;
                // All holds for an empty array, so that counts as IntegerList, not TextList.
                if (a.All(item => item is JsonValue iv && iv.GetValueKind() == JsonValueKind.Number && iv.TryGetValue<long>(out _))) return AttributeType.IntegerList;
                // texts as short as a text attribute's, and no more of them than a batch writes
                if (a.Count <= MaxTextList && a.All(item => item is JsonValue sv && sv.GetValueKind() == JsonValueKind.String && sv.GetValue<string>().Length <= MaxText))
                    return AttributeType.TextList;
                return AttributeType.None;
            default:
                return AttributeType.None;
        }
    }
}
