/*
 * Checks how a heard Japanese line is compared with the expected one and turned into a score. The
 * tests write token lists by hand, so matching runs without a tokenizer request; the last test
 * alone uses a host, with its tokenizer failing. The calls build on one another: `Prepare` readies
 * the tokens, `Match` clears `IsFalse` on those that pair up, and `GetScore` reads these flags.
 * Text normalisation before tokenizing and the averaging of a role's lines are checked separately.
 */
using Mipon.Game.Kaiwa;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests.Kaiwa;

public class KaiwaCompareTests
{
    /// <summary>Tokens written "surface/pronunciation", separated by blanks.</summary>
    private static KuromojiData Tokens(string tokens)
    {
        var d = new KuromojiData
        {
            Tokens = tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t.Split('/')).Select(p => FakeTokenizer.Token(p[0], p[1])).ToList(),
        };
        // Has to run before `Match`: pronunciation overrides are in place and every token is still
        // marked `IsFalse` when the list is returned.
        KaiwaCompare.Prepare(d);
        return d;
    }

    private static float Score(string expected, string heard)
    {
        var (data, user) = (Tokens(expected), Tokens(heard));
        KaiwaCompare.Match(data, user);
        return KaiwaCompare.GetScore(data, user);
    }

    /// <summary>
    /// The expected score is matched tokens over required ones. In the 0.5 case 田中 is heard as たなか
    /// with an unknown reading, so neither writing nor reading agrees and only です counts: 1 of 2.
    /// With ええ as a filler, the two remaining tokens are both matched: 2 of 2.
    /// </summary>
    [Theory]
    [InlineData("うん/ウン 行く/イク", "うーん/ウーン 行く/イク", 1f)]         // tolerated pair
    [InlineData("え/エ そう/ソウ", "えー/エー そう/ソウ", 1f)]
    [InlineData("来/キ た/タ", "き/キー た/タ", 1f)]                          // a long vowel added
    [InlineData("田中/タナカ です/デス", "たなか/タナカ です/デス", 1f)]       // the same reading, other writing
    [InlineData("田中/タナカ です/デス", "たなか/? です/デス", 0.5f)]          // an unknown reading matches by surface only
    [InlineData("田中/タナカ です/デス", "田中/? です/デス", 1f)]
    [InlineData("ええ/エエ 行き/イキ ます/マス", "行き/イキ ます/マス", 1f)]   // a filler is never required
    [InlineData("行き/イキ ます/マス", "行き/イキ ます/マス ます/マス", 1f)]   // extra words cannot go above 1
    [InlineData("行き/イキ ます/マス", "来/キ た/タ", 0f)]
    [InlineData("ええ/エエ", "はい/ハイ", 1f)]                                  // nothing but fillers asks for nothing
    public void AHeardLineScoresItsMatchedTokensOverTheRequiredOnes(string expected, string heard, float score) =>
        Assert.Equal(score, Score(expected, heard), 3);

    [Fact]
    public void EachExpectedTokenMatchesOneHeardTokenAndTheHeardTakesItsWriting()
    {
        var (data, user) = (Tokens("田中/タナカ 田中/タナカ"), Tokens("たなか/タナカ たなか/タナカ たなか/タナカ"));
        KaiwaCompare.Match(data, user);
        // The two expected tokens use up the first two heard ones; the third has no partner left
        // and stays false.
        Assert.Equal(new[] { false, false, true }, user.Tokens.Select(t => t.IsFalse));
        // Matched tokens take the expected kanji in place of the heard kana, and the leftover
        // keeps its own writing inside the given colour.
        Assert.Equal("田中田中<#FF0000>たなか</color>", user.GetKanji("FF0000"));
    }

    [Fact]
    public void HeardPunctuationIsNotShownAsWrongAndDoesNotChangeTheScore()
    {
        var (data, user) = (Tokens("田中/タナカ です/デス"), Tokens("田中/タナカ 。/。 だ/ダ"));
        KaiwaCompare.Match(data, user);
        float score = KaiwaCompare.GetScore(data, user);
        // Runs after scoring and clears the mark on 。 only. だ stays red because it is a real
        // mismatch, and the score remains 1 of 2.
        KaiwaCompare.UnmarkPunctuation(user);
        Assert.Equal(0.5f, score);
        Assert.Equal("田中。<#FF0000>だ</color>", user.GetKanji("FF0000"));
    }

    [Fact]
    public void PronunciationOverridesApplyBeforeComparing()
    {
        var d = Tokens("えっ/エッ 丼/ドンブリ");
        Assert.Equal(new[] { "エー", "ドン" }, d.Tokens.Select(t => t.Pronunciation));
        Assert.All(d.Tokens, t => Assert.True(t.IsFalse));
    }

    /// <summary>
    /// Two steps, each checked on its own: the first unifies spelling for display (ええ to えー, なん to
    /// 何), the second removes punctuation and brackets from that result before it is sent.
    /// </summary>
    [Theory]
    [InlineData("初めまして、ええ。", "はじめまして、えー。", "はじめましてえー")]
    [InlineData("「あのう」・なん？", "「あのー」・何？", "あのー何")]
    public void TheExpectedLineIsNormalisedThenStrippedForTheTokenizer(string line, string shown, string sent)
    {
        Assert.Equal(shown, KaiwaCompare.NormaliseExpected(line));
        Assert.Equal(sent, KaiwaCompare.StripExpected(shown));
    }

    /// <summary>
    /// Recognizer output is brought to the spelling the comparison expects: AA becomes えー and the
    /// trailing ー goes, 1番 becomes 一番, and 本当 becomes ほんとう.
    /// </summary>
    [Theory]
    [InlineData("おつりです", "お釣りです")]
    [InlineData("AAそうですねー", "えーそうですね")]
    [InlineData("1番の本当", "一番のほんとう")]
    [InlineData("マイクミラーレス", "マイクミラーです")]
    public void TheHeardLineGoesThroughBothTables(string heard, string normalised) =>
        Assert.Equal(normalised, KaiwaCompare.NormaliseHeard(heard));

    /// <summary>
    /// (1 + 0.5 + 0) / 3 is 0.5 and gives 50. The last case averages 62.5 and gives 62, where
    /// rounding halves up would give 63.
    /// </summary>
    [Fact]
    public void ARoleScoresTheRoundedAverageOfItsLines()
    {
        Assert.Equal(50, KaiwaCompare.RoleScore(new[] { 1f, 0.5f, 0f }));
        Assert.Equal(100, KaiwaCompare.RoleScore(new[] { 1f, 1f }));
        // halves go to the even neighbour
        Assert.Equal(62, KaiwaCompare.RoleScore(new[] { 0.625f, 0.625f }));
    }

    [Fact]
    public void AFailedTokenizerRequestGivesNoResult()
    {
        using var k = new KaiwaHost();
        k.Tokenizer.Failing = true;
        (KuromojiData? data, KuromojiData? user, bool called) got = default;
        var owner = new Mipon.Engine.GameObject("Owner").AddComponent<SpeechTitle>();
        KaiwaManager.CompareSpeechs("はい。", "はい", (d, u) => got = (d, u, true), owner);
        // The `called` flag tells a callback that received two nulls from one that was not run. It
        // has run by now without a host step, and the nulls then score 0.
        Assert.Equal((null, null, true), got);
        Assert.Equal(0, KaiwaManager.GetScore(got.data, got.user));
    }
}
