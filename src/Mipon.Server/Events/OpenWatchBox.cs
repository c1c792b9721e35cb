using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"OPEN_WATCH_BOX": after a video, at most once every 10 minutes; always 1 gem.</summary>
internal sealed class OpenWatchBox : GameEvent
{
    public const long Wait = 10 * 60_000L;

    public override string Key => EventKeys.OPEN_WATCH_BOX;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonNode?> Run(EventContext e) => Boxes.Open(e, "watch", Wait, alwaysGem: true);
}
