/*
 * Carries data only: System.Text.Json writes the properties under their own names, so renaming one
 * changes the key in the written file.
 */
namespace Mipon.ContentTool.Kanji;

/// <summary>One row of Kanjis.json, in the game's field order.</summary>
public sealed class KanjiRecord
{
    public int index { get; set; }
    public string kanji { get; set; } = "";
    public string chinese_vietnamese { get; set; } = "";
    public string onyomi { get; set; } = "";
    public string kunyomi { get; set; } = "";
    public string sentence { get; set; } = "";
    public string sentence_meaning { get; set; } = "";
    public int unit { get; set; }
}
