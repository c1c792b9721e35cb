namespace Mipon.Game.State;

/// <summary>
/// The FSRS-4.5 memory model with its published default weights: each review moves an item's stability and
/// difficulty and gives the day it is next due (when recall is expected to have fallen to 90%).
/// </summary>
public static class MemoryScheduler
{
    /// <summary>FSRS-4.5 default weights w0..w16.</summary>
    public static readonly double[] DEFAULT_WEIGHTS =
    {
        0.4872, 1.4003, 3.7145, 13.8206, 5.1618, 1.2298, 0.8975, 0.031, 1.6474, 0.1367, 1.0461, 2.1072, 0.0793, 0.3246, 1.587, 0.2272, 2.8755,
    };

    public const double REQUEST_RETENTION = 0.9;
    public const int MAX_INTERVAL = 36500;
    private const double DECAY = -0.5;
    private static readonly double FACTOR = Math.Pow(0.9, 1 / DECAY) - 1;

    private static double W(int i) => DEFAULT_WEIGHTS[i];

    /// <summary>The chance of recall <paramref name="elapsedDays"/> after a review that left <paramref name="stability"/>.</summary>
    public static double Retrievability(double elapsedDays, double stability) => Math.Pow(1 + FACTOR * elapsedDays / stability, DECAY);

    /// <summary>Whole days until recall falls to the requested retention; at least one day.</summary>
    public static int Interval(double stability)
    {
        var days = stability / FACTOR * (Math.Pow(REQUEST_RETENTION, 1 / DECAY) - 1);
        return (int)Math.Clamp(Math.Round(days, MidpointRounding.AwayFromZero), 1, MAX_INTERVAL);
    }

    public static double InitialStability(MemoryRating g) => W((int)g - 1);

    public static double InitialDifficulty(MemoryRating g) => Math.Clamp(W(4) - ((int)g - 3) * W(5), 1, 10);

    public static double NextDifficulty(double d, MemoryRating g)
    {
        var next = d - W(6) * ((int)g - 3);
        // mean reversion toward the difficulty of a first "good"
        return Math.Clamp(W(7) * InitialDifficulty(MemoryRating.Good) + (1 - W(7)) * next, 1, 10);
    }

    public static double NextStability(double d, double s, double r, MemoryRating g)
    {
        if (g == MemoryRating.Again)
            return W(11) * Math.Pow(d, -W(12)) * (Math.Pow(s + 1, W(13)) - 1) * Math.Exp(W(14) * (1 - r));
        var hard = g == MemoryRating.Hard ? W(15) : 1;
        var easy = g == MemoryRating.Easy ? W(16) : 1;
        return s * (Math.Exp(W(8)) * (11 - d) * Math.Pow(s, -W(9)) * (Math.Exp(W(10) * (1 - r)) - 1) * hard * easy + 1);
    }

    /// <summary>The card after a review on <paramref name="now"/>; a new card for an item never reviewed (null).</summary>
    public static MemoryCard Review(MemoryCard? card, MemoryRating g, DateTime now)
    {
        double s, d;
        if (card == null || card.reps == 0)
        {
            s = InitialStability(g);
            d = InitialDifficulty(g);
        }
        else
        {
            // days count by the calendar: a second answer on the same day changes the difficulty, not the stability
            var elapsed = Math.Max(0, (now.Date - card.last.Date).TotalDays);
            s = NextStability(card.d, card.s, Retrievability(elapsed, card.s), g);
            d = NextDifficulty(card.d, g);
        }
        return new MemoryCard
        {
            s = s,
            d = d,
            // whole seconds, as the progress document keeps it, so a merge sees the same review as equal
            last = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind),
            due = now.Date.AddDays(Interval(s)),
            reps = (card?.reps ?? 0) + 1,
            lapses = (card?.lapses ?? 0) + (g == MemoryRating.Again && card != null ? 1 : 0),
        };
    }

    /// <summary>Due on <paramref name="today"/> or before.</summary>
    public static bool IsDue(MemoryCard card, DateTime today) => card.due.Date <= today.Date;
}
