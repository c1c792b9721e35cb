namespace Mipon.Game.Content;

/// <summary>What a line says (empty for narrator blocks).</summary>
public class KaiwaSpeech
{
    public string japanese = "";
    public string romaji = "";
    public string meaning = "";
}
