/*
 * Pins down the rules that turn source lines into course fields, and the checks run on the
 * finished records. The first tests cover the English gloss, the Sino-Vietnamese reading and the
 * numbering of units and stages. The later ones build records in memory, some broken on purpose,
 * and pass them to VocabularyChecker or RomajiTable. Those checks add messages to a list the
 * caller owns, so a test that reuses its list clears it between calls.
 */
using Mipon.ContentTool.Sources;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

public sealed class VocabularyRuleTests : IClassFixture<DictionaryFixture>
{
    private readonly DictionaryFixture m_Dict;

    public VocabularyRuleTests(DictionaryFixture dict) { m_Dict = dict; }

    /// <summary>
    /// The sense is found by its printed number, not its position: 大変 has no (3), yet 4 gives
    /// "difficult; hard". At most three glosses are kept, so 見る loses "to view", and bracketed
    /// notes are removed. For 領収書 the long first gloss gives way to the shorter one after it.
    /// </summary>
    [Theory]
    [InlineData("見る [みる] /(v1,vt) (1) to see/to look/to watch/to view/(2) to look over/", 1, "to see; to look; to watch")]
    [InlineData("大変 [たいへん] /(adv) (1) very/greatly/(adj-na,n) (2) immense/(adj-na,n) (4) difficult/hard/", 4, "difficult; hard")]
    [InlineData("学生 [がくせい] /(n) student (esp. a university student)/(P)/", 1, "student")]
    [InlineData("本 [ほん] /(n) book/volume/(See 本・ほん・2) script/", 1, "book; volume; script")]
    [InlineData("領収書 [りょうしゅうしょ] /(n) simplified receipt with a blank line to be filled out/hand-written receipt/(P)/", 1, "hand-written receipt")]
    public void EnglishMeaningIsTheNamedSenseWithoutTags(string line, int sense, string expected) =>
        Assert.Equal(expected, EnglishMeaning.Of(Edict.ParseLine(line)!, sense));

    /// <summary>
    /// An empty result is not a problem in itself: 込む and テレビ compose to nothing and leave problem
    /// null.
    /// </summary>
    [Theory]
    [InlineData("日本", null, "NHẬT BẢN")]          // 本: the preferred reading, not KANJIDIC2's first
    [InlineData("人々", null, "NHÂN NHÂN")]         // 々 repeats
    [InlineData("食べる", null, "THỰC")]            // kana add nothing
    [InlineData("音楽", "âm nhạc", "ÂM NHẠC")]      // a word's own syllables
    [InlineData("込む", null, "")]                  // 込 has no Sino-Vietnamese reading
    [InlineData("テレビ", null, "")]
    public void SinoVietnameseIsComposedKanjiByKanji(string written, string? given, string expected)
    {
        var hv = HanViet.Load(m_Dict.Kanjidic, Path.Combine(DictionaryFixture.ContentDir, "src"));
        Assert.Equal(expected, hv.Compose(written, given, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void LevelSourceNumbersUnitsAndStages()
    {
        var words = LevelSource.Parse("# c\n== Unit 1 ==\n一 | いち | một | num\n二 | に | hai | num\n\n三 | さん | ba | num\n== Unit 2 ==\n四 | よん | bốn | num | en=2\n", "t");
        // The blank line after 二 moves 三 to stage 2, and the new unit starts its stages at 1
        // again.
        Assert.Equal(new[] { (1, 1), (1, 1), (1, 2), (2, 1) }, words.Select(w => (w.Unit, w.Stage)));
        Assert.Equal(2, words[3].Sense);
        // Units must start at 1, a word line needs its type field, and an unknown option such as
        // xx= is refused, each with an exception.
        Assert.Throws<FormatException>(() => LevelSource.Parse("== Unit 2 ==\n", "t"));
        Assert.Throws<FormatException>(() => LevelSource.Parse("== Unit 1 ==\n一 | いち | một\n", "t"));
        Assert.Throws<FormatException>(() => LevelSource.Parse("== Unit 1 ==\n一 | いち | một | num | xx=1\n", "t"));
    }

    [Fact]
    public void TheChecksCatchBrokenLevelFiles()
    {
        // one unit of five words all written 大: no word has three distractors
        var words = Enumerable.Range(1, 5).Select(i => new WordRecord
        {
            index = i, kanji = "大", hiragana = "だい" + i, mean = "lớn " + i, mean_english = "big " + i, type = "n",
            level = 5, unit = 1, stage = 1, real_unit = 1, difficulty = 3, chinese_vietnamese = "ĐẠI",
        }).ToList();
        // Each change breaks one record in one way, so each message below can be traced to its
        // cause. 大 has 3 strokes, so difficulty 3 was right for all five until the fourth got 99.
        // The readings だい1 to だい5 are what EDICT lacks.
        words[4].index = 9;
        words[0].type = "noun";
        words[1].chinese_vietnamese = "ĐẠI TIỂU";
        words[2].chinese_vietnamese = "đại";
        words[3].difficulty = 99;
        var problems = new List<string>();
        var hv = HanViet.Load(m_Dict.Kanjidic, Path.Combine(DictionaryFixture.ContentDir, "src"));
        VocabularyChecker.CheckLevel(5, words, m_Dict.Edict, m_Dict.Kanjidic, hv, problems);
        Assert.Contains(problems, p => p.Contains("index 9 at position 5"));
        Assert.Contains(problems, p => p.Contains("distractors"));
        Assert.Contains(problems, p => p.Contains("not in EDICT"));
        Assert.Contains(problems, p => p.Contains("unknown type"));
        Assert.Contains(problems, p => p.Contains("\"ĐẠI TIỂU\" for 1 kanji"));
        Assert.Contains(problems, p => p.Contains("not upper case"));
        Assert.Contains(problems, p => p.Contains("difficulty 99, strokes 3"));

        var levels = new Dictionary<int, List<WordRecord>> { [5] = words };
        // The one row is for unit 2 while the words are all in unit 1, which leaves stage 5.1.1
        // without a row.
        var rows = new List<QuantityRecord> { new() { level = 5, unit = 2, stage = 1, quantity = 5, real_quantity = 5 } };
        problems.Clear();
        VocabularyChecker.CheckQuantities(levels, rows, problems);
        Assert.Contains(problems, p => p.Contains("boss"));
        Assert.Contains(problems, p => p.Contains("no row for stage 5.1.1"));
    }

    [Fact]
    public void EqualGlossesInAUnitAreAnErrorUnlessListedAsSynonyms()
    {
        WordRecord W(int i, string kanji, string kana, string vi, string en) => new()
        {
            index = i, kanji = kanji, hiragana = kana, mean = vi, mean_english = en, type = "n", level = 5, unit = 1, stage = 1, real_unit = 1,
        };
        // The first two words clash in both languages once the semicolon in "father;" and the
        // bracketed note in "bố (kính trọng)" are ignored. The other three have glosses of their
        // own, which gives each word enough distractors.
        var words = new List<WordRecord>
        {
            W(1, "父", "ちち", "bố", "father;"), W(2, "お父さん", "おとうさん", "bố (kính trọng)", "father"),
            W(3, "犬", "いぬ", "con chó", "dog"), W(4, "猫", "ねこ", "con mèo", "cat"), W(5, "鳥", "とり", "con chim", "bird"),
        };
        var hv = HanViet.Load(m_Dict.Kanjidic, Path.Combine(DictionaryFixture.ContentDir, "src"));
        var problems = new List<string>();
        VocabularyChecker.CheckLevel(5, words, m_Dict.Edict, m_Dict.Kanjidic, hv, problems);
        // The pair is reported under its first word, once for each language, which makes two.
        Assert.Equal(2, problems.Count(p => p.Contains("#1 父 and お父さん: the same")));   // vi and en
        Assert.DoesNotContain(problems, p => p.Contains("distractors"));

        // Listing the synonym on お父さん alone is enough, although the messages were reported under
        // 父.
        words[1].synonyms = new List<string> { "父" };
        problems.Clear();
        VocabularyChecker.CheckLevel(5, words, m_Dict.Edict, m_Dict.Kanjidic, hv, problems);
        Assert.DoesNotContain(problems, p => p.Contains("gloss"));
    }

    /// <summary>
    /// Each line holds romaji, hiragana and katakana separated by @. A row must come before any row
    /// whose text is part of its own, so ka goes before a, and kya before ki, because きゃ begins
    /// with き.
    /// </summary>
    [Theory]
    [InlineData("ka@か@カ\na@あ@ア", true)]
    [InlineData("a@あ@ア\nka@か@カ", false)]            // "a" would eat the a of "ka"
    [InlineData("ki@き@キ\nkya@きゃ@キャ", false)]       // き would eat the start of きゃ
    [InlineData("ka@か@カ\n", false)]                    // a final line break is an empty line
    [InlineData("ka@か", false)]
    public void RomajiTableOrderAndShape(string text, bool ok)
    {
        var problems = new List<string>();
        RomajiTable.Check(text, problems);
        // Check returns its verdict through the list: a table is good when nothing was added.
        Assert.Equal(ok, problems.Count == 0);
    }
}
