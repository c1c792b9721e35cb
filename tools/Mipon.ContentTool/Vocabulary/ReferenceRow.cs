namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// One row of the JLPT reference list: its level (5 = N5) and the written forms and readings it gives, each without
/// the "～" the list marks affixes with. <see cref="Line"/> is its line in the file.
/// </summary>
internal sealed record ReferenceRow(int Level, IReadOnlyList<string> Written, IReadOnlyList<string> Readings, int Line)
{
    public string Shown => string.Join("; ", Written) + (Written.SequenceEqual(Readings) ? "" : " [" + string.Join("; ", Readings) + "]");
}
