namespace Mipon.Game.Content;

/// <summary>The packaged "Data2/WordMoves.json": the content version of the vocabulary and the steps that lead to it.</summary>
public class WordMovesData
{
    /// <summary>The vocabulary's content version; 1 is the first build, before any move.</summary>
    public int version = WordMoves.FIRST_VERSION;
    public List<WordMovesStep> steps = new();
}
