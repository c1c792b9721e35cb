/*
 * Checks which recognizer plugin is chosen for a model path. A missing or corrupt model must give
 * the typed recognizer and a logged warning, while no configured model gives the same recognizer
 * silently. The tests make their files in a temporary folder of their own and count warnings in
 * the shared log, which they clear just before the calls they measure.
 */
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class SpeechRecognizerChoiceTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-model-" + Guid.NewGuid().ToString("N"));

    public SpeechRecognizerChoiceTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// Writes 64 KB of seeded random bytes: a file that exists but is no model, the same on every
    /// run.
    /// </summary>
    private string Garbage()
    {
        var path = Path.Combine(m_Dir, "model.bin");
        var bytes = new byte[64 * 1024];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Recognizes the warning by part of its text, so rewording that message breaks these counts.
    /// </summary>
    private static int FallbackWarnings() =>
        Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("using the typed recognizer"));

    [Theory]
    [InlineData("missing", true)]
    [InlineData("corrupt", true)]
    [InlineData("corrupt", false)]
    public void A_model_that_cannot_be_used_falls_back_to_the_typed_recognizer_with_one_warning(string file, bool microphone)
    {
        using var host = StateHost.Start(microphone: microphone ? new BufferMicrophone(new short[16000], 16000) : null);
        var path = file == "missing" ? Path.Combine(m_Dir, "none.bin") : Garbage();
        Log.Clear();
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For(path));
        // Asking again for the same path falls back again but must not add a second warning.
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For(path));
        Assert.Equal(1, FallbackWarnings());
    }

    [Fact]
    public void A_corrupt_model_that_was_preloaded_still_falls_back()
    {
        using var host = StateHost.Start(microphone: new BufferMicrophone(new short[16000], 16000));
        var path = Garbage();
        Log.Clear();
        // The preload meets the bad file first; the later For call must still fall back, with one
        // fallback warning for both.
        SpeechRecognizerPlugins.Preload(path);
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For(path));
        Assert.Equal(1, FallbackWarnings());
        Assert.Contains(Log.Entries, e => e.Message.Contains("cannot be loaded"));
    }

    [Fact]
    public void The_native_speech_runtime_loads_here_so_a_bad_file_is_what_fails()
    {
        // If the native library itself did not load, the corrupt-file tests would pass for the
        // wrong reason. This shows that it answers, and the check below that the failure is not
        // put down to it.
        Assert.Contains("CPU", OnDeviceSpeechTranscriber.RuntimeInfo(), StringComparison.OrdinalIgnoreCase);
        var e = Record.Exception(() => OnDeviceSpeechTranscriber.Load(Garbage()));
        Assert.NotNull(e);
        Assert.DoesNotContain("native", e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void No_model_configured_is_the_typed_recognizer_without_a_warning()
    {
        using var host = StateHost.Start();
        Log.Clear();
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For(""));
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.FromSettings());
        Assert.Equal(0, FallbackWarnings());
    }
}
