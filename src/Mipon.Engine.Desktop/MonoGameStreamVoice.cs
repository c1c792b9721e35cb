using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Mipon.Engine.Desktop;

/// <summary>
/// Plays a compressed clip as a queue of short buffers decoded on the frame loop, a few kept ahead so the
/// sound does not run dry between frames; looping and starting part-way are the reader's, so a loop has no seam.
/// </summary>
internal sealed class MonoGameStreamVoice : IDeviceVoice
{
    // a tenth of a second each, four ahead: a frame that takes up to ~0.3 s still leaves sound queued
    private const int BuffersPerSecond = 10;
    private const int BuffersAhead = 4;
    private const int BuffersAtStart = 2;
    private const int BuffersPerUpdate = 2;

    private readonly MonoGameAudioDevice m_Device;
    private readonly AudioClipReader m_Reader;
    private readonly DynamicSoundEffectInstance m_Instance;
    private readonly byte[] m_Buffer;
    private bool m_Playing;
    private bool m_Drained;

    public MonoGameStreamVoice(MonoGameAudioDevice device, AudioClip clip)
    {
        m_Device = device;
        m_Reader = new AudioClipReader(clip);
        try
        {
            m_Instance = new DynamicSoundEffectInstance(clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        catch
        {
            m_Reader.Dispose();
            throw;
        }
        m_Buffer = new byte[Math.Max(1, clip.frequency / BuffersPerSecond) * clip.channels * sizeof(short)];
    }

    public bool IsDisposed { get; private set; }

    /// <summary>The frame the next buffer will start at.</summary>
    internal long DecodedTo => m_Reader.Position;

    /// <summary>Buffers handed to the device and not yet played.</summary>
    internal int Queued => m_Instance.PendingBufferCount;

    public float Volume
    {
        set => m_Device.Guard(() => m_Instance.Volume = Math.Clamp(value, 0f, 1f));
    }

    public bool Loop
    {
        set
        {
            // applies from the next buffer decoded, so it can change while playing
            m_Reader.Loop = value;
            if (value) m_Drained = false;
        }
    }

    public void Play(double fromSeconds)
    {
        if (IsDisposed) return;
        m_Device.Guard(() =>
        {
            m_Instance.Stop();
            m_Reader.Seek((long)Math.Floor(Math.Max(0, fromSeconds) * m_Reader.Clip.frequency));
            m_Drained = false;
            for (int i = 0; i < BuffersAtStart; i++) QueueBuffer();
            m_Instance.Play();
            m_Playing = true;
        });
    }

    public void Pause()
    {
        if (IsDisposed) return;
        m_Playing = false;
        m_Device.Guard(m_Instance.Pause);
    }

    public void Resume()
    {
        if (IsDisposed) return;
        m_Playing = true;
        m_Device.Guard(m_Instance.Resume);
    }

    public void Stop()
    {
        if (IsDisposed) return;
        m_Playing = false;
        m_Device.Guard(m_Instance.Stop);
    }

    /// <summary>Tops the queue up; a couple of buffers at most a frame, so no frame pays for much decoding.</summary>
    public void Update()
    {
        if (IsDisposed || !m_Playing) return;
        for (int i = 0; i < BuffersPerUpdate && !m_Drained && m_Instance.PendingBufferCount < BuffersAhead; i++) QueueBuffer();
    }

    private void QueueBuffer()
    {
        if (m_Drained) return;
        var pcm = MemoryMarshal.Cast<byte, short>(m_Buffer.AsSpan());
        int n = m_Reader.Read(pcm);
        if (n < pcm.Length) m_Drained = true;
        if (n == 0) return;
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm[..n], pcm[..n]);
        // the sound library copies the data, so the one buffer is reused
        m_Instance.SubmitBuffer(m_Buffer, 0, n * sizeof(short));
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        m_Playing = false;
        try { m_Instance.Dispose(); }
        catch (Exception e) when (MonoGameAudioDevice.IsAudioFailure(e)) { }
        m_Reader.Dispose();
    }
}
