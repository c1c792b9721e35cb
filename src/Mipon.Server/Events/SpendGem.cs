using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"SPEND_GEM": takes GEM gems when the balance has them; answers whether they were taken.</summary>
internal sealed class SpendGem : GameEvent
{
    public override string Key => "SPEND_GEM";

    public override AttributeType Accepts(string name) => name == "GEM" ? AttributeType.Integer : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var gem = e.Int("GEM", 1, 100_000);
        var balance = await e.Write(s => e.Server.Wallet.Add(s, e.Player, -gem));
        return EventContext.Data(balance != null);
    }
}
