namespace Mipon.Game.Content;

/// <summary>One block of a dialogue: who speaks, what, and when in the audio.</summary>
public class KaiwaData
{
    public KaiwaCharacter character = new();
    public KaiwaSpeech speech = new();
    public KaiwaTime time = new();
}
