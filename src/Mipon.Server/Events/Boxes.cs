using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>
/// The timed boxes: last opening kept at "boxes.KIND.last_opened" of the document; a box opens again after its
/// wait. The opening is the conditional write of that time, so parallel requests open it once.
/// </summary>
internal static class Boxes
{
    public static async Task<JsonNode?> Open(EventContext e, string kind, long waitMs, bool alwaysGem)
    {
        var path = "boxes." + kind + ".last_opened";
        var result = await e.Write(async s =>
        {
            if (!await e.Server.Progress.StampIfDue(s, e.Player, path, e.Now, waitMs)) return null;
            bool gem = alwaysGem || RandomNumberGenerator.GetInt32(2) == 0;
            if (gem) await e.Server.Wallet.Add(s, e.Player, 1);
            var wallet = await e.Server.Wallet.State(s, e.Player);
            return Rewards.Record(e.Now, e.Now, gem ? 0 : 30, gem ? 1 : 0, wallet.Gems) with { GemVersion = wallet.Version };
        });
        return result == null ? throw new EventError("BOX_NOT_READY") : Rewards.Data(result);
    }
}
