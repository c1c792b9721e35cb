/*
 * Answers a request for a house ad: both texts must match entries of the HouseAds lists, then the
 * ad service picks a creative inside a read, and its record goes back as JSON. Each refusal is an
 * EventError whose code names the check that failed.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Ads;

namespace Mipon.Server.Events;

/// <summary>"ADS_CREATIVE": a house ad of FORMAT in LANGUAGE at the server's fill rate; "NO_FILL" when none is served.</summary>
internal sealed class AdsCreative : GameEvent
{
    public override string Key => EventKeys.ADS_CREATIVE;

    public override AttributeType Accepts(string name) =>
        name is EventAttributes.FORMAT or EventAttributes.LANGUAGE ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var format = e.Text(EventAttributes.FORMAT);
        var language = e.Text(EventAttributes.LANGUAGE);
        // Exact, case-sensitive match; refusing here spares the database read.
        if (Array.IndexOf(HouseAds.Formats, format) < 0) throw new EventError("BAD_FORMAT");
        if (Array.IndexOf(HouseAds.Languages, language) < 0) throw new EventError("BAD_LANGUAGE");
        var creative = await e.Read(s => e.Server.Ads.Serve(s, language)) ?? throw new EventError("NO_FILL");
        return EventContext.Data(creative, ProtocolJson.Default.AdCreative);
    }
}
