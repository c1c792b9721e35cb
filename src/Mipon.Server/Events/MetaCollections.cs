using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>Read-only collections of records kept by the server ("hash_kaiwa", "banner_links").</summary>
internal static class MetaCollections
{
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal) { "hash_kaiwa", "banner_links" };

    public static async Task<JsonArray> Read(EventContext e, string collection)
    {
        var rows = await e.Read(s => s.Rows(SocialGemsSql.Meta, "@c", collection));
        var list = new JsonArray();
        foreach (var r in rows) list.Add(JsonNode.Parse((string)r[0]!));
        return list;
    }
}
