using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Api;

namespace Mipon.Platform.Backend;

/// <summary>
/// An answer of the backend: the error flag and error object, the script data of a log event, and the
/// whole answer for the other requests. A request that got no answer (time-out, no connection) has errors.
/// </summary>
public sealed class BackendResponse
{
    public BackendResponse(JsonObject body) => Raw = new BackendData(body);

    /// <summary>An answer that never came (time-out, no connection), shaped as the backend's own errors.</summary>
    internal static BackendResponse Failure(string code) =>
        new(JsonSerializer.SerializeToNode(ErrorAnswer.Of(code), ProtocolJson.Default.ErrorAnswer)!.AsObject());

    /// <summary>The error object of a code, as the backend writes it.</summary>
    internal static JsonObject ErrorObject(string code) => JsonSerializer.SerializeToNode(new ErrorDetail(code), ProtocolJson.Default.ErrorDetail)!.AsObject();

    public BackendData Raw { get; }

    public bool HasErrors => Raw.ContainsKey("error");

    public BackendData? Errors => Raw.GetObject("error");

    /// <summary>The script data of a log event, or null when the script answered none.</summary>
    public BackendData? ScriptData => Raw.GetObject("scriptData");

    public string? UserId => Raw.GetString("userId");

    public string? DisplayName => Raw.GetString("displayName");

    public bool NewPlayer => Raw.GetBoolean("newPlayer") == true;

    public string JSON => Raw.JSON;
}
