using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Shared;

namespace Mipon.Game.Tests.Content;

public sealed class StageWordsTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    private void Seed(Random random) => m_Host.Runtime.Service<GameRandom>().Words = random;

    /// <summary>
    /// Sorted because the play order is random and the tests care only about which words were
    /// taken.
    /// </summary>
    private static int[] Indexes(IEnumerable<WordData> words) => words.Select(w => w.index).OrderBy(i => i).ToArray();

    private static void Wrong(params int[] indexes)
    {
        User.data.wrongs.Clear();
        // Uses the saved key form, N, level, underscore, index; the value is a count of 1.
        foreach (var i in indexes) User.data.wrongs["N1_" + i] = 1;
    }

    [Fact]
    public void AStageWhoseOwnWordsReachItsQuantityPlaysOnlyThemWithoutEmptyKanji()
    {
        Wrong(1, 2);
        // Stage 3 wants two words and owns 7 and 9 besides 8, whose kanji is empty. No place is
        // open, so the wrong words 1 and 2 stay out.
        Assert.Equal(new[] { 7, 9 }, Indexes(Words.GetDataByLevelUnitStage(1, 1, 3, User.data.wrongs)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void OwnWordsThenWrongWordsThenPreviousStagesAndThePreviousUnit(int seed)
    {
        Seed(new Random(seed));

        // one word short, two wrong words from another unit: a wrong word fills it
        Wrong(10, 12);
        var words = Indexes(Words.GetDataByLevelUnitStage(1, 1, 2, User.data.wrongs));
        Assert.Equal(4, words.Length);
        Assert.Subset(words.ToHashSet(), new HashSet<int> { 4, 5, 6 });
        // Stage 2 wants 4 and owns 4, 5 and 6. Single also fails if more than one outside word
        // came in.
        Assert.Contains(words.Except(new[] { 4, 5, 6 }).Single(), new[] { 10, 12 });

        // no wrong words: an earlier stage of the unit fills it
        Wrong();
        words = Indexes(Words.GetDataByLevelUnitStage(1, 1, 2, User.data.wrongs));
        Assert.Contains(words.Except(new[] { 4, 5, 6 }).Single(), new[] { 1, 2, 3 });

        // three short: both wrong words, then one of the previous unit (its empty-kanji word never)
        Wrong(5, 13);
        words = Indexes(Words.GetDataByLevelUnitStage(1, 2, 1, User.data.wrongs));
        Assert.Equal(5, words.Length);
        Assert.Subset(words.ToHashSet(), new HashSet<int> { 5, 10, 11, 13 });
        Assert.Contains(words.Except(new[] { 5, 10, 11, 13 }).Single(), new[] { 1, 2, 3, 4, 6, 7, 9 });
    }

    [Fact]
    public void TheSameSeedDrawsTheSameStage()
    {
        Seed(new Random(7));
        var first = Words.GetDataByLevelUnitStage(1, 2, 1, User.data.wrongs).Select(w => w.index).ToArray();
        // A new generator with the same seed is needed, since the first draw has advanced the old
        // one. The order is compared too.
        Seed(new Random(7));
        Assert.Equal(first, Words.GetDataByLevelUnitStage(1, 2, 1, User.data.wrongs).Select(w => w.index).ToArray());
    }

    /// <summary>The fair wrong-answer rule the game and the content checker share: whole glosses, notes and punctuation dropped.</summary>
    [Theory]
    [InlineData("father", "father;", true)]                        // punctuation is no difference
    [InlineData("Father", " father ", true)]
    [InlineData("to see; to look", "To look", true)]               // one whole gloss in common
    [InlineData("to play", "drama; play", false)]                  // a verb is not the noun
    [InlineData("to eat", "to drink", false)]
    [InlineData("to eat", "eat quickly", false)]                   // a shared word is not a shared gloss
    [InlineData("big (in size)", "big", true)]                     // parenthesised notes
    [InlineData("bố (cách gọi thân mật)", "bố", true)]
    [InlineData("có, ở (người, động vật)", "ở", true)]             // "," splits Vietnamese senses; a note's comma does not
    [InlineData("người, động vật", "động vật", true)]
    [InlineData("con chó", "con mèo", false)]
    [InlineData("mưa", "mùa", false)]                              // diacritics count
    [InlineData("MỘT", "một", true)]
    [InlineData("well-known", "well known", true)]
    [InlineData("", "", false)]
    public void TwoMeaningsSharingAWholeGlossAreTooClose(string a, string b, bool close)
    {
        Assert.Equal(close, FairAnswers.TooClose(a, b));
        Assert.Equal(close, FairAnswers.TooClose(b, a));
    }

    [Fact]
    public void SynonymsAreNeverEachOthersWrongAnswersListedOnEitherSide()
    {
        Assert.True(FairAnswers.AreSynonyms("父", new[] { "お父さん" }, "お父さん", null));
        Assert.True(FairAnswers.AreSynonyms("お父さん", null, "父", new[] { "お父さん" }));
        Assert.False(FairAnswers.AreSynonyms("父", new[] { "お父さん" }, "母", null));

        // 犬 lists 猫 as a synonym: in the whole level, 猫 is never offered for 犬, nor 犬 for 猫
        var level = Words.GetRawDataByLevel(1, "Data2");
        var dog = level.Single(w => w.index == 11);
        var cat = level.Single(w => w.index == 12);
        dog.synonyms = new List<string> { "猫" };
        Assert.False(Words.IsFairWrongAnswer(dog, cat));
        Assert.False(Words.IsFairWrongAnswer(cat, dog));
        Assert.True(Words.IsFairWrongAnswer(cat, level.Single(w => w.index == 13)));
    }

    [Theory]
    [InlineData(1, 4)]   // "to eat": never "to eat; to gobble"
    [InlineData(5, 6)]   // 雨 あめ: never 飴, read the same
    public void DistractorsLeaveOutTheWordItsReadingAndCloseMeanings(int index, int never)
    {
        for (int seed = 0; seed < 10; seed++)
        {
            Seed(new Random(seed));
            // Drawing stage 1 loads all of unit 1, so word 5 can be found although it belongs to
            // stage 2.
            Words.GetDataByLevelUnitStage(1, 1, 1, User.data.wrongs);
            var word = Words.currentUnits.Single(w => w.index == index);
            var wrong = Words.GetWrongAnswers(word, 3);
            Assert.Equal(3, wrong.Length);
            Assert.DoesNotContain(wrong, w => w.index == index || w.index == never);
            Assert.Equal(8, Words.currentUnits.Count);   // every word back in the pool
        }
    }

    [Fact]
    public void AUnitWithTooFewAcceptableWordsGivesWhatItHas()
    {
        Words.GetDataByLevelUnitStage(1, 1, 1, User.data.wrongs);
        var word = Words.currentUnits.Single(w => w.index == 1);
        // The pool has 8 words. Word 1 itself and word 4, whose meaning is too close, drop out, so
        // a request for 10 returns 6.
        Assert.Equal(6, Words.GetWrongAnswers(word, 10).Length);
    }

    [Theory]
    [InlineData("Vietnamese", "en-US", "ăn")]
    [InlineData("English", "vi-VN", "to eat")]
    [InlineData("Unknown", "ja-JP", "ăn")]
    [InlineData("Unknown", "vi-VN", "ăn")]
    [InlineData("Unknown", "en-GB", "to eat")]
    [InlineData("Klingon", "vi-VN", "")]
    public void MeaningsFollowTheInterfaceLanguage(string language, string device, string meaning)
    {
        m_Host.Runtime.Host.DeviceLanguage = device;
        Localizes.SetLanguage(language);
        Assert.Equal(meaning, Words.GetRawDataByLevel(1, "Data2")[0].GetMeaning());
    }
}
