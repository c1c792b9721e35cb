/*
 * Runs the reference matching, the audit and the Sino-Vietnamese table against small inline lists
 * and the sources under content/src. The dictionaries come from the class fixture, which xUnit
 * creates once and hands to each test instance, so a test must not change them. An audit gathers
 * errors in Problems and lines for review in Report, and a new audit is made before each check so
 * that its lists hold one run's findings. HanViet.Load fills the table from the source folder,
 * while the conflict test fills one by hand, layer by layer.
 */
using Mipon.ContentTool.Kanji;
using Mipon.ContentTool.Sources;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

/// <summary>The vocabulary against its references: the JLPT list, the Hán Việt table both courses share, the kanji course.</summary>
public sealed class ReferenceAndHanVietTests : IClassFixture<DictionaryFixture>
{
    private readonly DictionaryFixture m_Dict;

    public ReferenceAndHanVietTests(DictionaryFixture dict) { m_Dict = dict; }

    private static readonly ReferenceList s_List = ReferenceList.Parse(new[]
    {
        "# level\twritten form\treading",
        "N5\t此処\tここ",
        "N5\tいい; よい\tいい; よい",
        "N4\t運動\tうんどうする",
        "N3\t(かさを～) さす\tさす",
        "N4\t会う\tあう",
        "N5\t会う\tあう",
        "N2\t綺麗\tきれい",
    });

    /// <summary>
    /// A row must agree in both form and reading: 運動 read うんと gives null, as does the unlisted 其処.
    /// The EDICT entry supplies the spellings that join ここ to 此処 and 奇麗 to 綺麗.
    /// </summary>
    [Theory]
    [InlineData("ここ", "ここ", 5)]      // the usual kana form of a word the list writes in kanji
    [InlineData("此処", "ここ", 5)]
    [InlineData("よい", "よい", 5)]
    [InlineData("運動", "うんどう", 4)]  // the list's suru verb is the noun
    [InlineData("さす", "さす", 3)]      // notes in brackets dropped
    [InlineData("会う", "あう", 5)]      // listed twice: the easier level
    [InlineData("奇麗", "きれい", 2)]    // another EDICT spelling of the same entry
    [InlineData("運動", "うんと", null)]
    [InlineData("其処", "そこ", null)]
    public void AWordBelongsToTheRowsThatReadAndWriteIt(string written, string kana, int? level) =>
        Assert.Equal(level, ReferenceList.LevelOf(s_List.Match(written, kana, m_Dict.Edict)));

    [Fact]
    public void AListedWordAwayFromItsLevelIsAnErrorAndMissingRowsAreReported()
    {
        // One word for each outcome: ここ stands at its listed level, 会う is taught at N4 but ranks
        // as N5, and 僕 is in no row.
        var levels = new SortedDictionary<int, List<WordRecord>>
        {
            [5] = new() { new WordRecord { index = 1, kanji = "ここ", hiragana = "ここ", level = 5 } },
            [4] = new() { new WordRecord { index = 1, kanji = "会う", hiragana = "あう", level = 4 }, new WordRecord { index = 2, kanji = "僕", hiragana = "ぼく", level = 4 } },
        };
        var audit = new VocabularyAudit();
        audit.CheckReference(levels, s_List, m_Dict.Edict);
        // Comparing the whole list also shows that the unlisted 僕 is not an error; it appears in
        // the report alone.
        Assert.Equal(new[] { "N4 #1 会う (あう): the reference list puts it at N5 (line 7)" }, audit.Problems);
        // The brackets hold the row's reading and the noun reading made from it by dropping する.
        // The N4 row for 会う does not count as missing, so the total stays at 1.
        Assert.Contains(audit.Report, l => l.StartsWith("N4: 1 missing: 運動 [うんどうする; うんどう]", StringComparison.Ordinal));
        Assert.Contains("N4: 1: 僕 [ぼく]", audit.Report);
    }

    /// <summary>The words the two courses once read differently, as the shared table reads them now.</summary>
    [Theory]
    [InlineData("政治", "CHÍNH TRỊ")]
    [InlineData("映画", "ÁNH HỌA")]
    [InlineData("漫画", "MẠN HỌA")]
    [InlineData("画面", "HỌA DIỆN")]
    [InlineData("計画", "KẾ HOẠCH")]
    [InlineData("社長", "XÃ TRƯỞNG")]
    [InlineData("部長", "BỘ TRƯỞNG")]
    [InlineData("長い", "TRƯỜNG")]
    [InlineData("勉強", "MIỄN CƯỠNG")]
    [InlineData("強い", "CƯỜNG")]
    [InlineData("責任", "TRÁCH NHIỆM")]
    [InlineData("適当", "THÍCH ĐÁNG")]
    [InlineData("妥当", "THỎA ĐÁNG")]
    [InlineData("担当", "ĐẢM ĐƯƠNG")]
    [InlineData("朝食", "TRIÊU THỰC")]
    [InlineData("毎朝", "MỖI TRIÊU")]
    public void TheSharedTableReadsTheWordsBothCoursesUse(string word, string reading)
    {
        // The test reads the committed sources, so an edit to them can change its result.
        var src = Path.Combine(DictionaryFixture.ContentDir, "src");
        var hv = HanViet.Load(m_Dict.Kanjidic, src);
        // A conflict anywhere in the table fails every case here, even when the word under test
        // has nothing to do with it.
        Assert.Empty(hv.Table.Conflicts);
        Assert.Equal(reading, hv.Compose(word, null, out var problem));
        Assert.Null(problem);
        // the kanji course reads each of its kanji as the vocabulary does
        var course = KanjiContent.Build(KanjiSources.Load(Path.Combine(src, "kanji")), m_Dict.Kanjidic);
        // The loop compares just the kanji that the course contains; a word with none of them
        // passes without a comparison.
        foreach (var k in course.Kanjis.Where(k => word.Contains(k.kanji)))
            Assert.Equal(hv.Table.Kanji(k.kanji), k.chinese_vietnamese);
    }

    [Fact]
    public void LayersThatDisagreeAreConflictsAndTheMoreParticularWins()
    {
        // 朝 is given twice with different readings, and the one from the layer added first is
        // kept, so the order of these calls matters.
        var table = new HanVietTable(m_Dict.Kanjidic);
        table.AddKanji(new Dictionary<string, string> { ["朝"] = "Triêu" }, "the kanji course");
        table.AddKanji(new Dictionary<string, string> { ["朝"] = "Triều", ["晩"] = "-" }, "vocabulary/hanviet.txt");
        table.AddWords(new Dictionary<string, string> { ["社長"] = "xã trưởng" }, "vocabulary/hanviet.txt");
        table.AddWords(new Dictionary<string, string> { ["社長"] = "XÃ TRƯỞNG", ["銀行"] = "ngân hàng" }, "the kanji course's examples");
        // The two readings of 社長 differ in letter case alone, which is no conflict.
        Assert.Equal(new[] { "朝: TRIÊU in the kanji course but TRIỀU in vocabulary/hanviet.txt" }, table.Conflicts);
        // The "-" marks 晩 as having no reading, and 今晩 then composes to an empty string instead of
        // to the reading of 今 alone.
        Assert.Equal(("TRIÊU", "", "NGÂN HÀNG"), (table.Compose("朝"), table.Compose("今晩"), table.Compose("銀行")));
    }

    [Fact]
    public void AWordsOwnReadingNeedsOneSyllablePerKanjiButNotKanjidic()
    {
        var hv = HanViet.Load(m_Dict.Kanjidic, Path.Combine(DictionaryFixture.ContentDir, "src"));
        // A given reading takes the place of the composed one but is still counted: two syllables
        // for two kanji pass and come back in upper case.
        Assert.Equal("XÃ TRƯỞNG", hv.Compose("社長", "xã trưởng", out var problem));
        Assert.Null(problem);
        // One syllable for two kanji is reported through the out parameter, not thrown.
        hv.Compose("音楽", "âm", out problem);
        Assert.Contains("syllables", problem);
        hv.Compose("テレビ", "ti", out problem);
        Assert.Contains("without kanji", problem);
    }

    [Fact]
    public void KanjiOutsideTheCourseAreErrorsOnlyWhenNeverTaughtAndNotExcepted()
    {
        var levels = new SortedDictionary<int, List<WordRecord>>
        {
            [5] = new() { new WordRecord { index = 1, kanji = "此処", hiragana = "ここ" }, new WordRecord { index = 2, kanji = "政治", hiragana = "せいじ" } },
            [4] = new() { new WordRecord { index = 1, kanji = "嘘", hiragana = "うそ" } },
        };
        // The course teaches 治 and nothing else, so 此 and 政 are both untaught; being jōyō is what
        // separates a line for review from an error.
        var course = new List<KanjiRecord> { new() { kanji = "治" } };
        var audit = new VocabularyAudit();
        audit.CheckKanji(levels, course, m_Dict.Kanjidic, new HashSet<string> { "嘘" });
        // Equality on the whole list also proves that 嘘 is let through by the exception set, and
        // that a kanji taught too late is no error while no list of allowed words is passed.
        Assert.Equal(new[] { "N5 #1 此処: 此 is not a jōyō kanji, so the kanji course never teaches it (write the word in kana or list 此 in kanji-exceptions.txt)" },
            audit.Problems);
        Assert.Contains("政: N5 政治", audit.Report);   // jōyō, not taught yet: for review
        Assert.Contains("N5 政治: 治 (N3)", audit.Report); // taught, but at a later level (KANJIDIC2's)

        // the course's own levels, where it lists them, decide instead
        audit = new VocabularyAudit();
        // The given level 5 replaces KANJIDIC2's for 治 and equals the level of 政治, so the kanji no
        // longer comes too late.
        audit.CheckKanji(levels, course, m_Dict.Kanjidic, new HashSet<string> { "嘘" }, new Dictionary<string, int> { ["治"] = 5 });
        Assert.DoesNotContain(audit.Report, l => l.Contains("治 (N"));

        // with a list of the words allowed a later kanji, any other such word is an error
        audit = new VocabularyAudit();
        // Null and an empty set differ: with null a late kanji is just reported, while an empty
        // set allows no word and turns it into an error.
        audit.CheckKanji(levels, course, m_Dict.Kanjidic, new HashSet<string> { "嘘" }, null, new HashSet<string>());
        Assert.Contains("N5 #2 政治: 治 is taught at N3, after this word's level (write the word in kana, or list it in kanji-later.txt)", audit.Problems);
        audit = new VocabularyAudit();
        // The set holds whole written words, here 政治, not single kanji.
        audit.CheckKanji(levels, course, m_Dict.Kanjidic, new HashSet<string> { "嘘" }, null, new HashSet<string> { "政治" });
        Assert.DoesNotContain(audit.Problems, p => p.Contains("政治"));
    }
}
