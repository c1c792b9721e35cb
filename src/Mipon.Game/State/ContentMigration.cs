using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>
/// Carries what a record keys by word (the vocabulary's and the hiragana course's wrong-answer tables and memory
/// cards) over a rebuild of the content, once: the record's content version says which build its keys name. Stage
/// scores stay: they are keyed by stage position on the map, which a rebuild keeps. Kanji keep their numbers.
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
        d.wrongs = MoveCounts(d.wrongs, table, from, false);
        d.hiraWrongs = MoveCounts(d.hiraWrongs, table, from, true);
        d.memory = MoveCards(d.memory, table, from);
        d.contentVersion = table.version;
        return true;
    }

    private static Dictionary<string, int> MoveCounts(Dictionary<string, int> counts, WordMovesData table, int from, bool hiragana)
    {
        var moved = new Dictionary<string, int>();
        foreach (var (key, count) in counts)
            // two old entries of one word now (a word listed twice before): their counts together
            if (WordMoves.Move(table, key, from, hiragana) is { } to) moved[to] = moved.GetValueOrDefault(to) + count;
        return moved;
    }

    /// <summary>The cards with their word keys moved from version <paramref name="from"/>; kanji and conversation keys as they are.</summary>
    public static Dictionary<string, MemoryCard> MoveCards(Dictionary<string, MemoryCard> cards, WordMovesData table, int from)
    {
        var moved = new Dictionary<string, MemoryCard>();
        foreach (var (key, card) in cards)
            if (MoveCard(table, key, from) is { } to) Memory.Keep(moved, to, card);
        return moved;
    }

    /// <summary>A card's key now; null when its word left. Only word keys move.</summary>
    public static string? MoveCard(WordMovesData table, string key, int from)
    {
        if (MemoryKeys.WordIndex(key) is { } word) return WordMoves.Move(table, word, from) is { } to ? MemoryKeys.WORD + to : null;
        if (MemoryKeys.HiraganaIndex(key) is { } hira) return WordMoves.Move(table, hira, from, true) is { } to ? MemoryKeys.HIRAGANA + to : null;
        return key;
    }
}
