using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Mipon.Engine.Desktop;

/// <summary>
/// Sound through MonoGame (OpenAL Soft). Without sound hardware, or when audio fails to start, it warns once
/// and stays silent from then on. ALSOFT_DRIVERS and ALSOFT_CONF from the environment choose the output.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly List<IDeviceVoice> m_Voices = new();
    private bool m_Probed;
    private bool m_Silent;

    public bool IsSilent
    {
        get
        {
            Probe();
            return m_Silent;
        }
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        Probe();
        if (m_Silent) return null;
        if (clip.frequency < 8000 || clip.frequency > 48000 || clip.channels is not (1 or 2) || clip.sampleCount == 0)
        {
            Log.Warning($"Audio clip '{clip.name}' cannot be played ({clip.frequency} Hz, {clip.channels} channels)");
            return null;
        }
        try
        {
            if (clip.loadType == AudioClipLoadType.CompressedInMemory)
            {
                var stream = new MonoGameStreamVoice(this, clip);
                m_Voices.Add(stream);
                return stream;
            }
            var effect = clip.DeviceHandle as SoundEffect;
            if (effect == null || effect.IsDisposed)
            {
                effect = MakeEffect(clip, 0);
                clip.DeviceHandle = effect;
            }
            var voice = new MonoGameVoice(this, clip, effect);
            m_Voices.Add(voice);
            return voice;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            GoSilent(e);
            return null;
        }
    }

    /// <summary>Once a frame: queues more sound for streamed voices, hands voices that started part-way through a looping clip over to the whole clip.</summary>
    public void Update()
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            var v = m_Voices[i];
            if (v.IsDisposed) { m_Voices.RemoveAt(i); continue; }
            try { v.Update(); }
            catch (Exception e) when (IsAudioFailure(e)) { GoSilent(e); return; }
        }
    }

    /// <summary>A sound of the clip's samples from <paramref name="fromSample"/> (a frame index) to the end.</summary>
    internal static SoundEffect MakeEffect(AudioClip clip, int fromSample)
    {
        int start = Math.Clamp(fromSample, 0, clip.sampleCount) * clip.channels;
        var bytes = MemoryMarshal.AsBytes(clip.samples.AsSpan(start)).ToArray();
        if (bytes.Length < 2 * clip.channels) bytes = new byte[2 * clip.channels];
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    /// <summary>Runs a call on the sound library; its failure silences the device rather than the game.</summary>
    internal void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) when (IsAudioFailure(e)) { GoSilent(e); }
    }

    internal static bool IsAudioFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or TypeInitializationException or DllNotFoundException
            or InvalidOperationException or EntryPointNotFoundException or BadImageFormatException;

    private void Probe()
    {
        if (m_Probed) return;
        m_Probed = true;
        try
        {
            // a tiny sound proves the device opens
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    private void GoSilent(Exception e)
    {
        if (m_Silent) return;
        m_Silent = true;
        Log.Warning("No audio device: running silent (" + e.GetType().Name + ": " + e.Message + ")");
        foreach (var v in m_Voices.ToArray()) v.Dispose();
        m_Voices.Clear();
    }

    public void Dispose()
    {
        foreach (var v in m_Voices.ToArray()) v.Dispose();
        m_Voices.Clear();
    }
}
