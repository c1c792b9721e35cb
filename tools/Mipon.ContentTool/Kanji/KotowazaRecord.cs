/*
 * Filled by KanjiSources.ReadKotowazas from the four fields of a row, in this same order.
 */
namespace Mipon.ContentTool.Kanji;

/// <summary>One row of Kotowazas.json.</summary>
public sealed class KotowazaRecord
{
    public string kotowaza { get; set; } = "";
    public string hiragana { get; set; } = "";
    public string mean { get; set; } = "";
    public string mean_english { get; set; } = "";
}
