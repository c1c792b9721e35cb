using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"OPEN_FREE_BOX": once every 4 hours; half the time 1 gem (credited), else 30 food portions.</summary>
internal sealed class OpenFreeBox : GameEvent
{
    public const long Wait = 4 * 3_600_000L;

    public override string Key => EventKeys.OPEN_FREE_BOX;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonNode?> Run(EventContext e) => Boxes.Open(e, "free", Wait, alwaysGem: false);
}
