using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"AVAILABLE_REMOVE_ADS": the offer record of GOODS_NAME when it can be bought now, else the error "NOT_AVAILABLE".</summary>
internal sealed class AvailableRemoveAds : GameEvent
{
    public override string Key => EventKeys.AVAILABLE_REMOVE_ADS;

    public override AttributeType Accepts(string name) => name == EventAttributes.GOODS_NAME ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var (price, months) = RemoveAds.Offer(e.Text(EventAttributes.GOODS_NAME));
        if (!await e.Read(s => RemoveAds.OnSale(e, s, months))) throw new EventError("NOT_AVAILABLE");
        return RemoveAds.Record(price, months);
    }
}
