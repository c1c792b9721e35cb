/*
 * Covers the dialogue text format from parsing to writing, and the content rules checked on a
 * parsed script. Parse returns null and adds to the problem list when the structure is broken,
 * while KaiwaChecker takes a script that did parse and adds its findings to the same kind of list.
 * Most cases start from Sample or from small broken variants of the same cast and title.
 */
using System.Globalization;
using Mipon.ContentTool.Kaiwa;

namespace Mipon.ContentTool.Tests.Kaiwa;

public sealed class KaiwaScriptTests
{
    /// <summary>
    /// Blank lines separate the blocks: cast, title, a line by 田中, a pause that has only *** and a
    /// time, and a line by アン. The last start is written 12.5, with one decimal, to show that
    /// reading accepts it and writing makes it 12.50.
    /// </summary>
    private const string Sample = "アン:f1\n田中:m1\n\n***\nはじめまして\nHajimemashite\nLần đầu gặp mặt\n0.35 --> 1.75\n\n"
        + "田中\nTanaka\n田中です。\nTanaka desu.\nTôi là Tanaka.\n2.75 --> 5.42\n\n***\n5.50 --> 7.00\n\n"
        + "アン\nAn\nアンです。\nAn desu.\nTôi là An.\n12.5 --> 15.25\n";

    [Fact]
    public void ReadsCastTitleLinesAndPausesTheSameWithEitherLineBreakAndWritesTheTextBack()
    {
        foreach (var text in new[] { Sample, Sample.Replace("\n", "\r\n") })
        {
            var problems = new List<string>();
            var s = KaiwaScript.Parse(text, "t.txt", problems)!;
            Assert.Empty(problems);
            Assert.Equal(new[] { new KaiwaCastMember("アン", "f1"), new KaiwaCastMember("田中", "m1") }, s.Cast);
            Assert.True(s.Title.IsTitle);
            Assert.Equal("はじめまして", s.Title.Japanese);
            Assert.True(s.Lines[2].IsNarrator);
            // Speeches leaves out the title and the pause, so two of the four entries in Lines
            // remain.
            Assert.Equal(new[] { "田中", "アン" }, s.Speeches.Select(l => l.Speaker));
            Assert.Equal((12.5f, 15.25f), (s.Lines[3].Start, s.Lines[3].End));
            Assert.Equal(1, s.IndexOf("田中"));
            Assert.Equal(Sample.Replace("12.5 -->", "12.50 -->"), s.Format());
        }
    }

    [Fact]
    public void TimesReadWithAPointUnderACommaCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // vi-VN writes decimals with a comma, so parsing or formatting by the current culture
        // would fail here. The finally block puts the old culture back so that it does not leak
        // into other code on this thread.
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
            Assert.True(KaiwaScript.TryParseTime(" 12.5 -->15.25 ", out var a, out var b));
            Assert.Equal((12.5f, 15.25f), (a, b));
            Assert.Equal("12.50 --> 15.25", KaiwaScript.FormatTime(12.5f, 15.25f));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A fault in a block's shape or speaker is reported at the block's first line: cast on 1 and
    /// 2, title on 4 to 8, so the next block starts at 10. A bad time is reported at its own line,
    /// 8, and a text without a title block has no line to name.
    /// </summary>
    [Theory]
    [InlineData("アン:f1\n田中:m1\n\n***\nはじめまして\nHajimemashite\nLần đầu gặp mặt\n0 --> 1\n\n田中\nTanaka\n田中です。\nTanaka desu.\nTôi là Tanaka.\n", "t.txt:10: a line block has 5 lines")]
    [InlineData("アン:f1\n田中:m1\n\n***\nはじめまして\nHajimemashite\nLần đầu gặp mặt\n0 --> 1\n\n鈴木\nSuzuki\n鈴木です。\nSuzuki desu.\nTôi là Suzuki.\n1 --> 2\n", "t.txt:10: 鈴木 is not in the cast")]
    [InlineData("アン:f1\n田中:m1\n\n***\nはじめまして\nHajimemashite\nLần đầu gặp mặt\n0,5 --> 1\n", "t.txt:8: \"0,5 --> 1\" is not a time")]
    [InlineData("アン f1\n田中:m1\n\n***\nはじめまして\nHajimemashite\nLần đầu gặp mặt\n0 --> 1\n", "t.txt:1: a cast line reads")]
    [InlineData("アン:f1\n田中:m1\n\n***\nはじめまして\nLần đầu gặp mặt\n0 --> 1\n", "t.txt:4: a title block has 4 lines")]
    [InlineData("アン:f1\n田中:m1\n", "t.txt: needs a cast block and a title block")]
    public void ABrokenTextIsRefusedWithWhereAndWhy(string text, string problem)
    {
        var problems = new List<string>();
        Assert.Null(KaiwaScript.Parse(text, "t.txt", problems));
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void TheCheckerWantsDistinctVoicesEveryoneSpeakingAndEnoughLines()
    {
        var problems = new List<string>();
        // The edited cast still parses, which leaves the faults to the checker: 田中 now shares f1
        // with アン, and 鈴木 has an unknown avatar and no line. The count of 2 lines excludes the
        // title and the pause.
        var s = KaiwaScript.Parse(Sample.Replace("田中:m1", "田中:f1\n鈴木:x2"), "t.txt", problems)!;
        KaiwaChecker.Check(s, "t.txt", problems);
        Assert.Contains("t.txt: 鈴木's avatar \"x2\" is not f1..f9 or m1..m9", problems);
        Assert.Contains("t.txt: アン and 田中 share the avatar and voice f1", problems);
        Assert.Contains("t.txt: 鈴木 never speaks", problems);
        Assert.Contains("t.txt: 2 lines; a dialogue has 6 to 14", problems);
    }
}
