namespace Mipon.Game.Content;

/// <summary>A parsed dialogue: its cast in cast order and its blocks, title first.</summary>
public class KaiwaPack
{
    public List<KaiwaCharacter> characters = new();
    public List<KaiwaData> kaiwas = new();
}
