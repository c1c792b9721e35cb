using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// espeak-ng's Japanese voice set for one speaker: women a high pitch with a female variant, men a low one
/// with a male variant, and the avatar's number moving pitch, speed and variant so that two women (or two
/// men) of one dialogue still sound apart. The title is read by a plain, slower voice.
/// </summary>
internal sealed record KaiwaVoice(string Variant, int Pitch, int Speed)
{
    public const int Rate = 22050;

    public static readonly KaiwaVoice Title = new("ja", 50, 130);

    private static readonly KaiwaVoice[] s_Women =
    {
        new("ja+f2", 72, 155), new("ja+f4", 62, 145), new("ja+f1", 80, 165), new("ja+f3", 68, 140), new("ja+f5", 76, 150),
    };

    private static readonly KaiwaVoice[] s_Men =
    {
        new("ja+m3", 30, 140), new("ja+m1", 40, 150), new("ja+m2", 24, 130), new("ja+m4", 36, 160), new("ja+m6", 28, 145),
    };

    public static bool IsAvatar(string code) => code.Length == 2 && code[0] is 'f' or 'm' && code[1] is >= '1' and <= '9';

    public static KaiwaVoice For(string avatar)
    {
        if (!IsAvatar(avatar)) throw new ArgumentException("avatar codes read f1..f9 or m1..m9", nameof(avatar));
        var list = avatar[0] == 'f' ? s_Women : s_Men;
        return list[(avatar[1] - '1') % list.Length];
    }

    /// <summary>The kana said in this voice, as mono samples at <see cref="Rate"/> with the silence around it cut.</summary>
    public float[] Say(string kana, string program = "espeak-ng")
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-v", Variant, "-p", Pitch.ToString(CultureInfo.InvariantCulture), "-s", Speed.ToString(CultureInfo.InvariantCulture), "--stdout", "--", kana })
            psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("espeak-ng not found: apt-get install espeak-ng"); }
        using (p)
        {
            var err = p.StandardError.ReadToEndAsync();
            using var wav = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(wav);
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed on \"{kana}\": {err.Result}");
            return Trim(Pcm(wav.ToArray()));
        }
    }

    /// <summary>The samples of espeak-ng's streamed WAV (16-bit mono at 22050 Hz; its sizes are left unset).</summary>
    internal static float[] Pcm(byte[] wav)
    {
        for (int pos = 12; pos + 8 <= wav.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 4));
            if (wav.AsSpan(pos, 4).SequenceEqual("fmt "u8))
            {
                int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 12));
                if (rate != Rate || BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(pos + 10)) != 1) throw new InvalidDataException($"espeak-ng gave {rate} Hz; expected mono at {Rate}");
            }
            else if (wav.AsSpan(pos, 4).SequenceEqual("data"u8))
            {
                var body = wav.AsSpan(pos + 8);
                var samples = new float[body.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32768f;
                return samples;
            }
            pos += 8 + (size < 0 || size > wav.Length ? wav.Length : size);
        }
        throw new InvalidDataException("espeak-ng gave no WAV data");
    }

    /// <summary>Cuts what lies under −40 dBFS at both ends, keeping 10 ms.</summary>
    internal static float[] Trim(float[] s)
    {
        const float floor = 0.01f;
        int keep = Rate / 100, a = 0, b = s.Length;
        while (a < b && MathF.Abs(s[a]) < floor) a++;
        while (b > a && MathF.Abs(s[b - 1]) < floor) b--;
        if (a == b) return Array.Empty<float>();
        a = Math.Max(0, a - keep);
        b = Math.Min(s.Length, b + keep);
        return s[a..b];
    }
}
