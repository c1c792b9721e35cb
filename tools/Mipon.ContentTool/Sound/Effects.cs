/*
 * Synthesises each named effect by layering tones, bells and noise bursts in a sample buffer. Make
 * picks the recipe by name and passes the buffer to the Synth helpers, which write into it at a
 * given start time; noise comes from a Synth instance seeded from the name. Lowpass returns a new
 * array holding only what was layered so far, so a recipe must reassign its buffer, and layers
 * added afterwards stay unfiltered. Each recipe, Yeah included, leaves through the same final
 * Fade.
 */
using static Mipon.ContentTool.Sound.Synth;

namespace Mipon.ContentTool.Sound;

/// <summary>Every sound effect of the game, synthesised (mono, 44.1 kHz) before mastering.</summary>
internal static class Effects
{
    /// <summary>
    /// Each name here needs a case in Make, which throws for a name it does not know.
    /// </summary>
    public static readonly string[] Names =
    {
        "sfx_accept", "sfx_bird_hit", "sfx_brick_fall", "sfx_brick_hit", "sfx_button_tap", "sfx_clown_jump_1",
        "sfx_clown_jump_2", "sfx_coin_hit", "sfx_correct", "sfx_error", "sfx_false", "sfx_get_tili", "sfx_level_up",
        "sfx_magnet_hit", "sfx_notification", "sfx_perfect", "sfx_true", "sfx_wrong", "sfx_yeah", "sfx_eat_bone",
    };

    public static float[] Make(string name)
    {
        // The hash is computed from the characters because string.GetHashCode changes between
        // processes in .NET; this way a name gets the same seed on each run.
        var syn = new Synth((uint)name.Aggregate(17, (h, c) => h * 31 + c));
        float[] b;
        switch (name)
        {
            case "sfx_button_tap":
                b = Buffer(0.09f);
                // The pitch starts at 1900 Hz and falls towards 500 Hz, reaching about 777 Hz at
                // 0.09 s.
                Tone(b, 0, 0.09f, t => 1400 * MathF.Exp(-t * 18) + 500, t => Env(t, 0.001f, 0.022f), 0.8f);
                syn.NoiseBurst(b, 0, 0.01f, t => Env(t, 0.0005f, 0.002f), 0.15f, 0.5f);
                break;
            case "sfx_accept":
                b = Buffer(0.4f);
                Bell(b, 0, 84, 0.35f, 0.5f);
                Bell(b, 0.08f, 91, 0.32f, 0.45f);
                break;
            case "sfx_correct":
            case "sfx_true":
                b = Buffer(0.55f);
                // sfx_true climbs three notes and sfx_correct four, both ending on note 84.
                float[] up = name == "sfx_true" ? new[] { 76f, 79f, 84f } : new[] { 72f, 76f, 79f, 84f };
                for (int i = 0; i < up.Length; i++) Bell(b, i * 0.06f, up[i], 0.4f, 0.42f);
                break;
            case "sfx_wrong":
            case "sfx_false":
                b = Buffer(0.45f);
                Tone(b, 0, 0.18f, _ => Midi(name == "sfx_false" ? 55 : 52), t => Env(t, 0.005f, 0.12f), 0.4f, 2);
                // The second note sits six semitones below the first (55 to 49, or 52 to 46) and
                // starts 0.02 s before the first one ends.
                Tone(b, 0.16f, 0.28f, t => Midi(name == "sfx_false" ? 49 : 46) * (1 - t * 0.2f), t => Env(t, 0.005f, 0.15f), 0.45f, 2);
                b = Lowpass(b, 0.18f);
                break;
            case "sfx_error":
                b = Buffer(0.32f);
                // The envelope is cut to zero at 0.1 s, leaving a 0.04 s silence before the second
                // beep at 0.14 s.
                for (int i = 0; i < 2; i++) Tone(b, i * 0.14f, 0.12f, _ => 220, t => t < 0.1f ? Env(t, 0.004f, 1f) : 0, 0.35f, 2);
                b = Lowpass(b, 0.25f);
                break;
            case "sfx_coin_hit":
                b = Buffer(0.35f);
                Tone(b, 0, 0.06f, _ => Midi(83), t => Env(t, 0.001f, 0.5f), 0.3f, 2);
                Tone(b, 0.06f, 0.29f, _ => Midi(88), t => Env(t, 0.001f, 0.09f), 0.3f, 2);
                b = Lowpass(b, 0.45f);
                break;
            case "sfx_bird_hit":
                b = Buffer(0.4f);
                Tone(b, 0, 0.22f, t => 1800 - t * 5000, t => Env(t, 0.003f, 0.06f), 0.35f, 0, 1.5f, 2f);
                syn.NoiseBurst(b, 0, 0.18f, t => Env(t, 0.001f, 0.04f), 0.5f, 0.3f);
                Tone(b, 0, 0.15f, t => 180 * MathF.Exp(-t * 10), t => Env(t, 0.001f, 0.05f), 0.6f);
                // Six short bursts follow the impact, the last starting at 0.305 s and ending
                // inside the 0.4 s buffer.
                for (int i = 0; i < 6; i++) syn.NoiseBurst(b, 0.18f + i * 0.025f, 0.02f, t => Env(t, 0.001f, 0.006f), 0.2f, 0.2f, 0.5f);
                break;
            case "sfx_brick_hit":
                b = Buffer(0.35f);
                Tone(b, 0, 0.25f, t => 140 * MathF.Exp(-t * 6) + 50, t => Env(t, 0.001f, 0.07f), 0.9f);
                syn.NoiseBurst(b, 0, 0.3f, t => Env(t, 0.001f, 0.05f), 0.6f, 0.35f);
                for (int i = 0; i < 5; i++) syn.NoiseBurst(b, 0.05f + i * 0.04f, 0.03f, t => Env(t, 0.001f, 0.008f), 0.25f, 0.6f, 0.6f);
                break;
            case "sfx_brick_fall":
                b = Buffer(0.6f);
                Tone(b, 0, 0.42f, t => 1100 * MathF.Exp(-t * 3.5f), t => Env(t, 0.01f, 0.3f), 0.2f, 1);
                // The thud starts at 0.42 s, exactly when the falling whistle stops, and fills the
                // buffer to its end.
                Tone(b, 0.42f, 0.18f, t => 90 * MathF.Exp(-t * 5), t => Env(t, 0.001f, 0.06f), 0.9f);
                syn.NoiseBurst(b, 0.42f, 0.18f, t => Env(t, 0.001f, 0.04f), 0.5f, 0.25f);
                break;
            case "sfx_clown_jump_1":
            case "sfx_clown_jump_2":
                b = Buffer(0.3f);
                float baseF = name.EndsWith('1') ? 260 : 340;
                // Over 0.3 s the pitch rises to 3.2 times its base, 260 to 832 Hz for the first
                // jump, with a 5% wobble at 28 Hz.
                Tone(b, 0, 0.3f, t => baseF * (1 + 2.2f * t / 0.3f) * (1 + 0.05f * MathF.Sin(t * 2 * MathF.PI * 28)), t => Env(t, 0.004f, 0.12f), 0.5f, 1);
                break;
            case "sfx_get_tili":
                b = Buffer(0.6f);
                foreach (var (i, n) in new[] { (0, 79f), (1, 83f), (2, 86f), (3, 91f) }) Bell(b, i * 0.05f, n, 0.4f, 0.3f);
                // The remainder is taken before the doubling, so the notes cycle through 96, 98
                // and 100.
                for (int i = 0; i < 10; i++) Tone(b, 0.1f + i * 0.035f, 0.08f, _ => Midi(96 + i % 3 * 2), t => Env(t, 0.001f, 0.02f), 0.08f);
                break;
            case "sfx_level_up":
                b = Buffer(1.3f);
                float[] fan = { 72, 76, 79, 84 };
                // The lambda captures i, which all passes of the loop share, so the pitch is right
                // only if Tone calls it before returning.
                for (int i = 0; i < fan.Length; i++) Tone(b, i * 0.11f, 0.2f, _ => Midi(fan[i]), t => Env(t, 0.004f, 0.12f), 0.28f, 2);
                foreach (var n in new[] { 72f, 76f, 79f, 84f }) Tone(b, 0.45f, 0.85f, _ => Midi(n), t => Env(t, 0.01f, 0.35f), 0.16f, 2);
                b = Lowpass(b, 0.3f);
                // Added after the low pass so that the bell keeps its high partials.
                Bell(b, 0.45f, 96, 0.6f, 0.2f);
                break;
            case "sfx_magnet_hit":
                b = Buffer(0.5f);
                Tone(b, 0, 0.5f, t => 200 + 500 * t * 2, t => Env(t, 0.02f, 0.2f), 0.45f, 0, 0.5f, 3f * 1);
                // This layer runs at twice the frequency of the one above, an octave higher, and
                // its level swings between 0.2 and 1 sixteen times a second.
                Tone(b, 0, 0.5f, t => 400 + 1000 * t * 2, t => Env(t, 0.02f, 0.15f) * (0.6f + 0.4f * MathF.Sin(t * 2 * MathF.PI * 16)), 0.15f, 1);
                break;
            case "sfx_notification":
                b = Buffer(0.6f);
                Bell(b, 0, 88, 0.5f, 0.45f);
                Bell(b, 0.14f, 84, 0.46f, 0.45f);
                break;
            case "sfx_perfect":
                b = Buffer(1.3f);
                float[] arp = { 72, 76, 79, 84, 88, 91, 96 };
                for (int i = 0; i < arp.Length; i++) Bell(b, i * 0.05f, arp[i], 0.5f, 0.22f);
                foreach (var n in new[] { 84f, 88f, 91f }) Tone(b, 0.35f, 0.9f, _ => Midi(n), t => Env(t, 0.02f, 0.4f), 0.12f, 1);
                // Steps of five modulo seven scatter the notes: the offsets run 0, 5, 3, 1, 6, 4,
                // 2, then repeat once.
                for (int i = 0; i < 14; i++) Tone(b, 0.4f + i * 0.05f, 0.06f, _ => Midi(100 + (i * 5 % 7)), t => Env(t, 0.001f, 0.015f), 0.05f);
                break;
            case "sfx_yeah":
                b = Yeah(syn);
                break;
            case "sfx_eat_bone":
                b = Buffer(0.5f);
                for (int i = 0; i < 3; i++)
                {
                    float at = i * 0.15f;
                    syn.NoiseBurst(b, at, 0.1f, t => Env(t, 0.002f, 0.025f), 0.7f, 0.5f, 0.3f);
                    Tone(b, at, 0.08f, t => 160 * MathF.Exp(-t * 12), t => Env(t, 0.001f, 0.03f), 0.5f);
                }
                break;
            default:
                throw new ArgumentException("no such effect " + name);
        }
        return Fade(b);
    }

    /// <summary>A cheerful "yeah!": a gliding buzz through two moving vowel formants (e → a).</summary>
    private static float[] Yeah(Synth syn)
    {
        var src = Buffer(0.55f);
        // The pitch climbs from 300 Hz to about 420 Hz at 0.25 s, then settles near 370 Hz from
        // 0.4 s on, under a 6 Hz vibrato.
        Tone(src, 0, 0.55f, t => 300 + 120 * MathF.Sin(MathF.Min(t / 0.4f, 1) * MathF.PI * 0.8f) + 6 * MathF.Sin(t * 2 * MathF.PI * 6), t => Env(t, 0.02f, 0.25f), 0.6f, 3);
        // Vowel position: 0 until 0.08 s, then linear to 1 at 0.33 s. It moves the first formant
        // from 450 to 800 Hz and the second from 2100 to 1200 Hz.
        Func<float, float> k = t => MathF.Min(1, MathF.Max(0, (t - 0.08f) / 0.25f));
        var f1 = Resonate(src, t => 450 + 350 * k(t), 6, 1.4f);
        var f2 = Resonate(src, t => 2100 - 900 * k(t), 10, 1.0f);
        var f3 = Resonate(src, _ => 2900, 12, 0.4f);
        // Only the three resonated copies are mixed here; the raw buzz itself is left out.
        var outp = Buffer(0.55f);
        Mix(outp, f1); Mix(outp, f2); Mix(outp, f3);
        syn.NoiseBurst(outp, 0, 0.05f, t => Env(t, 0.005f, 0.02f), 0.05f, 0.6f, 0.5f);
        return outp;
    }

    /// <summary>One-pole low pass, 0..1 = how much of the change passes each sample.</summary>
    public static float[] Lowpass(float[] x, float a)
    {
        // The state starts at zero, so a constant input of 1 with a = 0.18 gives 0.18, then
        // 0.3276, closing in on 1. With a = 1 the input passes unchanged.
        float y = 0;
        var o = new float[x.Length];
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); o[i] = y; }
        return o;
    }
}
