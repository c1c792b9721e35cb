using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Mipon.Server.Events;

/// <summary>
/// "GEM_TRANSACTION": a gem change the game made on its own (spent in the store, a local box), sent with
/// its own id so a retry never applies twice. Answers applied, balance and, when refused, the reason.
/// </summary>
internal sealed partial class GemTransaction : GameEvent
{
    public override string Key => "GEM_TRANSACTION";

    [GeneratedRegex("^[A-Za-z0-9-]{8,64}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[A-Za-z0-9_]{1,40}$")]
    private static partial Regex ReasonPattern();

    public override AttributeType Accepts(string name) => name switch
    {
        "ID" or "REASON" => AttributeType.Text,
        "DELTA" => AttributeType.Integer,
        _ => AttributeType.None,
    };

    public override async Task<JsonObject> Run(EventContext e)
    {
        var id = e.Text("ID");
        var reason = e.Text("REASON");
        if (!IdPattern().IsMatch(id)) throw new EventError("BAD_ID");
        if (!ReasonPattern().IsMatch(reason)) throw new EventError("BAD_REASON");
        var delta = e.Int("DELTA", -100_000, 100_000);
        if (delta == 0) throw new EventError("BAD_DELTA");
        var (applied, balance, error) = await e.Write(s => e.Server.Wallet.Transaction(s, e.Player, id, delta, reason, e.Now));
        var data = new JsonObject { ["applied"] = applied, ["balance"] = balance, ["delta"] = delta };
        if (error != null) data["refused"] = error;
        return EventContext.Data(data);
    }
}
