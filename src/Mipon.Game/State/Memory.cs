using Mipon.Game.Content;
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

    /// <summary>
    /// Key → card of the "memory" objects of the listed progress records (texts that are no card are skipped). A
    /// word's card written on older content is moved to its word's key now (dropped when the word left, or when
    /// written on content newer than this build's); <paramref name="moved"/> gets the keys such a card won.
    /// </summary>
    public static Dictionary<string, MemoryCard> FromBackendDataList(List<BackendData> list, WordMovesData table, HashSet<string>? moved = null)
    {
        var found = new Dictionary<string, MemoryCard>();
        foreach (var o in list)
        {
            if (o.Get(MemoryKeys.PATH) is not System.Text.Json.Nodes.JsonObject cards) continue;
            foreach (var (path, node) in cards)
            {
                var text = node is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                if (MemoryCard.Decode(text) is not { } card) continue;
                var (key, version) = MemoryKeys.FromDocument(path);
                bool old = false;
                if ((MemoryKeys.WordIndex(key) ?? MemoryKeys.HiraganaIndex(key)) != null && version != table.version)
                {
                    if (version > table.version || ContentMigration.MoveCard(table, key, version) is not { } to) continue;
                    key = to;
                    old = true;
                }
                if (Keep(found, key, card))
                {
                    if (old) moved?.Add(key);
                    else moved?.Remove(key);
                }
            }
        }
        return found;
    }

    public static Dictionary<string, MemoryCard> FromBackendDataList(List<BackendData> list) => FromBackendDataList(list, WordMoves.Table);

    /// <summary>Both sides' cards, the later review winning; the device's winners are sent back.</summary>
    public static Dictionary<string, MemoryCard> Merge(Dictionary<string, MemoryCard> local, Dictionary<string, MemoryCard> server, Action<string, MemoryCard> sendBack)
    {
        var merged = new Dictionary<string, MemoryCard>(server);
        foreach (var (key, card) in local)
            if (Keep(merged, key, card)) sendBack(key, card);
        return merged;
    }

    /// <summary>
    /// The merge with the document; a card the document held only under an older content's key is also written
    /// under its key now, so the document catches up (the old entry stays: a device on older content may own it).
    /// </summary>
    public static void SyncWith(List<BackendData> list)
    {
        // what the device has later goes back in batches, not one event a card; and a card the document held only under
        // an older content's key, under its key now
        var moved = new HashSet<string>();
        var server = FromBackendDataList(list, WordMoves.Table, moved);
        var back = new List<KeyValuePair<string, string>>();
        var merged = Merge(User.data.memory, server, (key, card) => back.Add(new(key, card.Encode())));
        foreach (var key in moved.Order(StringComparer.Ordinal))
            if (ReferenceEquals(merged[key], server[key])) back.Add(new(key, server[key].Encode()));
        User.data.memory = merged;
        if (back.Count > 0) User.Backend.SendMemories(back);
        User.Save();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        User.data.memory = FromBackendDataList(list);
        User.Save();
    }

    /// <summary>Two cards for one key: the later review wins; true when <paramref name="card"/> was kept.</summary>
    internal static bool Keep(Dictionary<string, MemoryCard> into, string key, MemoryCard card)
    {
        if (into.TryGetValue(key, out var had) && had.last >= card.last) return false;
        into[key] = card;
        return true;
    }
}
