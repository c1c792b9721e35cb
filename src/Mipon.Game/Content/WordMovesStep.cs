namespace Mipon.Game.Content;

/// <summary>
/// One content rebuild: every word key of the build before it → the same word's key in this build (null: the word
/// left), for the vocabulary and for the hiragana course's words (null there: that course's words did not move).
/// </summary>
public class WordMovesStep
{
    /// <summary>The content version this step leads to.</summary>
    public int version;
    public Dictionary<string, string?> moves = new();
    public Dictionary<string, string?>? hiragana;
}
