using NVorbis;

namespace Mipon.Engine;

/// <summary>Decodes an Ogg Vorbis file whole into 16-bit samples.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(byte[] data, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            if (channels < 1 || reader.SampleRate <= 0) throw new InvalidDataException("bad Vorbis stream");
            var output = new List<short>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 0);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i++) output.Add(AudioClip.ToPcm16(buffer[i]));
            return new AudioClip(name, output.ToArray(), reader.SampleRate, channels);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // the decoder reports bad streams with assorted exception types
            throw new InvalidDataException("bad Ogg Vorbis data: " + e.Message, e);
        }
    }
}
