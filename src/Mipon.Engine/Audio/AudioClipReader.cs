namespace Mipon.Engine;

/// <summary>
/// Reads a clip's 16-bit PCM a piece at a time from any frame on, going round to the start when it loops.
/// A compressed clip is decoded as it is read, so only the piece asked for is ever in memory; one that turns
/// out damaged part-way ends there (logged once).
/// </summary>
public sealed class AudioClipReader : IDisposable
{
    private readonly OggPcmStream? m_Stream;
    private long m_Position;
    private bool m_Warned;

    public AudioClipReader(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        if (clip.loadType == AudioClipLoadType.CompressedInMemory) m_Stream = new OggPcmStream(clip.EncodedData!, clip.sampleCount);
    }

    public AudioClip Clip { get; }

    /// <summary>When set, reading past the end carries on from the first frame.</summary>
    public bool Loop { get; set; }

    /// <summary>The frame the next read starts at.</summary>
    public long Position => m_Stream?.Position ?? m_Position;

    /// <summary>Moves to <paramref name="frame"/> (clamped to the clip).</summary>
    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, Clip.sampleCount);
        if (m_Stream != null) m_Stream.Seek(frame);
        else m_Position = frame;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with whole frames, interleaved; returns the samples written. Fewer
    /// than asked means the clip ended (never while looping, unless the clip is empty or broken at its start).
    /// </summary>
    public int Read(Span<short> destination)
    {
        int want = destination.Length - destination.Length % Math.Max(1, Clip.channels);
        int done = 0;
        bool fromStart = false;
        while (done < want)
        {
            int n = ReadOnce(destination[done..want]);
            done += n;
            if (n > 0) { fromStart = false; continue; }
            if (!Loop || fromStart) break;
            Seek(0);
            fromStart = true;
        }
        return done;
    }

    public void Dispose() => m_Stream?.Dispose();

    private int ReadOnce(Span<short> destination)
    {
        if (m_Stream == null)
        {
            var all = Clip.samples;
            int from = (int)m_Position * Clip.channels;
            int n = Math.Min(destination.Length, all.Length - from);
            all.AsSpan(from, n).CopyTo(destination);
            m_Position += n / Clip.channels;
            return n;
        }
        int read = m_Stream.Read(destination);
        if (m_Stream.Fault != null && !m_Warned)
        {
            m_Warned = true;
            Log.Warning($"Audio clip '{Clip.name}' is damaged {m_Stream.Position / (double)Clip.frequency:0.0} s in; it ends there ({m_Stream.Fault.Message})");
        }
        return read;
    }
}
