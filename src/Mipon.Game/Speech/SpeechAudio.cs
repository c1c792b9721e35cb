namespace Mipon.Game.Speech;

/// <summary>The sound arithmetic of the model recognizer: speech detection by loudness and the model's input format.</summary>
public static class SpeechAudio
{
    /// <summary>The sample rate the recognition model takes.</summary>
    public const int ModelSampleRate = 16000;

    /// <summary>Root-mean-square level (full scale 1) above which a chunk counts as speech; a quiet room stays well under it.</summary>
    public const float SpeechLevel = 0.02f;

    /// <summary>Root-mean-square level of 16-bit samples, 0 to 1.</summary>
    public static float Level(ReadOnlySpan<short> pcm)
    {
        if (pcm.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in pcm) sum += (double)s * s;
        return (float)(Math.Sqrt(sum / pcm.Length) / 32768.0);
    }

    public static bool IsSpeech(ReadOnlySpan<short> pcm) => Level(pcm) > SpeechLevel;

    /// <summary>
    /// Mono 16-bit samples at <paramref name="sampleRate"/> as floats at 16 kHz. Going down, each output sample
    /// averages the input it covers (a box filter against aliasing); going up, it interpolates linearly.
    /// </summary>
    public static float[] ToModelInput(ReadOnlySpan<short> pcm, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (pcm.Length == 0) return Array.Empty<float>();
        const float scale = 1f / 32768f;
        if (sampleRate == ModelSampleRate)
        {
            var same = new float[pcm.Length];
            for (int i = 0; i < pcm.Length; i++) same[i] = pcm[i] * scale;
            return same;
        }
        double step = (double)sampleRate / ModelSampleRate;
        int count = Math.Max(1, (int)(pcm.Length / step));
        var output = new float[count];
        if (step > 1)
        {
            for (int i = 0; i < count; i++)
            {
                int from = (int)(i * step);
                int to = Math.Min(pcm.Length, Math.Max(from + 1, (int)((i + 1) * step)));
                float sum = 0;
                for (int j = from; j < to; j++) sum += pcm[j];
                output[i] = sum / (to - from) * scale;
            }
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                double at = i * step;
                int a = (int)at;
                int b = Math.Min(a + 1, pcm.Length - 1);
                double t = at - a;
                output[i] = (float)((pcm[a] * (1 - t) + pcm[b] * t) * scale);
            }
        }
        return output;
    }
}
