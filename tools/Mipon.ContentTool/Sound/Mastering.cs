namespace Mipon.ContentTool.Sound;

/// <summary>Brings a clip to a loudness target under a peak ceiling: gain, then a look-ahead limiter that never lets a sample past the ceiling.</summary>
internal static class Mastering
{
    public static void Normalise(float[][] ch, int rate, double targetLufs, float ceiling)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            double lufs = Loudness.Lufs(ch, rate);
            double gainDb = targetLufs - lufs;
            if (Math.Abs(gainDb) < 0.1 && Loudness.Peak(ch) <= ceiling) break;
            float gain = (float)Math.Pow(10, gainDb / 20);
            foreach (var c in ch) for (int i = 0; i < c.Length; i++) c[i] *= gain;
            Limit(ch, rate, ceiling);
        }
        Limit(ch, rate, ceiling);
    }

    /// <summary>
    /// Gain per sample: the smallest needed within the next 2 ms, averaged over the last 2 ms (so it ramps
    /// down before a peak and never exceeds what the peak needs), then released over 60 ms.
    /// </summary>
    public static void Limit(float[][] ch, int rate, float ceiling)
    {
        int n = ch[0].Length, look = Math.Max(1, rate / 500);
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float a = 0;
            foreach (var c in ch) a = Math.Max(a, MathF.Abs(c[i]));
            need[i] = a > ceiling ? ceiling / a : 1f;
        }
        var ahead = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = 1;
            for (int j = i; j <= Math.Min(n - 1, i + look); j++) m = Math.Min(m, need[j]);
            ahead[i] = m;
        }
        float rel = 1f - MathF.Exp(-1f / (0.06f * rate)), g = 1, sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += ahead[i];
            if (i > look) sum -= ahead[i - look - 1];
            float avg = sum / Math.Min(i + 1, look + 1);
            g = Math.Min(avg, g + (1 - g) * rel);
            foreach (var c in ch) c[i] *= g;
        }
        foreach (var c in ch) for (int i = 0; i < n; i++) c[i] = Math.Clamp(c[i], -ceiling, ceiling);
    }
}
