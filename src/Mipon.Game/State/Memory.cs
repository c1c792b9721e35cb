using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The saved record's memory cards: every answer of every course reviews its item; a sign-in merges them, the later review winning.</summary>
public static class Memory
{
    /// <summary>Reviews the item under <paramref name="key"/> as answered now, keeps it and tells the backend.</summary>
    public static MemoryCard Answer(string key, bool right)
    {
        var cards = User.data.memory;
        var now = Static.Now();
        var before = cards.GetValueOrDefault(key);
        var card = MemoryScheduler.Review(before, right ? MemoryRating.Good : MemoryRating.Again, now);
        StudyLog.Answer(User.data.study, now, right, before);
        cards[key] = card;
        User.Backend.SendMemory(key, card.Encode());
        return card;
    }

    /// <summary>Key → card of the "memory" objects of the listed progress records (texts that are no card are skipped).</summary>
    public static Dictionary<string, MemoryCard> FromBackendDataList(List<BackendData> list)
    {
        var found = new Dictionary<string, MemoryCard>();
        foreach (var o in list)
        {
            if (o.Get(MemoryKeys.PATH) is not System.Text.Json.Nodes.JsonObject cards) continue;
            foreach (var (key, node) in cards)
            {
                var text = node is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                if (MemoryCard.Decode(text) is { } card) Keep(found, key, card);
            }
        }
        return found;
    }

    /// <summary>Both sides' cards, the later review winning; the device's winners are sent back.</summary>
    public static Dictionary<string, MemoryCard> Merge(Dictionary<string, MemoryCard> local, Dictionary<string, MemoryCard> server, Action<string, MemoryCard> sendBack)
    {
        var merged = new Dictionary<string, MemoryCard>(server);
        foreach (var (key, card) in local)
            if (Keep(merged, key, card)) sendBack(key, card);
        return merged;
    }

    public static void SyncWith(List<BackendData> list)
    {
        // what the device has later goes back in batches, not one event a card
        var back = new List<KeyValuePair<string, string>>();
        User.data.memory = Merge(User.data.memory, FromBackendDataList(list), (key, card) => back.Add(new(key, card.Encode())));
        if (back.Count > 0) User.Backend.SendMemories(back);
        User.Save();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        User.data.memory = FromBackendDataList(list);
        User.Save();
    }

    private static bool Keep(Dictionary<string, MemoryCard> into, string key, MemoryCard card)
    {
        if (into.TryGetValue(key, out var had) && had.last >= card.last) return false;
        into[key] = card;
        return true;
    }
}
