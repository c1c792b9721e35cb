using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Mipon.Protocol;
using Mipon.Protocol.Events;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>
/// "GEM_TRANSACTION": a gem change the game made on its own (spent in the store, a local box), sent with
/// its own id so a retry never applies twice. Answers applied, balance, the balance's version and, when refused,
/// the reason. A
/// "reward_video" gain is claimed with the grant of "REWARD_VIDEO_GRANT" as its id.
/// </summary>
internal sealed partial class GemTransaction : GameEvent
{
    public override string Key => EventKeys.GEM_TRANSACTION;

    [GeneratedRegex("^[A-Za-z0-9-]{8,64}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[A-Za-z0-9_]{1,40}$")]
    private static partial Regex ReasonPattern();

    public override AttributeType Accepts(string name) => name switch
    {
        EventAttributes.ID or EventAttributes.REASON => AttributeType.Text,
        EventAttributes.DELTA => AttributeType.Integer,
        _ => AttributeType.None,
    };

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var id = e.Text(EventAttributes.ID);
        var reason = e.Text(EventAttributes.REASON);
        if (!IdPattern().IsMatch(id)) throw new EventError("BAD_ID");
        if (!ReasonPattern().IsMatch(reason)) throw new EventError("BAD_REASON");
        var delta = e.Int(EventAttributes.DELTA, -100_000, 100_000);
        if (delta == 0) throw new EventError("BAD_DELTA");
        var wallet = e.Server.Wallet;
        GemTransactionResult result;
        try
        {
            var (applied, state) = await e.Write(s => wallet.Transaction(s, e.Player, id, delta, reason, e.Now));
            result = new GemTransactionResult(applied, state.Gems, delta, null) { Version = state.Version };
        }
        catch (GemRefusal refusal)
        {
            var state = await e.Read(s => wallet.State(s, e.Player));
            result = new GemTransactionResult(false, state.Gems, delta, refusal.Code) { Version = state.Version };
        }
        return EventContext.Data(result, ProtocolJson.Default.GemTransactionResult);
    }
}
