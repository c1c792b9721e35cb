/*
 * Checks how a run's sequence of questions, coins, monsters, item and gem is built, and how a word
 * with several spellings is reduced to one pair. Both builders take their Random from the caller,
 * so fixed seeds make the tests repeatable. Rules that must hold whatever the draw are tried over
 * many seeds, while counts that don't depend on chance are compared exactly.
 */
using Mipon.Game.Content;
using Mipon.Game.Runner;
using Xunit;

namespace Mipon.Game.Tests.Game;

public class ChallengeBuilderTests
{
    private static int Count(int[] slots, int kind) => slots.Count(s => s == kind);

    [Fact]
    public void FiveWordsAtHighHealthWithoutItemOrGemAreFiveQuestions()
    {
        // Five words give 5 * 0.10 = 0.5 for coins and monsters alike, which rounds to the even 0,
        // so no seed can add a filler.
        for (int seed = 0; seed < 50; seed++)
            Assert.Equal(new[] { 0, 0, 0, 0, 0 }, GameBasicController.BuildChallenges(5, 1f, false, false, new Random(seed)));
    }

    [Theory]
    // words, health ratio, coin patterns, monsters: shares 0.10/0.10 above 0.25, 0.15/0.05 at or below; halves go to even
    [InlineData(5, 1f, 0, 0)]
    [InlineData(15, 1f, 2, 2)]
    [InlineData(25, 0.9f, 2, 2)]
    [InlineData(35, 0.26f, 4, 4)]
    [InlineData(20, 0.25f, 3, 1)]
    [InlineData(10, 0.25f, 2, 0)]
    [InlineData(30, 0.25f, 4, 2)]
    [InlineData(20, 0f, 3, 1)]
    public void SharesFollowTheHealthRatioWithHalvesToEven(int words, float ratio, int coins, int monsters)
    {
        // At full health 15 words give 1.5, rounded to 2, and 25 give 2.5, also rounded to 2. At
        // ratio 0.25, 10 words give 1.5 coins, so 2, and 0.5 monsters, so 0.
        var slots = GameBasicController.BuildChallenges(words, ratio, false, false, new Random(3));
        Assert.Equal(coins, Count(slots, Challenge.ITEM));
        Assert.Equal(monsters, Count(slots, Challenge.ENEMY));
        Assert.Equal(words, Count(slots, Challenge.QUESTION));
        Assert.Equal(words + coins + monsters, slots.Length);
    }

    [Fact]
    public void GemIsLastItemNeverLastNorBeforeTheHalfAndFillersNeverAtTheEnds()
    {
        for (int words = 1; words <= 30; words++)
        for (int seed = 0; seed < 40; seed++)
        foreach (var gem in new[] { false, true })
        {
            // Even seeds use high health and odd ones low, so both share tables are covered. As
            // words stays below 31, seed * 31 + words is different for each pair.
            var slots = GameBasicController.BuildChallenges(words, seed % 2 == 0 ? 1f : 0.1f, true, gem, new Random(seed * 31 + words));
            int last = slots.Length - 1;
            Assert.Equal(gem ? Challenge.GEM : Challenge.QUESTION, slots[last]);
            Assert.Equal(1, Count(slots, Challenge.ITEM_COLLECT));
            Assert.Equal(words, Count(slots, Challenge.QUESTION));
            // The count of exactly one was asserted above, so IndexOf finds the only item and
            // never returns -1.
            int item = Array.IndexOf(slots, Challenge.ITEM_COLLECT);
            Assert.NotEqual(last, item);
            // This many questions must come before the item: 5 words give 2.5, so 2, and 3 words
            // give 1.5, so 2.
            int k = GameBasicController.RoundHalfEven(words * 0.5f);
            Assert.True(slots.Take(item).Count(s => s == Challenge.QUESTION) >= k, $"item at {item} before question {k + 1} ({words} words)");
            // A single word gives 0.5, rounded to 0, so there the item may come first; from two
            // words on it can't.
            if (words >= 2) Assert.NotEqual(0, item);
            Assert.NotEqual(Challenge.ITEM, slots[0]);
            Assert.NotEqual(Challenge.ENEMY, slots[0]);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        // Each call needs its own Random, since a shared one would have moved on after the first
        // sequence.
        var a = GameBasicController.BuildChallenges(40, 0.1f, true, true, new Random(7));
        var b = GameBasicController.BuildChallenges(40, 0.1f, true, true, new Random(7));
        Assert.Equal(a, b);
    }

    [Fact]
    public void ARunWithoutWordsStillEnds()
    {
        // With no questions, only the item and the gem remain, in that order, and with neither the
        // result is an empty array and not an error.
        Assert.Equal(new[] { Challenge.ITEM_COLLECT }, GameBasicController.BuildChallenges(0, 1f, true, false, new Random(1)));
        Assert.Equal(new[] { Challenge.ITEM_COLLECT, Challenge.GEM }, GameBasicController.BuildChallenges(0, 1f, true, true, new Random(1)));
        Assert.Empty(GameBasicController.BuildChallenges(0, 1f, false, false, new Random(1)));
    }

    [Theory]
    [InlineData("日・月", "ひ・つき", new[] { "日|ひ", "月|つき" })]
    [InlineData("日・月・火", "にち", new[] { "日|にち", "月|にち", "火|にち" })]
    [InlineData("日・月・火", "ひ・つき", new[] { "日|ひ", "日|つき", "月|ひ", "月|つき", "火|ひ", "火|つき" })]
    [InlineData("山", "やま", new[] { "山|やま" })]
    public void VariantsPairWhenThePartsMatchAndAreDrawnAloneOtherwise(string kanji, string reading, string[] allowed)
    {
        var word = new WordData { kanji = kanji, hiragana = reading };
        var rnd = new Random(5);
        // Repeated draws look for a forbidden pair such as 日 with つき when the parts match one to
        // one; they don't require each allowed pair to turn up. Three kanji parts against two
        // readings allow 3 * 2 = 6 pairs.
        for (int i = 0; i < 40; i++)
        {
            var (k, h) = GameController.ChooseVariant(word, rnd);
            Assert.Contains(k + "|" + h, allowed);
        }
    }
}
