namespace Mipon.Game;

/// <summary>
/// The text-to-speech bridge as the runs see it. Until the speech bridge is plugged in through
/// <see cref="Speaker"/> nothing is spoken; the last request is kept so that it can be checked.
/// </summary>
public static class TextToSpeech
{
    /// <summary>The real speaker, when one is installed.</summary>
    public static Action<string, float>? Speaker { get; set; }

    /// <summary>The text of the last request.</summary>
    public static string? LastSpoken { get; private set; }

    public static void Speak(string text, float volume)
    {
        LastSpoken = text;
        Speaker?.Invoke(text, volume);
    }
}
