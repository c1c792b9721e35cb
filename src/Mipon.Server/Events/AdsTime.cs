using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"ADS_TIME": the ad timing the server wants (seconds between interstitials); the game does not read it.</summary>
internal sealed class AdsTime : GameEvent
{
    public override string Key => "ADS_TIME";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonObject> Run(EventContext e) => Task.FromResult(EventContext.Data(new JsonObject { ["interstitial_seconds"] = 90, ["app_open_seconds"] = 45 }));
}
