/*
 * Carries data only; KanjiJson sets no naming policy, so these property names are the JSON keys
 * verbatim.
 */
namespace Mipon.ContentTool.Kanji;

/// <summary>One row of KanjiExamples.json.</summary>
public sealed class KanjiExampleRecord
{
    public int index { get; set; }
    public string kanji { get; set; } = "";
    public string hiragana { get; set; } = "";
    public string chinese_vietnamese { get; set; } = "";
    public string meaning { get; set; } = "";
}
