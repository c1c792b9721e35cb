/*
 * Checks generated tones by measuring the finished 16-bit samples: Peak gives loudness relative to
 * full scale, and UpCrossings gives pitch by counting cycles. The last test covers how
 * AudioClip.Create turns floats into such samples and rejects bad shapes.
 */
namespace Mipon.Engine.Tests.Audio;

public sealed class ToneSynthTests
{
    /// <summary>
    /// -1 dB relative to full scale: 10^(-1/20) is about 0.8913.
    /// </summary>
    private const float MinusOneDbfs = 0.8913f;

    /// <summary>
    /// Widened to int first because Math.Abs on the short -32768 throws.
    /// </summary>
    private static float Peak(AudioClip c) => c.samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;

    /// <summary>
    /// A steady wave rises through zero once per cycle, so the count over one second is its
    /// frequency in hertz.
    /// </summary>
    private static int UpCrossings(ReadOnlySpan<short> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(ToneWave.Sine)]
    [InlineData(ToneWave.Square)]
    [InlineData(ToneWave.Triangle)]
    [InlineData(ToneWave.Noise)]
    public void TonesStayUnderMinusOneDbfsAndFadeAtTheEnds(ToneWave wave)
    {
        // Half a second at 44100 Hz is 22050 samples. The attack lasts 441 of them, so the 44
        // checked at the end are its first tenth.
        var c = ToneSynth.Tone("t", 440, 0.5f, 1f, wave, attack: 0.01f, release: 0.05f);
        Assert.Equal((1, 44100, 22050), (c.channels, c.frequency, c.sampleCount));
        Assert.InRange(Peak(c), 0.7f, MinusOneDbfs);
        Assert.Equal(0, c.samples[0]);
        Assert.Equal(0, c.samples[^1]);
        // inside the attack the level is still low
        Assert.True(c.samples.Take(44).All(s => Math.Abs((int)s) < 0.1 * short.MaxValue));
    }

    [Fact]
    public void ASineHasItsFrequencyAndVolumeScalesIt()
    {
        var c = ToneSynth.Tone("a4", 440, 1f, 0.5f);
        Assert.InRange(UpCrossings(c.samples), 438, 441);
        // Half volume halves the ceiling: 0.5 * 0.8913 is about 0.4457.
        Assert.InRange(Peak(c), 0.44f, 0.446f);
    }

    [Fact]
    public void SweepGlidesFromTheFirstFrequencyToTheSecond()
    {
        var c = ToneSynth.Sweep("rise", 200, 800, 1f, 1f);
        var s = c.samples.AsSpan();
        // A tenth of the clip is 0.1 s, so each crossing counted there stands for 10 Hz, hence the
        // factor 10 and the wide ranges.
        int tenth = c.sampleCount / 10;
        Assert.InRange(UpCrossings(s[..tenth]) * 10, 190, 250);
        Assert.InRange(UpCrossings(s[^tenth..]) * 10, 700, 810);
        Assert.True(Peak(c) <= MinusOneDbfs);
    }

    [Fact]
    public void EnvelopeLongerThanTheToneIsShortened()
    {
        // Attack and release together ask for 0.1 s of a 0.02 s tone (882 samples); it must still
        // reach an audible peak.
        var c = ToneSynth.Tone("blip", 1000, 0.02f, 1f, attack: 0.05f, release: 0.05f);
        Assert.Equal(882, c.sampleCount);
        Assert.InRange(Peak(c), 0.3f, MinusOneDbfs);
    }

    [Fact]
    public void ClipsFromFloatSamplesClipAndCheckTheirShape()
    {
        var c = AudioClip.Create("s", new[] { 0f, 1f, -1f, 2f, -3f, 0.5f }, 8000, 2);
        // Values are held to -1..1 and scaled by 32767, so -1 gives -32767, not -32768, and 0.5
        // (16383.5) rounds up to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384 }, c.samples);
        Assert.Equal(3, c.sampleCount);
        // Three samples cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 8000, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("zero", new float[2], 0, 1));
    }
}
