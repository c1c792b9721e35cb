using Mipon.ContentTool.Kanji;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// Sino-Vietnamese readings of words, in upper case (the learn cards show them in capitals), from the one table both
/// courses share (<see cref="HanVietTable"/>: the kanji course's readings, content/src/vocabulary/hanviet.txt,
/// KANJIDIC2). A word line may give its own syllables instead, one per kanji. 々 repeats the syllable before it;
/// kana add nothing; a kanji without any reading leaves the word without one.
/// </summary>
internal sealed class HanViet
{
    public const string FileName = HanVietTable.VocabularyFile, NoReading = HanVietTable.NoReading;

    public HanVietTable Table { get; }

    public HanViet(HanVietTable table) { Table = table; }

    /// <summary>The table of the sources under <paramref name="srcDir"/> (the vocabulary's file alone when there is no kanji course).</summary>
    public static HanViet Load(Kanjidic kanjidic, string srcDir)
    {
        var kanjiDir = Path.Combine(srcDir, "kanji");
        if (Directory.Exists(kanjiDir)) return new HanViet(KanjiSources.Load(kanjiDir).HanViet(kanjidic));
        var table = new HanVietTable(kanjidic);
        var (kanji, words) = HanVietTable.ReadVocabularyFile(Path.Combine(srcDir, "vocabulary", FileName));
        table.AddKanji(kanji, "vocabulary/hanviet.txt");
        table.AddWords(words, "vocabulary/hanviet.txt");
        return new HanViet(table);
    }

    public static bool IsKanji(char c) => HanVietTable.IsKanji(c);

    /// <summary>Whether words with this kanji get a reading without a word line naming it.</summary>
    public bool HasReading(string kanji) => Table.Kanji(kanji).Length > 0;

    /// <summary>The reading of a written form, or an error text in <paramref name="problem"/>.</summary>
    public string Compose(string written, string? overrideText, out string? problem)
    {
        problem = null;
        int kanji = written.Count(IsKanji);
        if (kanji == 0)
        {
            if (overrideText != null) problem = "a Sino-Vietnamese reading on a word without kanji";
            return "";
        }
        if (overrideText == null) return Table.Compose(written);
        var given = HanVietTable.Syllables(overrideText);
        if (given.Length != kanji)
        {
            problem = $"the reading \"{overrideText}\" has {given.Length} syllables for {kanji} kanji";
            return "";
        }
        if (given.Any(s => !s.All(char.IsLetter)))
        {
            problem = $"the reading \"{overrideText}\" is not syllables of letters";
            return "";
        }
        return HanVietTable.Upper(overrideText);
    }
}
