/*
 * Turns a sound name into a one-shot sound. The static Play announces the name through the current
 * run's SoundSettings, then hands it to the live instance, which looks it up in a dictionary that
 * Awake builds from the clip array. The clips must therefore be assigned before Awake runs.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Audio;

/// <summary>The persistent sound-effect player: plays a named clip once, overlapping what plays.</summary>
public class AudioSourceList : Behaviour
{
    /// <summary>Every sound name the game plays.</summary>
    public static readonly string[] SOUND_NAMES =
    {
        "sfx_accept", "sfx_bird_hit", "sfx_brick_fall", "sfx_brick_hit", "sfx_button_tap", "sfx_clown_jump_1",
        "sfx_clown_jump_2", "sfx_coin_hit", "sfx_correct", "sfx_error", "sfx_false", "sfx_get_tili", "sfx_level_up",
        "sfx_magnet_hit", "sfx_notification", "sfx_perfect", "sfx_true", "sfx_wrong", "sfx_yeah",
        "sfx_eat_bone",
    };

    public static AudioSourceList? instance { get => LiveObjects.Get<AudioSourceList>(); set => LiveObjects.Set(value); }

    public AudioClip[] m_AudioClips = Array.Empty<AudioClip>();
    public AudioSource? m_AudioSource;
    public Dictionary<string, AudioClip> m_AudioDict = new();

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim<AudioSourceList>(this)) return;
        // The indexer overwrites, so when two clips share a name the later one in the array is
        // kept.
        foreach (var clip in m_AudioClips) m_AudioDict[clip.name] = clip;
    }

    /// <summary>Raised with every name asked for, played or not (for checks and captions).</summary>
    public static event Action<string>? Requested
    {
        // Handlers live in the current runtime's SoundSettings, so subscribe and unsubscribe under
        // the same runtime.
        add => Sound.Requested += value;
        remove => Sound.Requested -= value;
    }

    private static SoundSettings Sound => Runtime.Current.Service<SoundSettings>();

    public static void Play(string audioName)
    {
        Sound.RaiseRequested(audioName);
        instance?.PlayClip(audioName);
    }

    private void PlayClip(string audioName)
    {
        // Leaving here while muted also skips the missing-sound warning below.
        if (!Sound.SFX || m_AudioSource == null) return;
        if (m_AudioDict.TryGetValue(audioName, out var clip)) m_AudioSource.PlayOneShot(clip);
        else Log.Warning("Missing sound " + audioName);
    }
}
