namespace Mipon.Game.Speech;

/// <summary>Turns recorded speech into text; runs off the main thread.</summary>
public interface ISpeechTranscriber
{
    /// <summary>
    /// What is said in <paramref name="samples"/> (mono, 16 kHz, full scale ±1) in <paramref name="language"/>
    /// ("ja"); empty when nothing was understood.
    /// </summary>
    Task<string> TranscribeAsync(float[] samples, string language, CancellationToken cancel);
}
