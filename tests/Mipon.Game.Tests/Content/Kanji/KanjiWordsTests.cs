/*
 * Checks how kanji words are cut into levels, units and stages and how a stage's play list and
 * wrong answers are drawn. Each test writes small tables through the fixture, calls Start, and
 * only then queries KanjiWords or KanjiWordQuantity, since the queries need a running host and its
 * user data. Drawing a stage or boss list also fills the shared KanjiWords.currentUnits pool,
 * which GetWrongAnswers draws from, so that call has to come first.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Content.Kanji;

public sealed class KanjiWordsTests : IDisposable
{
    private readonly KanjiContentFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void WordsAreNumberedFromOneInEachRunOfALevel()
    {
        // Each tuple is level, unit, stage, quantity and real quantity. The real quantity decides
        // how many words a row receives, in row order: W1-W3 go to the first row, W4-W5 to level 4
        // and W6-W7 to the last.
        m_Fixture.WordsAndStages((5, 1, 1, 3, 3), (4, 1, 1, 2, 2), (5, 2, 1, 2, 2)).Start();
        var five = KanjiWords.GetRawDataByLevel(5);
        // The count restarts because the level 4 row splits level 5 into two runs, so W6 is 1
        // again rather than 4.
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, five.Select(w => w.index));
        Assert.Equal(new[] { "W1", "W2", "W3", "W6", "W7" }, five.Select(w => w.kanji));
        var four = KanjiWords.GetRawDataByLevel(4);
        Assert.Equal(new[] { "W4", "W5" }, four.Select(w => w.kanji));
        Assert.Equal(("よ4", "HV4", "m4", "m4", 4, 1, 1), (four[0].hiragana, four[0].chinese_vietnamese, four[0].mean, four[0].mean_english, four[0].level, four[0].unit, four[0].stage));
        Assert.Empty(KanjiWords.GetRawDataByLevel(1));
        Assert.Equal("N4_1", KanjiWords.GetWordIndex(four[0]));
        Assert.Equal("N2_7", KanjiWords.GetWordIndex(new WordData { level = 2, index = 7 }));
    }

    [Fact]
    public void QuantityIsTheRowsQuantityTheBossTheLevelAndOtherwiseFive()
    {
        // Quantity and real quantity differ in every row, so a mix-up of the two columns shows:
        // the stage lookup gives 6, while the level total is 3 + 4 + 5 = 12.
        m_Fixture.WordsAndStages((5, 1, 1, 4, 3), (5, 1, 2, 6, 4), (5, 2, 1, 7, 5)).Start();
        Assert.Equal(6, KanjiWordQuantity.GetQuantity(5, 1, 2));
        Assert.Equal(12, KanjiWordQuantity.GetWordRealQuantityOfLevel(5));
        Assert.Equal(12, KanjiWordQuantity.GetQuantity(5, 3, 1));   // boss: the unit after the last one
        // Emptied so that the message found below can only come from the next lookup. Unit 3 stage
        // 2 is neither a row nor the boss, so it logs and falls back to 5.
        Log.Clear();
        Assert.Equal(5, KanjiWordQuantity.GetQuantity(5, 3, 2));
        Assert.Contains(Log.Entries, e => e.Message == "Not exist: level 5 unit 3 stage 2");
        Assert.Equal(0, KanjiWordQuantity.GetQuantity(2, 1, 1));      // a level without words: its boss is unit 1, stage 1
    }

    [Fact]
    public void TheFirstStageTakesNoEarlierWords()
    {
        // Both stages ask for 8 words but own 3. With no wrong answers and no earlier stage there
        // is nothing to top up from, so the list stays at 3 instead of failing.
        m_Fixture.WordsAndStages((5, 1, 1, 8, 3), (5, 1, 2, 8, 3)).Start();
        var words = KanjiWords.GetDataByLevelUnitStage(5, 1, 1, User.data.hiraWrongs);
        Assert.Equal(new[] { "W1", "W2", "W3" }, words.Select(w => w.kanji).Order());
        Assert.Empty(KanjiWords.prevStages);
        // The pool holds the whole unit, 3 words from each of its two stages, not only the stage
        // being played.
        Assert.Equal(6, KanjiWords.currentUnits.Count);
    }

    [Fact]
    public void StagesTopUpWithWrongWordsFirstThenEarlierWords()
    {
        // The rows own W1-W3, W4-W6, W7-W9 and W10-W12. Unit 2 stage 1 wants 6 and owns 3, so
        // three places are left to fill.
        m_Fixture.WordsAndStages((5, 1, 1, 3, 3), (5, 1, 2, 3, 3), (5, 2, 1, 6, 3), (5, 2, 2, 3, 3)).Start();
        var later = KanjiWords.GetRawDataByLevel(5).Single(w => w.kanji == "W11");
        // W11 belongs to a later stage, so it can only get into the list as a wrong word. That
        // leaves two places for W1-W6.
        User.data.hiraWrongs[KanjiWords.GetWordIndex(later)] = 1;
        var words = KanjiWords.GetDataByLevelUnitStage(5, 2, 1, User.data.hiraWrongs);
        Assert.Equal(6, words.Count);
        Assert.Contains(words, w => w.kanji == "W11");
        // xUnit takes the expected set first: Subset checks that nothing outside this set was
        // played, and Superset below that the stage's own three words are present.
        Assert.Subset(new HashSet<string> { "W1", "W2", "W3", "W4", "W5", "W6", "W7", "W8", "W9", "W11" }, words.Select(w => w.kanji).ToHashSet());
        Assert.Superset(new HashSet<string> { "W7", "W8", "W9" }, words.Select(w => w.kanji).ToHashSet());
        Assert.Equal(6, KanjiWords.currentUnits.Count);
    }

    [Fact]
    public void AWrongWordThatIsAlsoAnEarlierWordIsPlayedOnce()
    {
        // W1 of the unit before is both answered wrongly and an earlier word: the top-up must not take it twice
        m_Fixture.WordsAndStages((5, 1, 1, 3, 3), (5, 2, 1, 6, 3)).Start();
        // W1 fills one of the three open places as a wrong word, so W2 and W3 must fill the
        // others. Drawing W1 again as an earlier word would leave a duplicate among the six.
        var w1 = KanjiWords.GetRawDataByLevel(5).Single(w => w.kanji == "W1");
        User.data.hiraWrongs[KanjiWords.GetWordIndex(w1)] = 1;
        // The draw is random, so a repeat might show up only under some seeds; a fresh generator
        // per round keeps each round reproducible.
        for (int seed = 0; seed < 20; seed++)
        {
            m_Fixture.Host!.Runtime.Service<GameRandom>().KanjiWords = new Random(seed);
            var words = KanjiWords.GetDataByLevelUnitStage(5, 2, 1, User.data.hiraWrongs);
            Assert.Equal(6, words.Count);
            Assert.Equal(words.Count, words.Distinct().Count());
        }
    }

    [Fact]
    public void DistractorsAreNeverTheWordItsReadingOrItsWriting()
    {
        // For the first word, A read a, the second row shares its reading and the third its
        // writing. Only D, E and F are left as wrong answers.
        m_Fixture.Write("Data2/Kanjis.json", """[{"index":1,"kanji":"日","unit":1}]""")
            .Write("Data2/KanjiExamples.json", """
            [{"index":1,"kanji":"A","hiragana":"a"},{"index":1,"kanji":"B","hiragana":"a"},{"index":1,"kanji":"A","hiragana":"c"},
             {"index":1,"kanji":"D","hiragana":"d"},{"index":1,"kanji":"E","hiragana":"e"},{"index":1,"kanji":"F","hiragana":"f"}]
            """)
            .Write("Data2/KanjiWordQuantity.json", """[{"level":3,"unit":1,"stage":1,"quantity":6,"real_quantity":6}]""").Start();
        // Fills the pool with the level's six words before the first GetWrongAnswers call.
        var boss = KanjiWords.GetBossDataByLevel(3);
        Assert.Equal(6, boss.Count);
        var word = KanjiWords.GetRawDataByLevel(3)[0];
        for (int i = 0; i < 20; i++)
        {
            var wrong = KanjiWords.GetWrongAnswers(word, 3);
            Assert.Equal(new[] { "D", "E", "F" }, wrong.Select(w => w.kanji).Order());
            // Words passed over or picked must be back in the pool after each call, or later
            // rounds would run short.
            Assert.Equal(6, KanjiWords.currentUnits.Count);
        }
        Assert.Equal(3, KanjiWords.GetWrongAnswers(word, 5).Length);   // too few eligible: fewer, no endless loop
    }

    [Fact]
    public void LengthBoundsFilterTheLevel()
    {
        m_Fixture.Write("Data2/Kanjis.json", """[{"index":1,"kanji":"日","unit":1}]""")
            .Write("Data2/KanjiExamples.json", """[{"index":1,"kanji":"日","hiragana":"ひ"},{"index":1,"kanji":"","hiragana":"x"},{"index":1,"kanji":"毎日","hiragana":"まいにち"}]""")
            .Write("Data2/KanjiWordQuantity.json", """[{"level":1,"unit":1,"stage":1,"quantity":3,"real_quantity":3}]""").Start();
        // The bounds count the characters of the written word: 毎日 has 2 and fits 2 to 3, 日 has 1
        // and does not. An empty writing is dropped even with a lower bound of 0, while the raw
        // list keeps all 3 rows.
        Assert.Equal(new[] { "毎日" }, KanjiWords.GetDataByLevel(1, 2, 3).Select(w => w.kanji));
        Assert.Equal(2, KanjiWords.GetDataByLevel(1, 0, int.MaxValue).Count);
        Assert.Equal(3, KanjiWords.GetRawDataByLevelUnitStage(1, 1, 1).Count);
    }

    [Fact]
    public void TwoRowsOfOneStageAreAPackagingError()
    {
        // Start succeeds with the duplicate in place; the error comes when a quantity is asked
        // for.
        m_Fixture.WordsAndStages((5, 1, 1, 3, 3), (5, 1, 1, 3, 3)).Start();
        Assert.Throws<InvalidDataException>(() => KanjiWordQuantity.GetQuantity(5, 1, 1));
    }
}
