using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics;
using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>
/// The desktop's speech engine: espeak-ng's Japanese voice, run as a process that writes a WAV to its
/// output, played through the manager's audio source. The engine's version stands in for the version code.
/// </summary>
public sealed class EspeakTextToSpeechPlugin : ITextToSpeechPlugin
{
    /// <summary>Version codes are this plus major × 100 + minor, so every installed espeak-ng counts as new enough.</summary>
    public const int VERSION_CODE_BASE = TextToSpeechManager.SUPPORTED_JAPANESE_GOOGLE_TTS_VERSION_CODE;

    private readonly TextToSpeechManager m_Manager;
    private readonly Action<Action> m_Post;
    private readonly Lazy<string?> m_Version;
    private int m_Utterance;

    public EspeakTextToSpeechPlugin(TextToSpeechManager manager, string program = "espeak-ng")
    {
        m_Manager = manager;
        Program = program;
        m_Post = MainThread.Dispatcher();
        m_Version = new Lazy<string?>(() => Run(new[] { "--version" }, out var o) ? ParseVersion(System.Text.Encoding.UTF8.GetString(o)) : null);
    }

    public string Program { get; }

    public Action<string, string>? Send { get; set; }

    /// <summary>When the last utterance's first sample was handed to the audio source (bench).</summary>
    public event Action<AudioClip>? played;

    public void init()
    {
        Task.Run(() =>
        {
            string status;
            if (m_Version.Value == null) status = "LANG_NOT_SUPPORTED_NOT_INSTALLED_GOOGLE_TTS_YET";
            else if (!Run(new[] { "--voices=ja" }, out var o)) status = "LANG_NOT_SUPPORTED_INSTALLED_GOOGLE_TTS";
            else status = System.Text.Encoding.UTF8.GetString(o).Split('\n').Skip(1).Any(l => l.Trim().Length > 0) ? "LANG_AVAILABLE" : "LANG_MISSING_DATA";
            m_Post(() => Send?.Invoke("OnInit", status));
        });
    }

    /// <summary>Voices come with the distribution's packages; say how to get them.</summary>
    public void installData() => Log.Warning("Japanese voice data: install espeak-ng and espeak-ng-data (apt-get install espeak-ng)");

    public void speak(string message, float volume)
    {
        int id = Interlocked.Increment(ref m_Utterance);
        Task.Run(() =>
        {
            var clip = Synthesise(message, "utterance-" + id);
            m_Post(() =>
            {
                if (clip == null) { Send?.Invoke("OnError", "utterance-" + id); return; }
                var source = m_Manager.voice;
                if (source == null || !EngineObject.IsAlive(m_Manager)) return;
                // the silent warm-up only runs the engine once; it plays nothing
                if (volume <= 0f) return;
                source.volume = Math.Clamp(volume, 0f, 1f);
                source.clip = clip;
                source.Play();
                played?.Invoke(clip);
            });
        });
    }

    public void speakSilence() => speak("ん", 0f);

    public bool existGoogleTTS() => m_Version.Value != null;

    public int googleTTSVersionCode()
    {
        var v = m_Version.Value;
        if (v == null) return 0;
        var parts = v.Split('.');
        int major = parts.Length > 0 && int.TryParse(parts[0], out var a) ? a : 0;
        int minor = parts.Length > 1 && int.TryParse(parts[1], out var b) ? b : 0;
        return VERSION_CODE_BASE + major * 100 + minor;
    }

    public string googleTTSVersionName() => m_Version.Value ?? "";

    /// <summary>The text as a clip, or null when the engine is missing or failed.</summary>
    public AudioClip? Synthesise(string text, string name)
    {
        if (!Run(new[] { "-v", "ja", "--stdout", "--", text }, out var wav)) return null;
        return ReadWav(wav, name);
    }

    /// <summary>"eSpeak NG text-to-speech: 1.51  Data at: …" → "1.51".</summary>
    public static string? ParseVersion(string output)
    {
        int colon = output.IndexOf(':');
        if (colon < 0) return null;
        var word = output[(colon + 1)..].Trim().Split(' ', 2)[0];
        return word.Length > 0 && char.IsDigit(word[0]) ? word : null;
    }

    /// <summary>16-bit PCM from the engine's WAV; its streamed header leaves the sizes unset, so take what is there.</summary>
    public static AudioClip? ReadWav(byte[] data, string name)
    {
        if (data.Length < 12 || data[0] != 'R' || data[1] != 'I' || data[8] != 'W') return null;
        int pos = 12, channels = 1, rate = 22050, bits = 16;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4, 4));
            int body = pos + 8;
            if (id == "fmt " && body + 16 <= data.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                if (bits != 16 || channels < 1) return null;
                int length = (int)Math.Min(size, data.Length - body) & ~1;
                var pcm = new short[length / 2];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(body + i * 2));
                return pcm.Length == 0 ? null : new AudioClip(name, pcm, rate, channels);
            }
            pos = body + (int)Math.Min(size + (size & 1), data.Length);
        }
        return null;
    }

    /// <summary>Runs the engine with its arguments as a list (never through a shell); false when it is missing or fails.</summary>
    private bool Run(string[] arguments, out byte[] output)
    {
        output = Array.Empty<byte>();
        var info = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return false;
            var err = p.StandardError.ReadToEndAsync();
            using var ms = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(ms);
            if (!p.WaitForExit(15_000)) { p.Kill(); return false; }
            _ = err.Result;
            output = ms.ToArray();
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
