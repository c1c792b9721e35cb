/*
 * Checks how KuromojiData turns tokens into text: coloured kanji, the coloured input line, the
 * joined readings and the counts of right and wrong tokens. It also covers reading an answer body
 * and copying a token.
 */
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class KuromojiDataTests
{
    /// <summary>
    /// Builds readings from the surface's length, 私 giving R1 and 学生 giving R2, so a joined reading
    /// shows the order of the tokens.
    /// </summary>
    private static KuromojiData Data(string input, params (string surface, bool wrong)[] tokens) => new()
    {
        Input = input,
        Tokens = tokens.Select(t => new KuromojiToken { Surface = t.surface, Reading = "R" + t.surface.Length, IsFalse = t.wrong }).ToList(),
    };

    [Fact]
    public void Kanji_wraps_each_wrong_token_in_the_colour()
    {
        var d = Data("私は学生", ("私", false), ("は", true), ("学生", false));
        Assert.Equal("私<#FF0000>は</color>学生", d.GetKanji("FF0000"));
        Assert.Equal(2, d.GetCorrectCount());
        Assert.Equal(1, d.GetWrongCount());
        Assert.Equal("R1R1R2", d.GetKatakana());
    }

    [Theory]
    [InlineData("私は、学生です。", "私<#00FF00>は</color>、学生<#00FF00>です</color>。")]
    [InlineData("私は学生です", "私<#00FF00>は</color>学生<#00FF00>です</color>")]
    public void Input_keeps_what_no_token_covers_uncoloured_in_place(string input, string expected)
    {
        // The tokens leave out 、 and 。, so the output must take them from the input. Both cases
        // use the same tokens.
        var d = Data(input, ("私", false), ("は", true), ("学生", false), ("です", true));
        Assert.Equal(expected, d.GetInput("00FF00"));
    }

    [Fact]
    public void The_answer_body_reads_with_the_verdict_false_and_copies_field_by_field()
    {
        // The body carries no verdict per token, so IsFalse stays false.
        var d = KuromojiData.Parse("""{"input":"猫","mode":0,"tokens":[{"surface":"猫","base":"猫","pos":"名詞","reading":"ネコ","pronunciation":"ネコ"}],"wrong":0}""")!;
        var copy = new KuromojiToken(d.Tokens[0]);
        Assert.Equal(("猫", "名詞", "ネコ", "ネコ", false), (copy.Base, copy.Pos, copy.Reading, copy.Pronunciation, copy.IsFalse));
        // A body that is not JSON gives null, not an exception.
        Assert.Null(KuromojiData.Parse("<html>"));
    }
}
