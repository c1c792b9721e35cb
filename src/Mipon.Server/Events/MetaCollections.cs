using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>Read-only collections of records kept by the server ("hash_kaiwa", "banner_links").</summary>
internal static class MetaCollections
{
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal) { "hash_kaiwa", "banner_links" };

    public static async Task<JsonArray> Read(EventContext e, string collection)
    {
        // the records are stored as JSON text and answered as they are
        var records = await e.Read(s => s.Rows(SocialGemsSql.Meta, "@c", collection));
        return new JsonArray(records.Select(json => JsonNode.Parse(json)).ToArray());
    }
}
