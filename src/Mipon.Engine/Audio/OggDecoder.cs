namespace Mipon.Engine;

/// <summary>Loads Ogg Vorbis files: short ones decoded whole, long ones (music) kept encoded and decoded as they play.</summary>
internal static class OggDecoder
{
    /// <summary>Clips longer than this stay encoded: a music track decoded whole is megabytes of PCM.</summary>
    internal const double CompressedAboveSeconds = 5;

    public static AudioClip Decode(byte[] data, string name)
    {
        try
        {
            using var stream = new OggPcmStream(data);
            if (stream.Frames > stream.SampleRate * CompressedAboveSeconds && stream.Frames <= int.MaxValue)
                return new AudioClip(name, data, (int)stream.Frames, stream.SampleRate, stream.Channels);
            var samples = stream.ReadToEnd();
            if (stream.Fault != null) throw Bad(stream.Fault);
            return new AudioClip(name, samples, stream.SampleRate, stream.Channels);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // the decoder reports bad streams with assorted exception types
            throw Bad(e);
        }
    }

    /// <summary>Every sample of a file of <paramref name="frames"/> frames, as far as it decodes.</summary>
    public static short[] DecodeWhole(byte[] data, int frames)
    {
        using var stream = new OggPcmStream(data, frames);
        return stream.ReadToEnd();
    }

    private static InvalidDataException Bad(Exception e) => new("bad Ogg Vorbis data: " + e.Message, e);
}
