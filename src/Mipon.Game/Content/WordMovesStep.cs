namespace Mipon.Game.Content;

/// <summary>One vocabulary rebuild: every word key of the build before it → the same word's key in this build (null: the word left).</summary>
public class WordMovesStep
{
    /// <summary>The content version this step leads to.</summary>
    public int version;
    public Dictionary<string, string?> moves = new();
}
