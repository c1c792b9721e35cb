using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>"ADS_TIME": the ad timing the server wants (seconds between interstitials); the game does not read it.</summary>
internal sealed class AdsTime : GameEvent
{
    public override string Key => EventKeys.ADS_TIME;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonNode?> Run(EventContext e) => Task.FromResult(EventContext.Data(new AdsTiming(90, 45), ProtocolJson.Default.AdsTiming));
}
