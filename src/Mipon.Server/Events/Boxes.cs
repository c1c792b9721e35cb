using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>The timed boxes: last opening kept at "boxes.KIND.last_opened" of the document; a box opens again after its wait.</summary>
internal static class Boxes
{
    public static async Task<JsonNode?> Open(EventContext e, string kind, long waitMs, bool alwaysGem)
    {
        var path = "boxes." + kind + ".last_opened";
        var result = await e.Write(async s =>
        {
            var doc = await e.Server.Progress.Read(s, e.Player, path);
            long last = doc["last_opened"] is JsonValue v && v.TryGetValue<double>(out var d) ? (long)d : 0;
            if (e.Now - last < waitMs) return null;
            await e.Server.Progress.Write(s, e.Player, path, JsonValue.Create(e.Now));
            bool gem = alwaysGem || RandomNumberGenerator.GetInt32(2) == 0;
            if (gem) await e.Server.Wallet.Add(s, e.Player, 1);
            return Rewards.Record(e.Now, e.Now, gem ? 0 : 30, gem ? 1 : 0, await e.Server.Wallet.Balance(s, e.Player));
        });
        return result == null ? throw new EventError("BOX_NOT_READY") : Rewards.Data(result);
    }
}
