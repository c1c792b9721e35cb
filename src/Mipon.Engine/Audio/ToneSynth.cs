namespace Mipon.Engine;

/// <summary>
/// Simple synthesised sound effects (beeps, blips, sweeps) made in memory as mono clips at 44.1 kHz.
/// Peaks stay under -1 dBFS at full volume, and a short fade in and out keeps the ends from clicking.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>Largest sample value, just under -1 dBFS.</summary>
    public const float MaxPeak = 0.89f;

    /// <summary>A tone of <paramref name="freqHz"/>; for noise the frequency is how often the noise changes value (0: every sample).</summary>
    public static AudioClip Tone(string name, float freqHz, float seconds, float volume = 0.5f, ToneWave wave = ToneWave.Sine,
        float attack = 0.005f, float release = 0.05f)
    {
        int n = SampleCount(seconds);
        var data = new float[n];
        float amp = MaxPeak * Math.Clamp(volume, 0f, 1f);
        var (a, r) = Envelope(n, attack, release);
        var rng = new Random(unchecked((int)0x5EED));
        double phase = 0, step = Math.Max(0, freqHz) / SampleRate;
        float held = 0;
        for (int i = 0; i < n; i++)
        {
            float s;
            switch (wave)
            {
                case ToneWave.Square: s = phase < 0.5 ? 1f : -1f; break;
                case ToneWave.Triangle: s = (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase); break;
                case ToneWave.Noise:
                    // sample-and-hold noise: a new value at each cycle of the frequency
                    if (i == 0 || step <= 0 || step >= 1 || phase < step) held = (float)(rng.NextDouble() * 2 - 1);
                    s = held;
                    break;
                default: s = MathF.Sin((float)(2 * Math.PI * phase)); break;
            }
            data[i] = s * amp * Gain(i, n, a, r);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return AudioClip.Create(name, data, SampleRate, 1);
    }

    /// <summary>A sine gliding from <paramref name="f0"/> to <paramref name="f1"/> (evenly in pitch when both are positive).</summary>
    public static AudioClip Sweep(string name, float f0, float f1, float seconds, float volume = 0.5f)
    {
        int n = SampleCount(seconds);
        var data = new float[n];
        float amp = MaxPeak * Math.Clamp(volume, 0f, 1f);
        var (a, r) = Envelope(n, 0.005f, Math.Min(0.03f, seconds * 0.25f));
        bool geometric = f0 > 0 && f1 > 0;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double f = geometric ? f0 * Math.Pow(f1 / (double)f0, t) : f0 + (f1 - f0) * t;
            data[i] = MathF.Sin((float)(2 * Math.PI * phase)) * amp * Gain(i, n, a, r);
            phase += Math.Abs(f) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return AudioClip.Create(name, data, SampleRate, 1);
    }

    private static int SampleCount(float seconds) => Math.Max(1, (int)Math.Round(Math.Max(0f, seconds) * SampleRate));

    /// <summary>Attack and release in samples, shortened together when they would not fit.</summary>
    private static (int attack, int release) Envelope(int n, float attack, float release)
    {
        double a = Math.Max(0, attack) * SampleRate, r = Math.Max(0, release) * SampleRate;
        if (a + r > n && a + r > 0) { double k = n / (a + r); a *= k; r *= k; }
        return ((int)a, (int)r);
    }

    private static float Gain(int i, int n, int attack, int release)
    {
        float g = 1f;
        if (attack > 0 && i < attack) g = (float)i / attack;
        int fromEnd = n - 1 - i;
        if (release > 0 && fromEnd < release) g = Math.Min(g, (float)fromEnd / release);
        return g;
    }
}
