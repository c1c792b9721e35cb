/*
 * Answers the event's own clock reading as a JSON number, without touching the database;
 * millisecond times are far below 2^53, so the double holds them exactly.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"GET_SERVER_TIME": the server's clock, milliseconds since 1970-01-01 UTC.</summary>
internal sealed class GetServerTime : GameEvent
{
    public override string Key => EventKeys.GET_SERVER_TIME;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonNode?> Run(EventContext e) => Task.FromResult<JsonNode?>(JsonValue.Create((double)e.Now));
}
