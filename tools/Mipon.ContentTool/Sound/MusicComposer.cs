/*
 * Renders each Plan into a stereo loop of fixed length. Render first has Phrase draw the melodies,
 * then walks the bars, layering chords, bass, melody and drums into a centre, a left and a right
 * buffer, and finally blends these into two channels that Wrap folds to the loop length. One Synth
 * seeded from the plan serves the melody draws, plucks and noise, so a plan renders the same way
 * each time, but adding, removing or reordering calls on it can change what follows.
 */
using static Mipon.ContentTool.Sound.Synth;

namespace Mipon.ContentTool.Sound;

/// <summary>
/// The music loops, composed by rule from a fixed seed: a chord progression, a bass line, a melody built from
/// chord tones on the beats and scale steps between them, and a drum pattern. Notes ringing past the end are
/// folded back onto the start, so the loop joins without a click or a gap.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Besides the melody's instrument, this selects how Render voices the chords and which rhythms
    /// Phrase may draw.
    /// </summary>
    public enum Lead { Mallet, Square, Koto, Bell }

    /// <summary>
    /// Root is a MIDI note, Scale lists semitones above it, and Chords holds zero-based scale
    /// degrees, one per bar, repeating. Drums selects both the drum pattern and the bass rhythm.
    /// </summary>
    public sealed record Plan(string Name, float Bpm, int Root, int[] Scale, int[] Chords, Lead Lead, int Drums, uint Seed, int Bars = 16);

    /// <summary>
    /// Chord lists of four match the four-bar phrases. A length that does not divide four would let
    /// the melody's chords drift from those Render plays.
    /// </summary>
    public static readonly Plan[] Plans =
    {
        new("bgm_hub", 104, 65, new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 5, 3, 4 }, Lead.Mallet, 1, 11),
        new("bgm_runner", 138, 60, new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 4, 5, 3 }, Lead.Square, 2, 23),
        new("bgm_kanji", 92, 62, new[] { 0, 2, 5, 7, 9 }, new[] { 0, 0, 3, 2 }, Lead.Koto, 3, 37),
        new("bgm_conversation", 84, 67, new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 3, 5, 4 }, Lead.Bell, 0, 41),
    };

    public static float[][] Render(Plan p)
    {
        // The three-second tail gives late notes room to ring beyond the loop's end until Wrap
        // folds them back.
        float beat = 60f / p.Bpm, bar = beat * 4, length = p.Bars * bar, tail = 3f;
        int n = (int)MathF.Round(length * Rate);
        var l = Buffer(length + tail);
        var r = Buffer(length + tail);
        var syn = new Synth(p.Seed);
        var mono = Buffer(length + tail);
        var left = Buffer(length + tail);
        var right = Buffer(length + tail);

        // Turns a scale degree into a MIDI note, carrying degrees beyond the scale into other
        // octaves. With root 65 and a seven-note scale, degree 8 in octave 0 gives 65 + 12 + 2 =
        // 79.
        int Pitch(int degree, int octave)
        {
            int len = p.Scale.Length, o = (int)Math.Floor(degree / (double)len);
            // The double remainder keeps the index non-negative: degree -1 of seven becomes 6,
            // while the floor above lowers the octave by one.
            return p.Root + 12 * (octave + o) + p.Scale[((degree % len) + len) % len];
        }

        // a few bars of melody, reused in an A A' B A shape so the tune is recognisable
        var phrases = new List<(float at, int degree, float dur)>[4][];
        // All phrases are drawn before any bar is rendered, so the melody does not depend on the
        // draws made by plucks and drums.
        for (int ph = 0; ph < 4; ph++) phrases[ph] = Phrase(p, syn, ph);
        for (int b = 0; b < p.Bars; b++)
        {
            float t0 = b * bar;
            int chord = p.Chords[b % p.Chords.Length];
            int section = b / 4 % 4;
            // The fourth group of four bars replays the phrase of the first, which closes the A A'
            // B A shape.
            var phrase = phrases[section == 3 ? 0 : section][b % 4 == 3 ? 3 : b % 4];

            // chords
            int[] tones = p.Scale.Length == 5 ? new[] { chord, chord + 2 } : new[] { chord, chord + 2, chord + 4 };
            foreach (var (d, i) in tones.Select((d, i) => (d, i)))
            {
                int note = Pitch(d, 0);
                switch (p.Lead)
                {
                    case Lead.Square:
                        // Short stabs fall half a beat after each beat, with alternate chord tones
                        // sent left and right.
                        for (int k = 0; k < 4; k++) Tone(i % 2 == 0 ? left : right, t0 + k * beat + beat / 2, beat * 0.45f, _ => Midi(note), t => Env(t, 0.005f, 0.08f), 0.05f, 1);
                        break;
                    case Lead.Koto:
                        Tone(mono, t0, bar, _ => Midi(note - 12), t => Env(t, 0.4f, 2.5f) * 0.6f, 0.05f, 1);
                        break;
                    default:
                        // The chord sounds on the first and third beats, each tone 15 ms after the
                        // one before, like a light strum.
                        foreach (var k in new[] { 0, 2 })
                            Tone(i % 2 == 0 ? left : right, t0 + k * beat + i * 0.015f, beat * 2.2f, _ => Midi(note), t => Env(t, 0.01f, beat * 0.9f), 0.07f, 0, 1f, 1.2f);
                        break;
                }
            }

            // bass
            int root = Pitch(chord, -2);
            // Hit times are in beats from the start of the bar: steady half-beats for pattern 2,
            // two long notes for pattern 0, four hits otherwise.
            var bassHits = p.Drums == 2 ? new[] { 0f, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f } : p.Drums == 0 ? new[] { 0f, 2 } : new[] { 0f, 1.5f, 2, 3 };
            foreach (var h in bassHits)
            {
                // With pattern 2 the hits at 1.5 and 3.5 jump an octave, since 3 and 7 both leave
                // 3 modulo 4.
                int note = p.Drums == 2 && (int)(h * 2) % 4 == 3 ? root + 12 : root;
                Tone(mono, t0 + h * beat, beat * 0.9f, _ => Midi(note), t => Env(t, 0.005f, beat * 0.35f), 0.22f, 1);
                Tone(mono, t0 + h * beat, beat * 0.9f, _ => Midi(note), t => Env(t, 0.005f, beat * 0.25f), 0.16f);
            }

            // melody
            foreach (var (at, degree, dur) in phrase)
            {
                float start = t0 + at * beat, len = dur * beat;
                int note = Pitch(degree, 1);
                switch (p.Lead)
                {
                    case Lead.Mallet: Mallet(mono, start, note, Math.Max(len, 0.5f), 0.26f); break;
                    // A 5.5 Hz vibrato of 0.4% is applied, and the level drops to 0.3 for the last
                    // stretch, from 85% to 90% of the written length.
                    case Lead.Square: Tone(mono, start, len * 0.9f, t => Midi(note) * (1 + 0.004f * MathF.Sin(t * 2 * MathF.PI * 5.5f)), t => Env(t, 0.01f, 0.25f) * (t < len * 0.85f ? 1 : 0.3f), 0.12f, 2); break;
                    case Lead.Koto: syn.Pluck(mono, start, note, 1.6f, 0.3f, 0.55f); break;
                    default: Bell(mono, start, note, Math.Max(len * 1.6f, 0.8f), 0.16f); break;
                }
            }

            // drums
            for (int k = 0; k < 8; k++)
            {
                // k counts half-beats, so the even values 0, 2, 4 and 6 fall on the four beats.
                float at = t0 + k * beat / 2;
                bool onBeat = k % 2 == 0;
                switch (p.Drums)
                {
                    case 1:
                        if (k == 0 || k == 5) Kick(mono, at, 0.5f);
                        if (k == 2 || k == 6) Snare(syn, mono, at, 0.18f);
                        syn.NoiseBurst(k % 2 == 0 ? left : right, at, 0.04f, t => Env(t, 0.001f, 0.012f), onBeat ? 0.05f : 0.035f, 0.9f, 0.7f);
                        break;
                    case 2:
                        if (onBeat) Kick(mono, at, 0.6f);
                        if (k == 2 || k == 6) Snare(syn, mono, at, 0.26f);
                        // This burst lands a quarter-beat after the half-beat; together with the
                        // next one, on the opposite side, it fills all sixteen steps of the bar.
                        syn.NoiseBurst(k % 2 == 0 ? left : right, at + beat / 4, 0.04f, t => Env(t, 0.001f, 0.015f), 0.05f, 0.9f, 0.7f);
                        syn.NoiseBurst(k % 2 == 0 ? right : left, at, 0.03f, t => Env(t, 0.001f, 0.01f), 0.035f, 0.9f, 0.7f);
                        break;
                    case 3:
                        if (k == 0) Taiko(mono, at, 0.55f);
                        // A softer stroke on the fourth beat of every second bar leads into the
                        // next one.
                        if (k == 6 && b % 2 == 1) Taiko(mono, at, 0.3f);
                        if (k == 4) syn.NoiseBurst(right, at, 0.03f, t => Env(t, 0.001f, 0.008f), 0.06f, 0.6f, 0.4f);
                        break;
                    default:
                        if (onBeat) syn.NoiseBurst(k % 4 == 0 ? left : right, at, 0.06f, t => Env(t, 0.01f, 0.02f), 0.02f, 0.8f, 0.6f);
                        break;
                }
            }
        }

        for (int i = 0; i < l.Length; i++)
        {
            // Each side takes 35% of the other, so panned notes are never confined to one ear.
            l[i] = mono[i] + left[i] + right[i] * 0.35f;
            r[i] = mono[i] + right[i] + left[i] * 0.35f;
        }
        return new[] { Wrap(l, n), Wrap(r, n) };
    }

    /// <summary>
    /// Builds four bars of melody as (beat within the bar, scale degree, length in beats). The
    /// degree carries over from bar to bar, so the tune moves on from where it was.
    /// </summary>
    private static List<(float at, int degree, float dur)>[] Phrase(Plan p, Synth syn, int section)
    {
        // Each rhythm adds up to four beats; the last-note test below and the bar length both rely
        // on this.
        var rhythms = p.Lead == Lead.Koto
            ? new[] { new[] { 1f, 1, 2 }, new[] { 1.5f, 0.5f, 2 }, new[] { 2f, 1, 1 }, new[] { 1f, 0.5f, 0.5f, 2 } }
            : new[] { new[] { 1f, 0.5f, 0.5f, 1, 1 }, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 1, 1 }, new[] { 1.5f, 0.5f, 1, 1 }, new[] { 1f, 1, 2 }, new[] { 0.5f, 1, 0.5f, 2 } };
        var bars = new List<(float, int, float)>[4];
        int degree = 4 + section % 2;
        for (int b = 0; b < 4; b++)
        {
            int chord = p.Chords[b % p.Chords.Length];
            // Maps a draw in -1..1 to an index: 0.5 with five rhythms gives 3.75, hence 3. The
            // remainder brings a draw of exactly 1 back to index 0.
            var rhythm = rhythms[(int)((syn.Noise() + 1) * 0.5f * rhythms.Length) % rhythms.Length];
            // The last bar has a fixed rhythm, yet the draw above still happens; skipping it would
            // shift the later draws.
            if (b == 3) rhythm = rhythms[^2];
            var list = new List<(float, int, float)>();
            float at = 0;
            foreach (var dur in rhythm)
            {
                // Lengths are multiples of a half, which floats hold exactly, so comparing with
                // zero is reliable.
                bool strong = at % 1 == 0;
                if (strong)
                {
                    // nearest chord tone to where the tune is
                    var tones = new[] { chord, chord + 2, chord + 4, chord + p.Scale.Length, chord + 2 + p.Scale.Length };
                    // Each candidate gets one draw that may add 1 to its distance, and ties go to
                    // the earlier entry. From degree 5 over chord 0 in a seven-note scale, 4 has
                    // distance 1 and 7 has 2, so 4 wins even when penalised.
                    degree = tones.OrderBy(t => Math.Abs(t - degree) + (syn.Noise() > 0.6f ? 1 : 0)).First();
                }
                else degree += syn.Noise() > 0 ? 1 : -1;
                degree = Math.Clamp(degree, 0, p.Scale.Length * 2);
                // The phrase's last note lands on the chord's root, in the upper octave if the
                // tune is already there: chord 4 with degree 9 of seven gives 11.
                if (b == 3 && at + dur >= 4) degree = chord + (p.Scale.Length == 5 ? 0 : 0) + p.Scale.Length * (degree >= p.Scale.Length ? 1 : 0);
                list.Add((at, degree, dur));
                at += dur;
            }
            bars[b] = list;
        }
        return bars;
    }

    /// <summary>
    /// The pitch drops quickly from 178 Hz towards 48 Hz, which gives the thump.
    /// </summary>
    private static void Kick(float[] b, float at, float gain) =>
        Tone(b, at, 0.25f, t => 130 * MathF.Exp(-t * 28) + 48, t => Env(t, 0.001f, 0.09f), gain);

    /// <summary>
    /// A noise burst supplies the rattle, and a short 210 Hz tone at 60% of the gain the body.
    /// </summary>
    private static void Snare(Synth syn, float[] b, float at, float gain)
    {
        syn.NoiseBurst(b, at, 0.18f, t => Env(t, 0.001f, 0.05f), gain, 0.7f, 0.3f);
        Tone(b, at, 0.08f, _ => 210, t => Env(t, 0.001f, 0.03f), gain * 0.6f);
    }

    /// <summary>
    /// Slower and longer than Kick, gliding from 145 Hz towards 55 Hz, with a brief 420 Hz tap for
    /// the stick.
    /// </summary>
    private static void Taiko(float[] b, float at, float gain)
    {
        Tone(b, at, 0.5f, t => 90 * MathF.Exp(-t * 4) + 55, t => Env(t, 0.002f, 0.16f), gain);
        Tone(b, at, 0.06f, _ => 420, t => Env(t, 0.001f, 0.01f), gain * 0.2f);
    }

    /// <summary>Folds what rings past <paramref name="n"/> samples back onto the start (as it would sound when looping).</summary>
    private static float[] Wrap(float[] x, int n)
    {
        var o = new float[n];
        // Sample n + 100 is added to sample 100, on top of what already plays there; the remainder
        // also copes with a tail longer than the loop.
        for (int i = 0; i < x.Length; i++) o[i % n] += x[i];
        return o;
    }
}
