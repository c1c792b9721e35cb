/*
 * Checks how FontSet measures text, splits it between faces and copes with damaged files, using
 * the fonts packaged with the game. The measuring and splitting tests share one lazily loaded set,
 * while the damage test loads its own from a temporary copy, so the packaged files stay untouched.
 */
using Mipon.Engine;
using Mipon.Engine.Desktop;

namespace Mipon.EndToEnd;

public class FontSetTests
{
    private static readonly Lazy<FontSet> s_Fonts = new(() => FontSet.Load(Path.Combine(ContentLocator.Find(), "fonts")));

    [Fact]
    public void KanjiAreSizedByTheEmSquareNotTheFallbackMetrics()
    {
        var f = s_Fonts.Value;
        Assert.InRange(f.JapaneseScale, 0.9f, 1.1f);
        // a full-width character is one em wide; fallback sizing would make it ~1.36 em
        Assert.InRange(f.MeasureWidth("日本語", 40, FontStyle.Normal), 3 * 40 * 0.9f, 3 * 40 * 1.05f);
    }

    [Theory]
    [InlineData("Cập nhật phiên bản mới!")]
    [InlineData("日本語を勉強しましょう")]
    [InlineData("Mipon: ひらがな and カタカナ, xin chào 漢字")]
    public void MixedTextSplitsIntoPerFaceRuns(string text)
    {
        var f = s_Fonts.Value;
        var runs = f.Split(text, FontStyle.Normal).ToList();
        // nothing lost or reordered, and each run is as long as one face can take it
        Assert.Equal(text, string.Concat(runs.Select(r => r.text)));
        // Neighbouring runs must use different faces, otherwise they should have been one run.
        for (int i = 1; i < runs.Count; i++) Assert.NotSame(runs[i - 1].face, runs[i].face);
        Assert.All(runs.Where(r => r.text.Any(c => FontSet.IsJapanese(c))), r => Assert.DoesNotContain(r.text, c => c is >= 'a' and <= 'z'));
    }

    [Fact]
    public void LineBoxIsFiveQuartersOfTheSize() => Assert.Equal(40f, s_Fonts.Value.LineHeight(32));

    [Fact]
    public void ADamagedFontIsNamedAndAnotherFaceStandsInUntilNoneIsLeft()
    {
        var dir = Directory.CreateTempSubdirectory("mipon-fonts-").FullName;
        try
        {
            var bundled = Path.Combine(ContentLocator.Find(), "fonts");
            foreach (var f in new[] { FontSet.LatinFile, FontSet.LatinBoldFile, FontSet.JapaneseFile }) File.Copy(Path.Combine(bundled, f), Path.Combine(dir, f));
            var regular = Path.Combine(dir, FontSet.LatinFile);
            // Keeping the first 4096 bytes leaves a file that exists but breaks off early, which
            // the "past the end" error below relies on.
            File.WriteAllBytes(regular, File.ReadAllBytes(regular)[..4096]);
            // The log is static, so it is emptied first to make sure the error found comes from
            // this load.
            Log.Clear();
            var fonts = FontSet.Load(dir);
            Assert.True(fonts.MeasureWidth("Xin chào", 32, FontStyle.Normal) > 0);
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(regular, StringComparison.Ordinal) && e.Message.Contains("past the end"));

            // The regular face is still cut short, so emptying the bold one and deleting the
            // Japanese one leaves no usable face and Load has to throw.
            File.WriteAllText(Path.Combine(dir, FontSet.LatinBoldFile), "");
            File.Delete(Path.Combine(dir, FontSet.JapaneseFile));
            var none = Assert.Throws<InvalidDataException>(() => FontSet.Load(dir));
            Assert.Contains(FontSet.LatinBoldFile, none.Message);
            Assert.Contains(FontSet.JapaneseFile, none.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
