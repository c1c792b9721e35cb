namespace Mipon.Game.Content;

/// <summary>A member of a dialogue's cast; index -1 for the title and narrator blocks.</summary>
public class KaiwaCharacter
{
    public int index = -1;
    public string name = "";
    public string name_romaji = "";
    public string avatar = "";
}
