using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"GET_SERVER_TIME": the server's clock, milliseconds since 1970-01-01 UTC.</summary>
internal sealed class GetServerTime : GameEvent
{
    public override string Key => "GET_SERVER_TIME";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonObject> Run(EventContext e) => Task.FromResult(EventContext.Data((double)e.Now));
}
