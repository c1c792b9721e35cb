namespace Mipon.Game.State;

/// <summary>The day's review of the vocabulary course: the words whose memory cards have fallen due.</summary>
public static class ReviewQueue
{
    public const int MIN_WORDS = 5;
    public const int MAX_WORDS = 15;

    /// <summary>Vocabulary words due on <paramref name="today"/> or before.</summary>
    public static int DueCount(IReadOnlyDictionary<string, MemoryCard> memory, DateTime today) =>
        Words(memory).Count(e => MemoryScheduler.IsDue(e.card, today));

    /// <summary>
    /// The word keys ("N5_12") a review plays: the most overdue first, at most <see cref="MAX_WORDS"/>; fewer than
    /// <see cref="MIN_WORDS"/> due are topped up with the words due soonest after. None when nothing is due.
    /// </summary>
    public static List<string> Pick(IReadOnlyDictionary<string, MemoryCard> memory, DateTime today)
    {
        var ordered = Words(memory).OrderBy(e => e.card.due).ThenBy(e => e.card.last).ThenBy(e => e.index, StringComparer.Ordinal).ToList();
        int due = ordered.Count(e => MemoryScheduler.IsDue(e.card, today));
        if (due == 0) return new List<string>();
        return ordered.Take(Math.Clamp(due, MIN_WORDS, MAX_WORDS)).Select(e => e.index).ToList();
    }

    private static IEnumerable<(string index, MemoryCard card)> Words(IReadOnlyDictionary<string, MemoryCard> memory)
    {
        foreach (var (key, card) in memory)
            if (MemoryKeys.WordIndex(key) is { } index) yield return (index, card);
    }
}
