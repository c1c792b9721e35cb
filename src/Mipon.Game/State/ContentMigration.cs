using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>
/// Carries what a record keys by vocabulary word (the wrong-answer table and the words' memory cards) over a
/// rebuild of the vocabulary, once: the record's content version says which build its keys name. Stage scores
/// stay: they are keyed by stage position on the map, which is kept through a rebuild.
/// </summary>
public static class ContentMigration
{
    /// <summary>The content version a record's keys name (a record from before versions names the first).</summary>
    public static int VersionOf(UserData d) => Math.Max(d.contentVersion, WordMoves.FIRST_VERSION);

    /// <summary>
    /// Moves the record's word keys from its version to the table's, and marks it so; false when it was already
    /// there (or is newer: a record written by a later build is left as it is). Words that left are dropped.
    /// </summary>
    public static bool Apply(UserData d, WordMovesData table)
    {
        int from = VersionOf(d);
        if (from >= table.version) return false;
        var wrongs = new Dictionary<string, int>();
        foreach (var (key, count) in d.wrongs)
            // two old entries of one word now (a word listed twice before): their counts together
            if (WordMoves.Move(table, key, from) is { } to) wrongs[to] = wrongs.GetValueOrDefault(to) + count;
        d.wrongs = wrongs;
        d.memory = MoveCards(d.memory, table, from);
        d.contentVersion = table.version;
        return true;
    }

    /// <summary>The cards with their vocabulary keys moved from version <paramref name="from"/>; other courses' keys as they are.</summary>
    public static Dictionary<string, MemoryCard> MoveCards(Dictionary<string, MemoryCard> cards, WordMovesData table, int from)
    {
        var moved = new Dictionary<string, MemoryCard>();
        foreach (var (key, card) in cards)
        {
            if (MemoryKeys.WordIndex(key) is not { } word)
            {
                Keep(moved, key, card);
                continue;
            }
            if (WordMoves.Move(table, word, from) is { } to) Keep(moved, MemoryKeys.WORD + to, card);
        }
        return moved;
    }

    /// <summary>Two cards for one key: the later review wins, as in a merge.</summary>
    public static void Keep(Dictionary<string, MemoryCard> into, string key, MemoryCard card)
    {
        if (into.TryGetValue(key, out var had) && had.last >= card.last) return;
        into[key] = card;
    }
}
