/*
 * Checks the parser for conversation texts and the small rules around stages and roles. A text
 * starts with cast lines, followed by blocks separated by blank lines: a title block, then one for
 * each spoken or narrated part, all ending in a time range. Most tests pass a short text to
 * `Kaiwas.GetKaiwa` and read the resulting pack; texts that break the layout must throw. The rest
 * cover pack numbers, the combined stage and role key, and the default stage of a friend.
 */
using System.Globalization;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kaiwa;

public class KaiwaFormatTests
{
    private static readonly string Unit1 = File.ReadAllText(Path.Combine(StateHost.Fixture("Content"), "Kaiwa", "Unit1.txt"));

    [Fact]
    public void WindowsLineBreaksParseLikeUnixOnes()
    {
        var lf = Kaiwas.GetKaiwa(Unit1);
        var crlf = Kaiwas.GetKaiwa(Unit1.Replace("\n", "\r\n"));
        Assert.Equal(6, lf.kaiwas.Count);
        Assert.Equal(Describe(lf), Describe(crlf));
    }

    /// <summary>
    /// Flattens the lines into one string so that two separately parsed packs can be compared by
    /// content. A stray \r left in a name, text or avatar would make the strings differ.
    /// </summary>
    private static string Describe(KaiwaPack p) => string.Join("|", p.kaiwas.Select(k =>
        $"{k.character.index}:{k.character.name}:{k.character.avatar}:{k.speech.japanese}:{k.speech.romaji}:{k.speech.meaning}:{k.time.start}-{k.time.end}"));

    [Fact]
    public void TimesReadWithAPointOnACommaDecimalDevice()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Vietnamese writes decimals with a comma, so parsing by the current culture would not
            // read 12.5 as twelve and a half. The old culture is put back in `finally`, even when
            // the check fails, so later code on this thread isn't affected.
            CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
            var t = Kaiwas.ParseTime(" 12.5 --> 15.25 ");
            Assert.Equal((12.5f, 15.25f), (t.start, t.end));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void TheFirstCastMemberIsRoleZeroAndEveryOtherOneRoleOne()
    {
        // A speaker's block holds name, romanised name, Japanese, romaji, meaning and time, in
        // that order. C speaks before B on purpose, so cast order and speaking order differ.
        var text = "A:m1\nB:f2\nC:m3\n\n***\nT\nt\nmeaning\n0 --> 1\n\nA\na\nあ\na\nx\n1 --> 2\n\nC\nc\nし\nshi\ny\n2 --> 3\n\n***\n3 --> 4\n\nB\nb\nび\nbi\nz\n4 --> 5";
        var pack = Kaiwas.GetKaiwa(text);
        var lines = pack.kaiwas;
        Assert.Equal(new[] { false, true, false, false, false }, lines.Select(k => Kaiwas.IsMySpeech(k, 0)));
        // Role 1 covers both C and B, so it has two lines where role 0 has one; narrator lines
        // belong to neither role.
        Assert.Equal(new[] { false, false, true, false, true }, lines.Select(k => Kaiwas.IsMySpeech(k, 1)));
        Assert.Equal((1, 2), (Kaiwas.GetSpeechCount(lines, 0), Kaiwas.GetSpeechCount(lines, 1)));
        Assert.True(Kaiwas.IsFirstSpeech(lines, 0));
        Assert.False(Kaiwas.IsFirstSpeech(lines, 1));
        // the narrator block holds only its time; the speakers take the avatar of their cast line
        Assert.Equal(("***", -1, "", 3f), (lines[3].character.name, lines[3].character.index, lines[3].speech.japanese, lines[3].time.start));
        Assert.Equal(("f2", 1), (lines[4].character.avatar, lines[4].character.index));
        // The characters follow the cast list (a, b, c), although C is heard before B.
        Assert.Equal(new[] { "a", "b", "c" }, pack.characters.Select(c => c.name_romaji));
    }

    [Fact]
    public void ACastMemberWhoNeverSpeaksKeepsAnEmptyPlace()
    {
        // A stays in the list with an empty name, so B keeps index 1 and with it the role that its
        // place in the cast gives.
        var pack = Kaiwas.GetKaiwa("A:m1\nB:f1\n\n***\nT\nt\nm\n0 --> 1\n\nB\nb\nび\nbi\nz\n1 --> 2\n");
        Assert.Equal(new[] { "", "B" }, pack.characters.Select(c => c.name));
    }

    /// <summary>
    /// Each text breaks one rule. `Assert.Throws` accepts this exact exception type, so an index or
    /// number error escaping from the parser would fail the test.
    /// </summary>
    [Theory]
    [InlineData("A:m1\n\n***\nT\nt\n0 --> 1")]                                   // title without its time
    [InlineData("A:m1\n\n***\nT\nt\nm\n0 --> 1\n\nZ\nz\nぜ\nze\nm\n1 --> 2")]       // speaker not in the cast
    [InlineData("A:m1\n\n***\nT\nt\nm\n0,5 --> 1\n")]                              // unreadable time
    [InlineData("A m1\n\n***\nT\nt\nm\n0 --> 1\n")]                                // cast line without a colon
    public void ATextThatBreaksTheFormatIsRefused(string text) =>
        Assert.Throws<KaiwaFormatException>(() => Kaiwas.GetKaiwa(text));

    [Theory]
    [InlineData(2, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(50, 2)]
    public void StagesUpTo25AreInPackOneAndTheRestInPackTwo(int stage, int pack) => Assert.Equal(pack, StaticKaiwa.GetBundleIndex(stage));

    [Fact]
    public void AStageAndRoleKeyGoesBothWays()
    {
        // The key is stage times 100 plus role, 7 * 100 + 1 = 701, and the reverse call splits it
        // again. The path used for scores keeps the two parts separate.
        Assert.Equal(701, StaticKaiwa.GetIndexByStageAndCharacter(7, 1));
        Assert.Equal((7, 1), StaticKaiwa.GetStageAndCharacterByIndex(701));
        Assert.Equal("kaiwa.scores.7.1", StaticKaiwa.GetPathByStageAndCharacter(7, 1));
    }
}

public class KaiwaFriendStageTests
{
    [Fact]
    public void AFriendWithoutAConversationStageIsAtStageOne()
    {
        // A missing list and an entry without `current_stage` both fall back to stage 1; a stored
        // value such as 6 is returned as it is.
        Assert.Equal(1, StaticKaiwa.CurrentStageOf(null));
        Assert.Equal(1, StaticKaiwa.CurrentStageOf(new() { new(new System.Text.Json.Nodes.JsonObject()) }));
        Assert.Equal(6, StaticKaiwa.CurrentStageOf(new() { new(System.Text.Json.Nodes.JsonNode.Parse("""{"current_stage":6}""")!.AsObject()) }));
    }
}
