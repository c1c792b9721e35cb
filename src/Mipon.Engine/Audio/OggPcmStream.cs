using System.Buffers.Binary;
using NVorbis;

namespace Mipon.Engine;

/// <summary>
/// 16-bit PCM from an Ogg Vorbis file in memory, read in pieces from any frame. Seeks land on the exact frame:
/// the decoder's own seek is off on a stream's first and last pages, so it is only used between them and the
/// rest is decoded through. A decoding error ends the stream there (see <see cref="Fault"/>).
/// </summary>
internal sealed class OggPcmStream : IDisposable
{
    private const int ScratchFrames = 2048;

    private readonly byte[] m_Data;
    private readonly float[] m_Scratch;
    private readonly long m_SeekAfter;
    private readonly long m_SeekBefore;
    private VorbisReader m_Reader;

    /// <param name="frames">The length when already known (it takes a pass over every page to find).</param>
    public OggPcmStream(byte[] data, long frames = -1)
    {
        m_Data = data;
        m_Reader = Open();
        Channels = m_Reader.Channels;
        SampleRate = m_Reader.SampleRate;
        if (Channels < 1 || SampleRate <= 0) throw new InvalidDataException("bad Vorbis stream");
        if (frames < 0) frames = m_Reader.TotalSamples;
        Frames = frames > 0 ? frames : -1;
        (m_SeekAfter, m_SeekBefore) = InnerPages(data);
        m_Scratch = new float[ScratchFrames * Channels];
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in frames from the last page's position (the decoder may give a few more, which are padding); -1 when unknown.</summary>
    public long Frames { get; }

    /// <summary>The frame the next read starts at.</summary>
    public long Position { get; private set; }

    /// <summary>What stopped decoding part-way; the stream reads as ended from there until it seeks.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Decodes into <paramref name="destination"/> (whole frames); returns the samples written, 0 at the end.</summary>
    public int Read(Span<short> destination)
    {
        int want = WholeFrames(destination.Length);
        int done = 0;
        while (done < want)
        {
            int n = Decode(Math.Min(m_Scratch.Length, want - done));
            if (n == 0) break;
            for (int i = 0; i < n; i++) destination[done + i] = AudioClip.ToPcm16(m_Scratch[i]);
            done += n;
        }
        return done;
    }

    /// <summary>Every sample from here to the end.</summary>
    public short[] ReadToEnd()
    {
        if (Frames < 0)
        {
            var parts = new List<short[]>();
            var part = new short[m_Scratch.Length * 8];
            int n;
            while ((n = Read(part)) > 0) parts.Add(part[..n]);
            return parts.SelectMany(p => p).ToArray();
        }
        var all = new short[(Frames - Position) * Channels];
        int got = Read(all);
        return got == all.Length ? all : all[..got];
    }

    public void Seek(long frame)
    {
        long target = Math.Max(0, Frames < 0 ? frame : Math.Min(frame, Frames));
        if (Fault != null) Reopen();
        if (target == Position) return;
        // a short step forward is cheaper decoded through than sought
        if (target < Position || target - Position > SampleRate / 4)
        {
            long coarse = Math.Min(target, m_SeekBefore - 1);
            if (coarse <= m_SeekAfter || !TryDecoderSeek(coarse)) Reopen();
        }
        while (Position < target && Decode((int)Math.Min(m_Scratch.Length, (target - Position) * Channels)) > 0) { }
    }

    public void Dispose() => m_Reader.Dispose();

    private int WholeFrames(int samples)
    {
        long frames = samples / Channels;
        if (Frames >= 0) frames = Math.Min(frames, Frames - Position);
        return (int)Math.Max(0, frames) * Channels;
    }

    /// <summary>Up to <paramref name="samples"/> samples into the scratch buffer; 0 at the end or after a fault.</summary>
    private int Decode(int samples)
    {
        if (Fault != null) return 0;
        int n;
        try { n = m_Reader.ReadSamples(m_Scratch.AsSpan(0, WholeFrames(samples))); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fault = e;
            return 0;
        }
        Position += n / Channels;
        return n;
    }

    private bool TryDecoderSeek(long frame)
    {
        try
        {
            // the decoder finds pages only once it has been over all of them
            _ = m_Reader.TotalSamples;
            m_Reader.SeekTo(frame);
            if (m_Reader.SamplePosition != frame) return false;
            Position = frame;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    private void Reopen()
    {
        m_Reader.Dispose();
        m_Reader = Open();
        Position = 0;
        Fault = null;
    }

    private VorbisReader Open() => new(new MemoryStream(m_Data, writable: false), closeOnDispose: true);

    /// <summary>The end positions of the first and the last-but-one audio pages: the decoder seeks exactly between them.</summary>
    private static (long After, long Before) InnerPages(ReadOnlySpan<byte> data)
    {
        long first = -1, previous = -1, last = -1;
        int at = 0;
        while (at + 27 <= data.Length && data.Slice(at, 4).SequenceEqual("OggS"u8))
        {
            long granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(at + 6, 8));
            int segments = data[at + 26];
            if (at + 27 + segments > data.Length) break;
            int body = 0;
            foreach (var b in data.Slice(at + 27, segments)) body += b;
            if (granule > 0)
            {
                if (first < 0) first = granule;
                previous = last;
                last = granule;
            }
            at += 27 + segments + body;
        }
        return (first, previous);
    }
}
