/*
 * Tests the path from curated unit lines through KanjiContent.Build to KanjiChecker. Sample builds
 * a small sound content from real dictionary data, and the fault tests damage a fresh copy in one
 * place and look for the matching message. Further tests cover source lines refused on reading or
 * building, the cutting of words into stages, and the choice of readings. Problems in built
 * content are returned as a list, whereas bad source lines throw InvalidDataException with file
 * and line.
 */
using Mipon.ContentTool.Kanji;

namespace Mipon.ContentTool.Tests.Kanji;

public sealed class KanjiCheckerTests : IClassFixture<DictionariesFixture>
{
    /// <summary>
    /// Shared by the tests of this class and only read by them; what a test changes is its own
    /// Sample.
    /// </summary>
    private readonly DictionariesFixture m_D;

    public KanjiCheckerTests(DictionariesFixture d) { m_D = d; }

    /// <summary>Two units of a few kanji with real EDICT words: enough for every rule to have something to say.</summary>
    private KanjiContent Sample()
    {
        var s = new KanjiSources();
        s.ReadUnit(1, "unit01.txt", new[]
        {
            "# comment",
            "日 | 今日は日曜日です。 | Hôm nay là chủ nhật. | 毎日=まいにち=mỗi ngày ; 日本=にほん=Nhật Bản",
            "月 | 月がきれいです。 | Trăng đẹp. | 今月=こんげつ=tháng này ; 月曜日=げつようび=thứ hai",
            "火 | 火曜日に会います。 | Hẹn gặp thứ ba. | 火曜日=かようび=thứ ba ; 火事=かじ=hỏa hoạn",
        });
        // This unit holds the special cases for Sino-Vietnamese readings. hv= and fix= set the
        // reading of a row's kanji, and a fourth part on a word, as in 銀行, sets that word's
        // reading alone.
        s.ReadUnit(2, "unit02.txt", new[]
        {
            "水 | 水を飲みます。 | Tôi uống nước. | 水曜日=すいようび=thứ tư ; 水道=すいどう=nước máy",
            "木 | 木があります。 | Có cái cây. | 木曜日=もくようび=thứ năm ; 木材=もくざい=gỗ",
            "生 | 学生です。 | Là sinh viên. | 先生=せんせい=giáo viên ; 学生=がくせい=học sinh | hv=Sinh",
            "戦 | 戦いがありました。 | Đã có trận chiến. | 戦争=せんそう=chiến tranh ; 作戦=さくせん=tác chiến | fix=Chiến",
            "行 | 銀行へ行きます。 | Tôi đi ngân hàng. | 銀行=ぎんこう=ngân hàng=ngân hàng ; 旅行=りょこう=du lịch",
            "申 | 田中と申します。 | Tôi tên là Tanaka. | 申し込み=もうしこみ=đăng ký ; 申請=しんせい=nộp đơn",
        });
        // The "-" gives 込 no Sino-Vietnamese reading, which is why 申し込み ends up with an empty one.
        s.ReadHanVietFixes("hanviet.txt", new[] { "# comment", "込 | -" });
        s.ReadKotowazas("kotowaza.txt", new[] { "猿も木から落ちる | さるもきからおちる | Khỉ cũng ngã từ trên cây. | Even monkeys fall from trees." });
        return KanjiContent.Build(s, m_D.Kanjidic);
    }

    [Fact]
    public void ASoundSampleHasNoProblemsAndTakesReadingsFromKanjidic()
    {
        var c = Sample();
        Assert.Empty(KanjiChecker.Check(c, m_D.Edict));
        Assert.Equal("NHẬT", c.Kanjis[0].chinese_vietnamese);
        Assert.Equal("SINH", c.Kanjis[5].chinese_vietnamese);
        Assert.Equal("TIÊN SINH", c.Examples.Single(e => e.kanji == "先生").chinese_vietnamese);
        // 曜 has no row in the units, so its DIỆU can only come from KANJIDIC2.
        Assert.Equal("NGUYỆT DIỆU NHẬT", c.Examples.Single(e => e.kanji == "月曜日").chinese_vietnamese);
        Assert.Equal("CHIẾN", c.Kanjis.Single(k => k.kanji == "戦").chinese_vietnamese);
        Assert.Equal("CHIẾN TRANH", c.Examples.Single(e => e.kanji == "戦争").chinese_vietnamese);
        // The same 行 is HÀNG in 銀行, where the word says so, and HÀNH in 旅行, where nothing
        // overrides it.
        Assert.Equal("NGÂN HÀNG", c.Examples.Single(e => e.kanji == "銀行").chinese_vietnamese);
        Assert.Equal("LỮ HÀNH", c.Examples.Single(e => e.kanji == "旅行").chinese_vietnamese);
        Assert.Equal("", c.Examples.Single(e => e.kanji == "申し込み").chinese_vietnamese);
        Assert.Contains("ニチ", c.Kanjis[0].onyomi);
        // KANJIDIC2 marks prefix and suffix readings with a hyphen, which must not reach the
        // learner.
        Assert.DoesNotContain("-", c.Kanjis[0].kunyomi);
        // With only two units, unit 1 falls to level 5 and unit 2 to level 3; the levels between
        // and after get no rows.
        Assert.Equal(new[] { 5, 3 }, c.Quantities.Select(q => q.level).Distinct());
    }

    /// <summary>
    /// Pairs a piece of the expected message with the change that should cause it. The changes rely
    /// on the order of Sample: Examples[0] is 毎日 and Examples[3] is 月曜日, so exchanging them puts a
    /// word of 月 before one of 日. Lowering the last real_quantity makes the rows own 17 of the 18
    /// words. Reordering or adding to Sample can therefore break cases here.
    /// </summary>
    public static TheoryData<string, Action<KanjiContent>> Faults => new()
    {
        { "is not its position", c => c.Kanjis[1].index = 5 },
        { "which does not exist", c => c.Examples[0].index = 99 },
        { "not in EDICT with that reading", c => c.Examples[0].hiragana = "まいび" },
        { "does not contain its kanji", c => c.Examples[0].kanji = "今月" },
        { "example words, at least 2", c => c.Examples.RemoveAt(0) },
        { "listed twice", c => c.Examples.Add(c.Examples[^1]) },
        { "the order of their kanji", c => (c.Examples[0], c.Examples[3]) = (c.Examples[3], c.Examples[0]) },
        { "units must come in order", c => c.Kanjis[0].unit = 2 },
        { "are not together", c => c.Quantities.Add(new KanjiQuantityRecord { level = 5, unit = 9, stage = 1, quantity = 1, real_quantity = 1 }) },
        { "two rows for one stage", c => c.Quantities.Add(new KanjiQuantityRecord { level = c.Quantities[^1].level, unit = c.Quantities[^1].unit, stage = c.Quantities[^1].stage, quantity = 1, real_quantity = 1 }) },
        { "the quantity rows own", c => c.Quantities[^1].real_quantity-- },
        { "plays fewer words than it owns", c => c.Quantities[0].quantity = 1 },
        { "3 needed", c => { c.Quantities.Clear(); c.Quantities.Add(new KanjiQuantityRecord { level = 5, unit = 1, stage = 1, quantity = 3, real_quantity = 3 }); c.Quantities.Add(new KanjiQuantityRecord { level = 5, unit = 2, stage = 1, quantity = 9, real_quantity = 9 }); } },
        { "the reading is not kana", c => c.Kotowazas[0].hiragana = "猿" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReported(string expected, Action<KanjiContent> fault)
    {
        var c = Sample();
        fault(c);
        var problems = KanjiChecker.Check(c, m_D.Edict);
        // One change may upset several rules, so other messages are allowed beside the expected
        // one.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a reading KANJIDIC2 does not list for 日, one syllable for the two kanji of 毎日,
    /// and a sign the dictionary lacks. Reading the line succeeds; it is Build that throws, still
    /// naming the line's place.
    /// </summary>
    [Theory]
    [InlineData("日 | s日 | m | 毎日=まいにち=a ; 日本=にほん=b | hv=Mặt", "not one of KANJIDIC2's readings")]
    [InlineData("日 | s日 | m | 毎日=まいにち=a=mỗi ; 日本=にほん=b", "has 2 kanji")]
    [InlineData("〆 | s〆 | m | 〆切=しめきり=a ; 〆る=しめる=b", "is not in KANJIDIC2")]
    public void BadCuratedReadingsStopTheBuild(string line, string expected)
    {
        var s = new KanjiSources();
        s.ReadUnit(1, "unit01.txt", new[] { line });
        var e = Assert.Throws<InvalidDataException>(() => KanjiContent.Build(s, m_D.Kanjidic));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("unit01.txt:1", e.Message);
    }

    [Fact]
    public void StagesCutEachLevelIntoEightsAndAShortTailJoinsTheStageBefore()
    {
        // Kanji 1 to 5 form unit 1 with 4 words each, 20 in all; kanji 6 to 10 form unit 2 with 2
        // words each, 10 in all. Unit 2 is cut into 8 and a tail of 2, which joins to make its
        // single stage of 10.
        var kanjis = Enumerable.Range(1, 10).Select(i => new KanjiRecord { index = i, unit = i <= 5 ? 1 : 2 }).ToList();
        var examples = kanjis.SelectMany(k => Enumerable.Range(0, k.unit == 1 ? 4 : 2).Select(_ => new KanjiExampleRecord { index = k.index })).ToList();
        var rows = KanjiContent.Quantify(kanjis, examples);
        // two units spread over the five levels: unit 1 (20 words → 8, 12: a tail of 4 joins) level 5, unit 2 (10 words) level 3
        Assert.Equal(new[] { (5, 1, 1, 8, 8), (5, 1, 2, 12, 12), (3, 1, 1, 10, 10) },
            rows.Select(r => (r.level, r.unit, r.stage, r.quantity, r.real_quantity)));
    }

    /// <summary>
    /// The faults are a missing word field, a word without its meaning, and an unknown option x=.
    /// </summary>
    [Theory]
    [InlineData("日 | s | m")]
    [InlineData("日 | s | m | 毎日=まいにち")]
    [InlineData("日 | s | m | 毎日=まいにち=mỗi ngày | x=1")]
    public void MalformedUnitLinesNameTheirPlace(string line)
    {
        var e = Assert.Throws<InvalidDataException>(() => new KanjiSources().ReadUnit(3, "unit03.txt", new[] { "", line }));
        Assert.StartsWith("unit03.txt:2", e.Message);
    }

    /// <summary>The course's words decide which readings are shown first and always; non-school readings stay off.</summary>
    [Theory]
    [InlineData("上", "上る=のぼる", "のぼ(る)", "シャン")]
    [InlineData("空", "空く=すく", "す(く)", null)]
    [InlineData("生", "生える=はえる", "は(える)", null)]
    [InlineData("下", "下さる=くださる", "くだ(さる)", null)]
    [InlineData("皿", "皿=さら", "さら", "ベイ")]
    public void ReadingsTheWordsUseAreShown(string kanji, string word, string shownKun, string? hidden)
    {
        var s = new KanjiSources();
        var w = word.Split('=');
        // The second word only fills up the row. Its reading "x" does no harm because the checker,
        // which would look it up in EDICT, is not run here.
        s.ReadUnit(1, "unit01.txt", new[] { kanji + " | " + kanji + " | m | " + word + "=a ; " + kanji + "日=x=b" });
        s.ReadNotSchool("notschool.txt", new[] { "上 | シャン", "皿 | ベイ" });
        // The word is passed as course vocabulary as well, and that is what brings its reading to
        // the front.
        var k = KanjiContent.Build(s, m_D.Kanjidic, new[] { (w[0], w[1]) }).Kanjis[0];
        // The list is split so that a whole reading has to match; a plain text search would also
        // find さら inside a longer one.
        Assert.Contains(shownKun, k.kunyomi.Split('、'));
        if (hidden != null) Assert.DoesNotContain(hidden, k.onyomi.Split('、'));
    }

    /// <summary>
    /// A reading counts as used although its sound shifts in the compound: ガク shortens to がっ in
    /// がっこう and ホン turns into ぽん in いっぽん. 毎日 reads 日 as にち, so ジツ does not match.
    /// </summary>
    [Theory]
    [InlineData("学", "ガク", "学校", "がっこう", true)]
    [InlineData("本", "ホン", "一本", "いっぽん", true)]
    [InlineData("日", "ジツ", "毎日", "まいにち", false)]
    [InlineData("生", "ショウ", "一生", "いっしょう", true)]
    public void OnReadingsLineUpWithTheWord(string kanji, string on, string word, string kana, bool uses) =>
        Assert.Equal(uses, KanjiContent.UsesOn(kanji, on, word, kana));
}
