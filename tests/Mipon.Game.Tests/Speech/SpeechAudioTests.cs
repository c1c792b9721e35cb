/*
 * Checks the sound handling around the speech model on generated sine waves: resampling to 16 kHz
 * floats, the loudness test that tells speech from silence, and the clean-up of the model's raw
 * text.
 */
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class SpeechAudioTests
{
    /// <summary>
    /// Amplitude is a fraction of full scale, so 0.5 peaks near 16383.
    /// </summary>
    private static short[] Sine(int rate, double seconds, double hz, double amplitude) =>
        Enumerable.Range(0, (int)(rate * seconds)).Select(i => (short)(amplitude * 32767 * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(16000)]
    [InlineData(8000)]
    public void Any_capture_rate_becomes_16_kHz_floats_of_the_same_length_and_loudness(int rate)
    {
        var input = SpeechAudio.ToModelInput(Sine(rate, 0.5, 200, 0.5), rate);
        // 0.5 s at 16 kHz is 8000 samples; resampling may come out one short.
        Assert.InRange(input.Length, 7999, 8000);
        Assert.InRange(input.Max(), 0.48f, 0.51f);
        Assert.InRange(input.Min(), -0.51f, -0.48f);
        // still a 200 Hz wave: 100 rising zero crossings in 0.5 s
        int rising = 0;
        for (int i = 1; i < input.Length; i++) if (input[i - 1] < 0 && input[i] >= 0) rising++;
        Assert.InRange(rising, 99, 100);
    }

    [Fact]
    public void Speech_is_told_from_a_quiet_room_by_its_level()
    {
        Assert.False(SpeechAudio.IsSpeech(Sine(16000, 0.1, 300, 0.01)));
        Assert.True(SpeechAudio.IsSpeech(Sine(16000, 0.1, 300, 0.1)));
        // An empty buffer counts as quiet.
        Assert.False(SpeechAudio.IsSpeech(ReadOnlySpan<short>.Empty));
        // The level is the root mean square, so a sine of amplitude 0.1 gives about 0.071, and one
        // of 0.01 only 0.007. The speech threshold lies between the two.
        Assert.Equal(0.1f / MathF.Sqrt(2), SpeechAudio.Level(Sine(16000, 0.1, 300, 0.1)), 3);
    }

    [Theory]
    [InlineData(" ねこです。 ", "ねこです。")]
    [InlineData("[音楽]", "")]
    [InlineData("(拍手) いぬ", "いぬ")]
    [InlineData("[BLANK_AUDIO]", "")]
    public void The_models_notes_on_non_speech_are_dropped(string raw, string clean) =>
        Assert.Equal(clean, OnDeviceSpeechTranscriber.Clean(raw));
}
