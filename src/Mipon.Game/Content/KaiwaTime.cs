namespace Mipon.Game.Content;

/// <summary>A line's span in the dialogue's audio, in seconds from its start.</summary>
public class KaiwaTime
{
    public float start;
    public float end;
}
