/*
 * Builds one clip for each entry of SOUND_NAMES, in that order. A name with an ogg or wav file is
 * loaded by its path without extension; a name without one, or whose load returns null, goes to
 * Synth. Synth creates the whole tone set on first need and keeps it in a runtime service, so
 * later misses only index into it.
 */
using Mipon.Engine;

namespace Mipon.Game.Audio;

/// <summary>
/// The sound effects: packaged files under content/sfx when present, otherwise short synthesised tones,
/// so every name always has a clip.
/// </summary>
public static class SoundBank
{
    /// <summary>The synthesised clips of one runtime, made at the first missing sound.</summary>
    private sealed class Synthesised
    {
        /// <summary>
        /// Null until the first Synth call, then parallel to SOUND_NAMES: clip i belongs to name i.
        /// </summary>
        public AudioClip[]? Clips;
    }

    public static AudioClip[] Clips() => AudioSourceList.SOUND_NAMES.Select(name =>
        Resources.Exists("sfx/" + name + ".ogg") || Resources.Exists("sfx/" + name + ".wav")
            ? Resources.LoadAudioClip("sfx/" + name) ?? Synth(name)
            : Synth(name)).ToArray();

    private static AudioClip Synth(string name)
    {
        var synth = Runtime.Current.Service<Synthesised>();
        synth.Clips ??= AudioSourceList.SOUND_NAMES.Select(Make).ToArray();
        // The name must come from SOUND_NAMES, since IndexOf gives -1 for others and the indexing
        // would throw; "sfx_bird_hit" gives 1.
        return synth.Clips[Array.IndexOf(AudioSourceList.SOUND_NAMES, name)];
    }

    /// <summary>
    /// Grouped names share tone settings but each passes on its own name, because AudioSourceList
    /// looks clips up by clip.name. Of the listed names only "sfx_eat_bone" reaches the default
    /// tone.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "sfx_button_tap" => ToneSynth.Tone(name, 880, 0.06f, 0.5f, ToneWave.Sine, 0.002f, 0.04f),
        "sfx_accept" => ToneSynth.Sweep(name, 520, 1040, 0.18f, 0.5f),
        "sfx_correct" or "sfx_true" => ToneSynth.Sweep(name, 660, 1320, 0.2f, 0.55f),
        "sfx_wrong" or "sfx_false" or "sfx_error" => ToneSynth.Sweep(name, 320, 160, 0.28f, 0.5f),
        "sfx_coin_hit" => ToneSynth.Sweep(name, 1320, 1760, 0.12f, 0.45f),
        "sfx_bird_hit" or "sfx_brick_hit" => ToneSynth.Tone(name, 140, 0.16f, 0.6f, ToneWave.Noise, 0.001f, 0.12f),
        "sfx_brick_fall" => ToneSynth.Sweep(name, 300, 80, 0.4f, 0.55f),
        "sfx_clown_jump_1" => ToneSynth.Sweep(name, 300, 700, 0.22f, 0.5f),
        "sfx_clown_jump_2" => ToneSynth.Sweep(name, 400, 900, 0.22f, 0.5f),
        "sfx_get_tili" => ToneSynth.Sweep(name, 700, 1100, 0.25f, 0.5f),
        "sfx_level_up" => ToneSynth.Sweep(name, 440, 1760, 0.55f, 0.55f),
        "sfx_magnet_hit" => ToneSynth.Tone(name, 220, 0.3f, 0.5f, ToneWave.Square, 0.01f, 0.2f),
        "sfx_notification" => ToneSynth.Tone(name, 988, 0.25f, 0.45f, ToneWave.Triangle, 0.005f, 0.2f),
        "sfx_perfect" => ToneSynth.Sweep(name, 523, 2093, 0.6f, 0.55f),
        "sfx_yeah" => ToneSynth.Sweep(name, 600, 1200, 0.35f, 0.5f),
        _ => ToneSynth.Tone(name, 660, 0.1f, 0.5f, ToneWave.Sine, 0.005f, 0.05f),
    };
}
