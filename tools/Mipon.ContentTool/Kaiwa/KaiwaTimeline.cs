namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// Where each line sits in a dialogue's track: a lead-in, the title, a longer pause, then the lines with a
/// pause between speakers and a shorter one when a speaker goes on. A line's span opens just before its
/// sound and closes just after it, never reaching the next line's sound.
/// </summary>
internal static class KaiwaTimeline
{
    public const double Lead = 0.4, AfterTitle = 1.2, Gap = 0.6, SameSpeakerGap = 0.35, Tail = 0.6, Narration = 1.5;
    public const double Before = 0.05, After = 0.15;

    /// <summary>
    /// Sample offsets of each line's sound and the track length, given each line's length in samples; narrator
    /// pauses are <see cref="Narration"/> long and silent. Spans are written into the script's lines.
    /// </summary>
    public static (int[] offsets, int length) Layout(KaiwaScript script, IReadOnlyList<int> lengths, int rate)
    {
        if (lengths.Count != script.Lines.Count) throw new ArgumentException("one length per line", nameof(lengths));
        var offsets = new int[lengths.Count];
        double t = Lead;
        for (int i = 0; i < lengths.Count; i++)
        {
            var line = script.Lines[i];
            if (i > 0)
            {
                var previous = script.Lines[i - 1];
                t += previous.IsTitle ? AfterTitle : previous.Speaker == line.Speaker && !line.IsNarrator ? SameSpeakerGap : Gap;
            }
            offsets[i] = (int)Math.Round(t * rate);
            double length = line.IsNarrator ? Narration : lengths[i] / (double)rate;
            line.Start = (float)Math.Round(Math.Max(0, t - Before), 2);
            line.End = (float)Math.Round(t + length + After, 2);
            t += length;
        }
        return (offsets, (int)Math.Round((t + Tail) * rate));
    }
}
