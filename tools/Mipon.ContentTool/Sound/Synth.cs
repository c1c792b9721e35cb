namespace Mipon.ContentTool.Sound;

/// <summary>Small deterministic synthesis kit: oscillators with pitch curves, envelopes, noise, one-pole and resonant filters, plucked strings.</summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    private uint m_Seed;

    public Synth(uint seed) => m_Seed = seed == 0 ? 1u : seed;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>White noise in [-1, 1] from a fixed xorshift sequence, so every build is the same.</summary>
    public float Noise()
    {
        m_Seed ^= m_Seed << 13; m_Seed ^= m_Seed >> 17; m_Seed ^= m_Seed << 5;
        return (m_Seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Attack-decay envelope with an exponential tail: 0 → 1 in attack, then e-folding over decay.</summary>
    public static float Env(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Adds a tone whose frequency follows <paramref name="freq"/>(t); wave: 0 sine, 1 triangle, 2 soft square, 3 saw.</summary>
    public static void Tone(float[] buf, float start, float dur, Func<float, float> freq, Func<float, float> env, float gain, int wave = 0, float fmRatio = 0, float fmIndex = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0, mod = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate, f = freq(t);
            phase += f / Rate;
            mod += f * fmRatio / Rate;
            double p = phase + (fmIndex > 0 ? fmIndex * Math.Sin(2 * Math.PI * mod) / (2 * Math.PI) : 0);
            float x = Wave(p, wave);
            if (s0 + i >= 0) buf[s0 + i] += x * env(t) * gain;
        }
    }

    public static float Wave(double phase, int wave)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            1 => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            2 => (float)Math.Tanh(4 * Math.Sin(2 * Math.PI * p)) * 0.8f,
            3 => (float)(2 * p - 1) * 0.7f,
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }

    /// <summary>A bell-like note: sine partials at fixed ratios decaying faster the higher they are.</summary>
    public static void Bell(float[] buf, float start, float note, float dur, float gain)
    {
        float f = Midi(note);
        foreach (var (ratio, amp, decay) in new[] { (1f, 1f, 1f), (2f, 0.45f, 0.5f), (3.01f, 0.2f, 0.3f), (4.2f, 0.12f, 0.18f) })
            Tone(buf, start, dur, _ => f * ratio, t => Env(t, 0.003f, dur * 0.35f * decay), gain * amp);
    }

    /// <summary>A marimba-like mallet: sine with a quick fourth-harmonic strike.</summary>
    public static void Mallet(float[] buf, float start, float note, float dur, float gain)
    {
        float f = Midi(note);
        Tone(buf, start, dur, _ => f, t => Env(t, 0.002f, dur * 0.3f), gain);
        Tone(buf, start, 0.08f, _ => f * 4f, t => Env(t, 0.001f, 0.015f), gain * 0.35f);
    }

    /// <summary>Noise through a one-pole low pass (cutoff 0..1 of the band) with an envelope.</summary>
    public void NoiseBurst(float[] buf, float start, float dur, Func<float, float> env, float gain, float lowpass = 1f, float highpass = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float lp = 0, hpIn = 0, hpOut = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float x = Noise();
            lp += lowpass * (x - lp);
            float y = lp;
            if (highpass > 0) { hpOut = (1 - highpass) * (hpOut + y - hpIn); hpIn = y; y = hpOut; }
            if (s0 + i >= 0) buf[s0 + i] += y * env(i / (float)Rate) * gain;
        }
    }

    /// <summary>A plucked string (Karplus-Strong) with a given brightness; koto-like in the middle register.</summary>
    public void Pluck(float[] buf, float start, float note, float dur, float gain, float brightness = 0.5f)
    {
        int period = Math.Max(2, (int)MathF.Round(Rate / Midi(note)));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = Noise();
        // soften the excitation
        for (int k = 0; k < 2; k++) for (int i = 1; i < period; i++) line[i] = line[i] * brightness + line[i - 1] * (1 - brightness);
        int s0 = (int)(start * Rate), n = (int)(dur * Rate), idx = 0;
        float prev = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float cur = line[idx];
            float next = 0.996f * 0.5f * (cur + prev);
            prev = cur;
            line[idx] = next;
            idx = (idx + 1) % period;
            float fade = (i > n - 400 ? (n - i) / 400f : 1f) * Math.Min(1f, i / 130f);
            if (s0 + i >= 0) buf[s0 + i] += cur * gain * fade;
        }
    }

    /// <summary>Two-pole resonant band pass (for vowel formants).</summary>
    public static float[] Resonate(float[] x, Func<float, float> freq, float q, float gain)
    {
        var y = new float[x.Length];
        float y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float f = freq(i / (float)Rate), r = MathF.Exp(-MathF.PI * f / q / Rate);
            float c1 = 2 * r * MathF.Cos(2 * MathF.PI * f / Rate), c2 = -r * r;
            float v = (1 - r) * x[i] + c1 * y1 + c2 * y2;
            y2 = y1; y1 = v; y[i] = v * gain;
        }
        return y;
    }

    public static void Mix(float[] into, float[] from, float gain = 1f, int offset = 0)
    {
        for (int i = 0; i < from.Length && i + offset < into.Length; i++) into[i + offset] += from[i] * gain;
    }

    /// <summary>A short fade at both ends, so a clip starts and stops without a click.</summary>
    public static float[] Fade(float[] x, float inSec = 0.002f, float outSec = 0.01f)
    {
        int a = (int)(inSec * Rate), b = (int)(outSec * Rate);
        for (int i = 0; i < a && i < x.Length; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b && i < x.Length; i++) x[x.Length - 1 - i] *= i / (float)b;
        return x;
    }
}
