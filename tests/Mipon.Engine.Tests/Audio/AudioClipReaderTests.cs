using NVorbis;

namespace Mipon.Engine.Tests.Audio;

/// <summary>What a reader plays must be, sample for sample, what decoding the whole file gives.</summary>
public sealed class AudioClipReaderTests
{
    // made with: sox -n -r 44100 -c 2 -C 0 music.ogg synth 6 sine 150-1500 pinknoise vol 0.4
    // (eleven audio pages of about 24,000 frames; the last ends at frame 264,600)
    private static readonly byte[] s_Music = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fixtures", "music.ogg"));

    /// <summary>The file decoded start to end by the decoder alone, with no seeking, to its last page's position.</summary>
    private static readonly short[] s_Whole = DecodeStraight(s_Music);

    private static short[] DecodeStraight(byte[] data)
    {
        using var vorbis = new VorbisReader(new MemoryStream(data), true);
        var pcm = new List<short>();
        var buffer = new float[1000 * vorbis.Channels];
        int n;
        while ((n = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < n; i++) pcm.Add(AudioClip.ToPcm16(buffer[i]));
        return pcm.Take((int)vorbis.TotalSamples * vorbis.Channels).ToArray();
    }

    private static AudioClip Music() => OggDecoder.Decode(s_Music, "music");

    /// <summary>The same sound decoded on load, so both kinds of clip are read the same way.</summary>
    private static AudioClip Decoded() => new("music", s_Whole, 44100, 2);

    private static AudioClip Clip(bool compressed) => compressed ? Music() : Decoded();

    private static short[] Read(AudioClipReader reader, int frames)
    {
        var pcm = new short[frames * reader.Clip.channels];
        int n = reader.Read(pcm);
        return pcm[..n];
    }

    private static short[] Expected(long from, int frames) =>
        s_Whole.AsSpan((int)from * 2, (int)Math.Min(frames, s_Whole.Length / 2 - from) * 2).ToArray();

    [Fact]
    public void ALongOggStaysEncodedAndDecodesOnDemand()
    {
        var clip = Music();
        Assert.Equal(AudioClipLoadType.CompressedInMemory, clip.loadType);
        Assert.Equal((2, 44100, 264600), (clip.channels, clip.frequency, clip.sampleCount));
        Assert.Equal(6f, clip.length, 3);
        Assert.Same(s_Music, clip.EncodedData);
        Assert.Equal(s_Whole, clip.samples);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 333)]
    [InlineData(true, 4410)]
    [InlineData(true, 100_000)]
    [InlineData(false, 4410)]
    public void ReadingInPiecesGivesTheWholeDecode(bool compressed, int piece)
    {
        using var reader = new AudioClipReader(Clip(compressed));
        var all = new List<short>();
        short[] part;
        while ((part = Read(reader, piece)).Length > 0) all.AddRange(part);
        Assert.Equal(s_Whole, all);
        Assert.Equal(264600, reader.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SeeksLandOnTheExactFrameEitherWay(bool compressed)
    {
        using var reader = new AudioClipReader(Clip(compressed));
        // inside the first page and on its edges, a page boundary, the middle, across into the last page,
        // the last frames; then backwards, forwards a little and random ones
        long[] targets =
        {
            1, 0, 5000, 24255, 24256, 24257, 132300, 243391, 243392, 250000, 264599, 264600, 120000, 100,
            140000, 140100, 200000, 73408,
        };
        var random = new Random(7);
        foreach (var at in targets.Concat(Enumerable.Range(0, 12).Select(_ => (long)random.Next(264600))))
        {
            reader.Seek(at);
            Assert.Equal(at, reader.Position);
            Assert.True(Expected(at, 3000).AsSpan().SequenceEqual(Read(reader, 3000)), "after a seek to " + at);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoopCarriesOnFromTheFirstFrameWithoutASeam(bool compressed)
    {
        using var reader = new AudioClipReader(Clip(compressed)) { Loop = true };
        reader.Seek(264600 - 1000);
        var pcm = Read(reader, 4000);
        Assert.Equal(Expected(263600, 1000).Concat(Expected(0, 3000)), pcm);

        // round twice more in one read: it never comes up short while looping
        var twice = Read(reader, 2 * 264600);
        Assert.Equal(2 * 264600 * 2, twice.Length);
        Assert.Equal(Expected(3000, 261600).Concat(Expected(0, 264600)).Concat(Expected(0, 3000)), twice);

        reader.Loop = false;
        Assert.Equal(Expected(3000, 264600), Read(reader, 300_000));
        Assert.Empty(Read(reader, 10));
    }

    [Fact]
    public void AStreamShorterThanItClaimsEndsWhereItsSoundEndsAndLoopsFromTheStart()
    {
        // the last page made to claim 300,000 frames: the sound still ends near 264,600
        var claims = WithLastPagePosition(s_Music, 300_000);
        var clip = OggDecoder.Decode(claims, "claims");
        Assert.Equal(300_000, clip.sampleCount);
        using var reader = new AudioClipReader(clip);

        int sound = Read(reader, 300_000).Length / 2;
        Assert.InRange(sound, 264600, 266000);
        Assert.Empty(Read(reader, 10));

        reader.Seek(sound - 100);
        var end = Read(reader, 100);
        reader.Loop = true;
        reader.Seek(sound - 100);
        Assert.Equal(end.Concat(Expected(0, 1000)), Read(reader, 1100));
    }

    private static byte[] WithLastPagePosition(byte[] ogg, long granule)
    {
        var data = (byte[])ogg.Clone();
        int at = 0, last = 0;
        while (at < data.Length) { last = at; at += PageSize(data, at); }
        BitConverter.GetBytes(granule).CopyTo(data, last + 6);
        Array.Clear(data, last + 22, 4);
        BitConverter.GetBytes(OggCrc(data.AsSpan(last, PageSize(data, last)))).CopyTo(data, last + 22);
        return data;
    }

    private static int PageSize(byte[] data, int at) => 27 + data[at + 26] + data.AsSpan(at + 27, data[at + 26]).ToArray().Sum(b => b);

    private static uint OggCrc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            for (int i = 0; i < 8; i++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }
}
