using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Progress;

namespace Mipon.Server.Events;

/// <summary>
/// "PROG_UPDATE_TEXTS": writes each text of VALS at PATH + "." + its step of KEYS, all or none, as PROG_UPDATE writes one:
/// the same path rules, the same room in the document.
/// </summary>
internal sealed class ProgUpdateTexts : GameEvent
{
    public override string Key => EventKeys.PROG_UPDATE_TEXTS;

    public override AttributeType Accepts(string name) => name switch
    {
        EventAttributes.PATH => AttributeType.Text,
        EventAttributes.KEYS or EventAttributes.VALS => AttributeType.TextList,
        _ => AttributeType.None,
    };

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var path = e.Text(EventAttributes.PATH);
        if (!e.Attributes.TryGetValue(EventAttributes.KEYS, out var k) || k is not JsonArray keys) throw new EventError("MISSING_KEYS");
        if (!e.Attributes.TryGetValue(EventAttributes.VALS, out var v) || v is not JsonArray vals) throw new EventError("MISSING_VALS");
        if (keys.Count == 0 || keys.Count != vals.Count) throw new EventError("BAD_VALS");
        var paths = new List<string>(keys.Count);
        foreach (var key in keys)
        {
            var step = key!.GetValue<string>();
            var full = path + "." + step;
            // one step each: a key with a dot would reach past the object the batch names
            if (step.Contains('.') || !DottedPath.IsValid(full)) throw new EventError("BAD_PATH");
            if (ProgUpdate.ServerOwned(full)) throw new EventError("PATH_NOT_WRITABLE");
            paths.Add(full);
        }
        // locked, in one transaction: a full document refuses the batch whole
        await e.WriteLocked(async s =>
        {
            for (int i = 0; i < paths.Count; i++)
                if (!await e.Server.Progress.Write(s, e.Player, paths[i], vals[i]!.DeepClone())) throw new EventError("DOCUMENT_FULL");
            return true;
        });
        return JsonValue.Create(true);
    }
}
