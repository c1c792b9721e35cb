/*
 * Gets an ad by sending a log event through the backend client and parsing the script data of the
 * answer, reporting either a creative or a reason code.
 */
using System.Text.Json;
using Mipon.Platform.Backend;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Platform.Ads;

/// <summary>Creatives from the game backend's "ADS_CREATIVE", in the player's language.</summary>
public sealed class BackendAdCreativeSource : IAdCreativeSource
{
    /// <summary>
    /// Asked again on each fetch, so a client replaced after a reconnect is picked up.
    /// </summary>
    private readonly Func<BackendClient?> m_Client;
    private readonly Func<string> m_Language;

    /// <param name="client">The backend's client now (none while it is not connected).</param>
    /// <param name="language">The player's language: "vi" or "en".</param>
    public BackendAdCreativeSource(Func<BackendClient?> client, Func<string> language)
    {
        m_Client = client;
        m_Language = language;
    }

    public void Fetch(AdFormat format, Action<AdCreative?, string?> done)
    {
        var client = m_Client();
        if (client == null || !client.IsAuthenticated)
        {
            // Runs before Fetch returns, whereas the answers below arrive later through the
            // client's dispatcher.
            done(null, "NOT_CONNECTED");
            return;
        }
        var attributes = new Dictionary<string, object?> { [EventAttributes.FORMAT] = HouseAdNetwork.FormatName(format), [EventAttributes.LANGUAGE] = m_Language() };
        // No time limit is passed, so the client's MaxResponseTimeMs applies, and a slower answer
        // fails with TIMEOUT.
        client.LogEvent(EventKeys.ADS_CREATIVE, attributes, r =>
        {
            if (r.HasErrors) { done(null, r.Errors?.GetString("code") ?? "ERROR"); return; }
            var json = r.ScriptData?.GetObject("data")?.JSON;
            AdCreative? creative = null;
            try { if (json != null) creative = JsonSerializer.Deserialize(json, ProtocolJson.Default.AdCreative); }
            catch (JsonException) { }
            // Missing or unparsable data leaves the creative null and gives BAD_CREATIVE; blank
            // texts pass here and are refused by HouseAdNetwork.Finish.
            done(creative, creative == null ? "BAD_CREATIVE" : null);
        });
    }
}
