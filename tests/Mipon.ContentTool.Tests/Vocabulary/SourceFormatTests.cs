/*
 * Checks how level text becomes word records, first through LevelSource.Parse alone and then
 * through VocabularyContent.Build on a whole content folder. Content sets up that folder: it
 * copies the supporting sources from the checkout and adds the level files a test passes in. Build
 * returns the output files as bytes together with a list of problems, and the tests read both.
 * xUnit makes a new instance for each test, so each has its own temporary folder, which Dispose
 * deletes.
 */
using Mipon.ContentTool.Sources;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

/// <summary>The word-line format: kana written forms, English given as text, synonyms, and a level split over part files.</summary>
public sealed class SourceFormatTests : IClassFixture<DictionaryFixture>, IDisposable
{
    private readonly DictionaryFixture m_Dict;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-content-format-").FullName;

    public SourceFormatTests(DictionaryFixture dict) { m_Dict = dict; }

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// Returns the folder to pass to Build. The given files are written after the copies, so a test
    /// can also replace hanviet.txt by passing that name.
    /// </summary>
    private string Content(params (string name, string text)[] files)
    {
        var src = Path.Combine(DictionaryFixture.ContentDir, "src");
        var to = Directory.CreateDirectory(Path.Combine(m_Dir, "src", "vocabulary")).FullName;
        foreach (var f in new[] { "collections.txt", "dailylogin.txt", "romaji.txt" }) File.Copy(Path.Combine(src, f), Path.Combine(m_Dir, "src", f), true);
        File.Copy(Path.Combine(src, "vocabulary", "hanviet.txt"), Path.Combine(to, "hanviet.txt"), true);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(to, name), text);
        return m_Dir;
    }

    [Fact]
    public void OptionsParse()
    {
        var w = LevelSource.Parse("== Unit 1 ==\nこれ | これ | cái này | pn | en=this; this one | syn=それ, あれ\n後 | あと | sau | n | en=2 | hv=HẬU\n", "t");
        // The option en= takes either form: text becomes English and leaves Sense at 1, while a
        // number sets Sense and leaves English null.
        Assert.Equal(("this; this one", 1), (w[0].English, w[0].Sense));
        Assert.Equal(new[] { "それ", "あれ" }, w[0].Synonyms);
        Assert.Equal((null, 2, "HẬU"), (w[1].English, w[1].Sense, w[1].HanVietOverride));
        Assert.Equal("t:2 これ", w[0].Where);
        // Zero is no valid sense number, and the trailing comma in the next case leaves an empty
        // synonym; both stop the parse.
        Assert.Throws<FormatException>(() => LevelSource.Parse("== Unit 1 ==\n一 | いち | một | num | en=0\n", "t"));
        Assert.Throws<FormatException>(() => LevelSource.Parse("== Unit 1 ==\n一 | いち | một | num | syn=二,\n", "t"));
    }

    [Fact]
    public void KanaWordsPartFilesAndSynonymsBuild()
    {
        const string stage = "父 | ちち | bố | n | syn=お父さん\nお父さん | おとうさん | cha | n\nこれ | これ | cái này | pn\nテレビ | テレビ | ti vi | n | en=television; TV\n犬 | いぬ | con chó | n\n\n";
        // Unit 2 swaps 父 for 母 and names お母さん, which no line defines, to provoke the
        // unknown-synonym problem checked below.
        var content = Content(("N5.txt", "== Unit 1 ==\n" + stage + "== Unit 2 ==\n" + stage.Replace("父 | ちち", "母 | はは").Replace("syn=お父さん", "syn=お母さん")),
            ("N5.part2.txt", "# part\n== Unit 1 ==\n" + stage.Replace("syn=お父さん", "")));
        var built = VocabularyContent.Build(content, m_Dict.Edict, m_Dict.Kanjidic);
        var words = System.Text.Json.JsonSerializer.Deserialize<List<WordRecord>>(built.Files[VocabularyContent.LevelFile(5)])!;
        // The part file starts again at Unit 1, but its unit is numbered after the two of N5.txt
        // and becomes 3.
        Assert.Equal(new[] { 1, 2, 3 }, words.Select(w => w.unit).Distinct());
        var kore = words.First(w => w.kanji == "これ");
        Assert.Equal(("これ", ""), (kore.hiragana, kore.chinese_vietnamese));
        Assert.Contains("this", kore.mean_english);   // the usual-kana entry 此れ, not the interjection これ
        Assert.Equal("television; TV", words.First(w => w.kanji == "テレビ").mean_english);
        // listed on one side, linked both ways; unlisted words have no field at all
        Assert.Equal(new[] { "お父さん" }, words[0].synonyms);
        Assert.Equal(new[] { "父" }, words[1].synonyms);
        Assert.Null(words[2].synonyms);
        Assert.Contains(built.Problems, p => p.StartsWith("N5.txt:9 母: syn=お母さん is no word of N5", StringComparison.Ordinal));
        // The output must have bare line feeds on Windows too.
        Assert.DoesNotContain(built.Files[VocabularyContent.LevelFile(5)], b => b == (byte)'\r');
    }

    [Fact]
    public void AKanaWordMustBeItsOwnReading()
    {
        var content = Content(("N5.txt", "== Unit 1 ==\nこれ | それ | cái đó | pn\n"));
        // The mismatch comes back in Problems, not as an exception.
        var built = VocabularyContent.Build(content, m_Dict.Edict, m_Dict.Kanjidic);
        Assert.Contains(built.Problems, p => p.Contains("N5.txt:2 これ: a word written without kanji", StringComparison.Ordinal));
    }
}
