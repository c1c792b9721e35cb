/*
 * Checks the loudness meter, the mastering step, the sound effects and the music loop on signals
 * made in memory at Synth.Rate. Audio is passed as an array of channels, each a float array, and
 * mono clips are wrapped in a one-element array. Mastering.Normalise works on the channels it is
 * given, so the tests call it first and then measure the same variable.
 */
using Mipon.ContentTool.Sound;

namespace Mipon.ContentTool.Tests.Sound;

public sealed class SoundTests
{
    private static float[] Sine(float freq, float amp, float seconds) =>
        Enumerable.Range(0, (int)(seconds * Synth.Rate)).Select(i => amp * MathF.Sin(2 * MathF.PI * freq * i / Synth.Rate)).ToArray();

    /// <summary>
    /// A tenth of the amplitude is 20 × log10(0.1) = −20 dB, so the second row expects −3 − 20 =
    /// −23.
    /// </summary>
    [Theory]
    [InlineData(1f, -3.0)]      // a full-scale 997 Hz sine reads about −3 LUFS
    [InlineData(0.1f, -23.0)]
    public void LoudnessOfAReferenceSine(float amp, double expected) =>
        Assert.InRange(Loudness.Lufs(new[] { Sine(997, amp, 2f) }, Synth.Rate), expected - 0.3, expected + 0.3);

    [Fact]
    public void MasteringReachesTheTargetAndTheLimiterHoldsTheCeiling()
    {
        var quiet = new[] { Sine(440, 0.05f, 1f) };
        Mastering.Normalise(quiet, Synth.Rate, -14, 0.84f);
        Assert.InRange(Loudness.Lufs(quiet, Synth.Rate), -14.2, -13.8);

        // a spiky clip: loudness pushes it against the ceiling, which must hold on every sample
        var spiky = Sine(220, 0.1f, 1f);
        // The spikes are nine times the sine's amplitude and already above the 0.84 ceiling, so
        // the gain needed for −10 LUFS can't be applied without limiting.
        for (int i = 0; i < spiky.Length; i += 4410) spiky[i] = 0.9f;
        var ch = new[] { spiky };
        Mastering.Normalise(ch, Synth.Rate, -10, 0.84f);
        Assert.True(Loudness.Peak(ch) <= 0.84f);
    }

    [Fact]
    public void EveryEffectIsAudibleUnderTheCeilingAndTheSameOnEveryBuild()
    {
        foreach (var name in Effects.Names)
        {
            var ch = new[] { Effects.Make(name) };
            // Two separate renders are compared sample by sample, so an effect that draws on
            // unseeded randomness fails here.
            Assert.Equal(ch[0], Effects.Make(name));
            Mastering.Normalise(ch, Synth.Rate, SoundCommand.EffectLufs, SoundCommand.EffectCeiling);
            double peakDb = 20 * Math.Log10(Loudness.Peak(ch));
            Assert.True(peakDb < -1 && peakDb > -20, $"{name}: peak {peakDb:0.0} dBFS");
            Assert.True(Loudness.Lufs(ch, Synth.Rate) > -20, name);
            Assert.True(ch[0].Length <= Synth.Rate * 1.4, name);
        }
    }

    [Fact]
    public void AMusicLoopJoinsWithoutAStep()
    {
        var plan = MusicComposer.Plans[0] with { Bars = 2 };
        var ch = MusicComposer.Render(plan);
        foreach (var c in ch)
        {
            // The absolute jumps between neighbouring samples are sorted, and the one 99% of the
            // way up stands for a usual large step. The jump from the last sample back to the
            // first, which plays when the loop wraps, may not exceed it.
            var steps = Enumerable.Range(1, c.Length - 1).Select(i => MathF.Abs(c[i] - c[i - 1])).OrderBy(x => x).ToArray();
            float usual = steps[(int)(steps.Length * 0.99)];
            Assert.True(MathF.Abs(c[0] - c[^1]) <= usual, "the join is no larger a step than the music itself makes");
        }
    }
}
