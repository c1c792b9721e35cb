/*
 * Tests how the list of everyday kanji is put in teaching order and how a course is compared with
 * it. Derive keeps the units already fixed, sorts the rest and cuts it into units; Check then
 * reports kanji that are unknown, in the wrong unit or out of order, and Missing lists those not
 * taught yet. The level lists are made up for the tests, while grades and frequencies come from
 * the real KANJIDIC2.
 */
using Mipon.ContentTool.Kanji;

namespace Mipon.ContentTool.Tests.Kanji;

public sealed class KanjiOrderTests : IClassFixture<DictionariesFixture>
{
    private readonly DictionariesFixture m_D;

    public KanjiOrderTests(DictionariesFixture d) { m_D = d; }

    // 森 (grade 1) before 林? both grade 1: frequency decides; 案 (grade 4) after them; N1 last whatever its grade
    private KanjiOrder Sample(params (string, int)[] kept) => KanjiOrder.Derive(new Dictionary<int, IReadOnlyList<string>>
    {
        [5] = new[] { "日", "一" },
        [3] = new[] { "案", "林", "森" },
        [1] = new[] { "鬱", "冠" },
    }, m_D.Kanjidic, kept);

    [Fact]
    public void KeptUnitsStayThenLevelGradeAndFrequencyOrderTheRest()
    {
        // Unit 1 stays closed with its two kept kanji, in the order given, even though 案 would
        // sort later; the rest starts at unit 2.
        var order = Sample(("一", 1), ("案", 1));
        var kanjidic = m_D.Kanjidic;
        // The expected order of 林 and 森 is worked out from the dictionary, so another edition of
        // its frequency figures does not break the test.
        var n3 = new[] { "林", "森" }.OrderBy(k => kanjidic[k]!.Frequency).ToArray();
        Assert.Equal(new[] { "一", "案", "日", n3[0], n3[1], "冠", "鬱" }, order.Places.Select(p => p.Kanji));
        Assert.Equal(new[] { 1, 1, 2, 2, 2, 2, 2 }, order.Places.Select(p => p.Unit));
        // Writing the order as text and parsing it again must give the same sequence.
        Assert.Equal(order.Places.Select(p => p.Kanji), KanjiOrder.Parse(order.Text().Split('\n')).Places.Select(p => p.Kanji));
    }

    [Fact]
    public void UnitsHoldTwentyKanji()
    {
        // Grade 8 marks everyday kanji taught after primary school; 45 of them fill two units and
        // leave 5 for a third.
        var lists = new Dictionary<int, IReadOnlyList<string>> { [1] = m_D.Kanjidic.Entries.Where(e => e.Grade == 8).Take(45).Select(e => e.Literal).ToList() };
        var order = KanjiOrder.Derive(lists, m_D.Kanjidic, Array.Empty<(string, int)>());
        Assert.Equal(new[] { 20, 20, 5 }, order.Places.GroupBy(p => p.Unit).Select(g => g.Count()));
    }

    /// <summary>
    /// Only 一 is kept in unit 1, so 日 opens unit 2. 猫 is in none of the lists, 日 in unit 1 is too
    /// early, and 日 taught before 一 reverses the order.
    /// </summary>
    public static TheoryData<string, (string kanji, int unit)[]> Faults => new()
    {
        { "not one of the everyday kanji", new[] { ("一", 1), ("猫", 1) } },
        { "order.txt puts it in unit 2", new[] { ("一", 1), ("日", 1) } },
        { "which order.txt puts later", new[] { ("日", 2), ("一", 1) } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void CourseAgainstTheListIsChecked(string expected, (string kanji, int unit)[] taught)
    {
        var order = Sample(("一", 1));
        var kanjis = taught.Select((t, i) => new KanjiRecord { index = i + 1, kanji = t.kanji, unit = t.unit }).ToList();
        Assert.Contains(order.Check(kanjis), p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AGapIsMissingNotWrong()
    {
        var order = Sample(("一", 1));
        // Only the first and last of the seven kanji are taught, which leaves five missing.
        var taught = new[] { order.Places[0], order.Places[^1] }.Select((p, i) => new KanjiRecord { index = i + 1, kanji = p.Kanji, unit = p.Unit }).ToList();
        // The double negative lets through only the message about the total of 2136; a complaint
        // about order or unit would fail the test.
        Assert.DoesNotContain(order.Check(taught), p => !p.Contains("not the 2136", StringComparison.Ordinal));
        Assert.Equal(5, order.Missing(taught).Count);
    }
}
