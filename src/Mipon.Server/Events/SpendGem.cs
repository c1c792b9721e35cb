using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"SPEND_GEM": takes GEM gems when the balance has them; answers whether they were taken.</summary>
internal sealed class SpendGem : GameEvent
{
    public override string Key => EventKeys.SPEND_GEM;

    public override AttributeType Accepts(string name) => name == EventAttributes.GEM ? AttributeType.Integer : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var gem = e.Int(EventAttributes.GEM, 1, 100_000);
        var balance = await e.Write(s => e.Server.Wallet.Add(s, e.Player, -gem));
        return JsonValue.Create(balance != null);
    }
}
