using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>A log event's server script: the attributes it takes and what it does and answers.</summary>
internal abstract class GameEvent
{
    public abstract string Key { get; }

    /// <summary>The allowed types of an attribute, or None when the event does not take it.</summary>
    public abstract AttributeType Accepts(string name);

    /// <summary>Runs the script; answers the value the script data holds under "data".</summary>
    public abstract Task<JsonNode?> Run(EventContext e);
}
