using System.Text.Json.Serialization;

namespace Mipon.Protocol.Social;

/// <summary>One app request: the application, sender and receiver, its custom data text, when it was made ("yyyy-MM-ddTHH:mm:ss+0000"), its message and id.</summary>
public sealed record AppRequest(
    AppInfo Application,
    NamedUser From,
    NamedUser To,
    string Data,
    [property: JsonPropertyName("created_time")] string CreatedTime,
    string Message,
    string Id);
