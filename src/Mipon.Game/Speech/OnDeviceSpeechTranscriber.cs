using System.Text;
using System.Text.RegularExpressions;
using Whisper.net;

namespace Mipon.Game.Speech;

/// <summary>
/// Speech to text by a ggml speech model file, run on the CPU in this process. One transcription at a time;
/// the model stays loaded for the whole process.
/// </summary>
public sealed partial class OnDeviceSpeechTranscriber : ISpeechTranscriber, IDisposable
{
    private readonly WhisperFactory m_Factory;
    private readonly SemaphoreSlim m_OneAtATime = new(1, 1);

    private OnDeviceSpeechTranscriber(WhisperFactory factory) => m_Factory = factory;

    /// <summary>Loads the model at <paramref name="modelPath"/>; throws when the file or the native runtime cannot be loaded.</summary>
    public static OnDeviceSpeechTranscriber Load(string modelPath)
    {
        if (!File.Exists(modelPath)) throw new FileNotFoundException("No speech model file", modelPath);
        // the model loads here, not at first use; the factory only tells a bad file when asked for a builder
        var factory = WhisperFactory.FromPath(modelPath, new WhisperFactoryOptions { DelayInitialization = false });
        try
        {
            factory.CreateBuilder();
        }
        catch
        {
            factory.Dispose();
            throw;
        }
        return new OnDeviceSpeechTranscriber(factory);
    }

    /// <summary>The native runtime's build features ("AVX = 1 | ..."); throws when the runtime cannot load on this machine.</summary>
    public static string RuntimeInfo() => WhisperFactory.GetRuntimeInfo() ?? "";

    public async Task<string> TranscribeAsync(float[] samples, string language, CancellationToken cancel)
    {
        await m_OneAtATime.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            await using var processor = m_Factory.CreateBuilder().WithLanguage(language).Build();
            var text = new StringBuilder();
            await foreach (var segment in processor.ProcessAsync(samples, cancel).ConfigureAwait(false))
                text.Append(segment.Text);
            return Clean(text.ToString());
        }
        finally { m_OneAtATime.Release(); }
    }

    /// <summary>Drops the model's notes on non-speech ("[音楽]", "(拍手)", "[BLANK_AUDIO]") and the outer spaces.</summary>
    public static string Clean(string text) => Annotation().Replace(text, "").Trim();

    [GeneratedRegex(@"\[[^\]]*\]|\([^)]*\)|（[^）]*）|【[^】]*】")]
    private static partial Regex Annotation();

    public void Dispose()
    {
        m_Factory.Dispose();
        m_OneAtATime.Dispose();
    }
}
