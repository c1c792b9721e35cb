/*
 * Checks where KaiwaTimeline.Layout places each line's sound in the track and which time span it
 * gives the line. Layout takes one sound length per line, in samples, returns the offsets and the
 * total length, and writes the spans into the script it was given. The expected values are built
 * from its own constants, so tuning a pause does not break the test.
 */
using Mipon.ContentTool.Kaiwa;

namespace Mipon.ContentTool.Tests.Kaiwa;

public sealed class KaiwaTimelineTests
{
    /// <summary>
    /// Builds a script with the cast A and B and a title, then one block per speaker. The times are
    /// all 0 because Layout replaces them.
    /// </summary>
    private static KaiwaScript Script(params string[] speakers)
    {
        var text = "A:f1\nB:m1\n\n***\nT\nt\nt\n0 --> 0\n" + string.Concat(speakers.Select(s =>
            s == KaiwaLine.Narrator ? "\n***\n0 --> 0\n" : $"\n{s}\n{s}\nj\nr\nm\n0 --> 0\n"));
        return KaiwaScript.Parse(text, "t.txt", new List<string>())!;
    }

    [Fact]
    public void SpansFollowTheSoundsWithPausesAndNeverReachTheNextLine()
    {
        var s = Script("A", "A", "B", KaiwaLine.Narrator, "A");
        const int rate = 100;
        // The first length belongs to the title and the 0 to the narrator's pause, which has no
        // sound. At 100 samples a second, 150 is 1.5 seconds.
        var lengths = new[] { 150, 200, 100, 300, 0, 50 };
        var (offsets, length) = KaiwaTimeline.Layout(s, lengths, rate);

        // title at the lead-in; a longer pause after the title, a short one when A goes on, the usual one between speakers
        double t = KaiwaTimeline.Lead;
        var expected = new List<double> { t };
        t += 1.5 + KaiwaTimeline.AfterTitle; expected.Add(t);
        t += 2.0 + KaiwaTimeline.SameSpeakerGap; expected.Add(t);
        t += 1.0 + KaiwaTimeline.Gap; expected.Add(t);
        t += 3.0 + KaiwaTimeline.Gap; expected.Add(t);
        t += KaiwaTimeline.Narration + KaiwaTimeline.Gap; expected.Add(t);
        // The sum stays in seconds and is rounded only here, so rounding errors do not add up from
        // line to line.
        Assert.Equal(expected.Select(e => (int)Math.Round(e * rate)), offsets);
        Assert.Equal((int)Math.Round((t + 0.5 + KaiwaTimeline.Tail) * rate), length);

        for (int i = 0; i < s.Lines.Count; i++)
        {
            var l = s.Lines[i];
            // The span must enclose the sound, with 0.01 s (one sample at this rate) allowed at
            // the end. A pause counts as Narration seconds long, since its own length is 0.
            Assert.True(l.Start <= offsets[i] / (double)rate && l.End >= offsets[i] / (double)rate + (l.IsNarrator ? KaiwaTimeline.Narration : lengths[i] / (double)rate) - 0.01, $"line {i}");
            if (i > 0) Assert.True(l.Start > s.Lines[i - 1].End, $"line {i} overlaps the one before");
        }
        Assert.Equal(KaiwaTimeline.Lead - KaiwaTimeline.Before, s.Title.Start, 2);
        Assert.Equal(KaiwaTimeline.Lead + 1.5 + KaiwaTimeline.After, s.Title.End, 2);
    }

    /// <summary>
    /// Script("A") has two lines, the title and A's, so a single length is one too few.
    /// </summary>
    [Fact]
    public void OneLengthPerLineIsRequired() =>
        Assert.Throws<ArgumentException>(() => KaiwaTimeline.Layout(Script("A"), new[] { 1 }, 100));
}
