using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>
/// The figures of the progress page, from the memory cards and the study log. A word counts as learned while its card's
/// stability is at least a day: met and recalled, and not forgotten since (a lapse takes it off until it is relearned).
/// </summary>
public static class ProgressFigures
{
    public const double LEARNED_STABILITY = 1;

    /// <summary>One week of reviews: the week's last day, the reviews answered right and all reviews.</summary>
    public readonly record struct Week(DateTime End, int Right, int Total)
    {
        /// <summary>Share answered right, null for a week without reviews.</summary>
        public double? Retention => Total > 0 ? (double)Right / Total : null;
    }

    /// <summary>Vocabulary words learned per level, element level − 1.</summary>
    public static int[] LearnedByLevel(IReadOnlyDictionary<string, MemoryCard> memory)
    {
        var learned = new int[Words.MAX_LEVEL];
        foreach (var (key, card) in memory)
        {
            // "N5_12": the level is the digit after the N
            if (MemoryKeys.WordIndex(key) is not { Length: > 2 } index || index[0] != 'N' || card.s < LEARNED_STABILITY) continue;
            int level = index[1] - '0';
            if (level is >= 1 and <= Words.MAX_LEVEL && index[2] == '_') learned[level - 1]++;
        }
        return learned;
    }

    /// <summary>The <paramref name="count"/> days up to <paramref name="today"/>, oldest first; a day not studied is empty.</summary>
    public static List<(DateTime day, StudyDay study)> LastDays(IReadOnlyDictionary<string, StudyDay> log, DateTime today, int count)
    {
        var days = new List<(DateTime, StudyDay)>(count);
        for (int i = count - 1; i >= 0; i--)
        {
            var day = today.Date.AddDays(-i);
            days.Add((day, log.GetValueOrDefault(StudyLog.Key(day)) ?? new StudyDay()));
        }
        return days;
    }

    /// <summary>The <paramref name="count"/> seven-day weeks ending on <paramref name="today"/>, oldest first.</summary>
    public static List<Week> Weeks(IReadOnlyDictionary<string, StudyDay> log, DateTime today, int count)
    {
        var weeks = new List<Week>(count);
        for (int w = count - 1; w >= 0; w--)
        {
            var end = today.Date.AddDays(-7 * w);
            int right = 0, total = 0;
            for (int i = 0; i < 7; i++)
                if (log.GetValueOrDefault(StudyLog.Key(end.AddDays(-i))) is { } d)
                {
                    right += d.reviewRight;
                    total += d.reviewRight + d.reviewWrong;
                }
            weeks.Add(new Week(end, right, total));
        }
        return weeks;
    }

    /// <summary>Vocabulary words the review will ask on each of the next <paramref name="count"/> days; today's count holds the overdue ones too.</summary>
    public static int[] Forecast(IReadOnlyDictionary<string, MemoryCard> memory, DateTime today, int count)
    {
        var due = new int[count];
        foreach (var (key, card) in memory)
        {
            if (MemoryKeys.WordIndex(key) == null) continue;
            int day = Math.Max(0, (int)(card.due.Date - today.Date).TotalDays);
            if (day < count) due[day]++;
        }
        return due;
    }
}
