namespace Mipon.ContentTool.Vocabulary;

/// <summary>"Data2/WordMoves.json": the vocabulary's content version and the steps leading to it.</summary>
internal sealed class WordMovesFile
{
    public int version { get; set; } = 1;
    public List<WordMovesStep> steps { get; set; } = new();
}
