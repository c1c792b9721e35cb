/*
 * Generates N5 sources at and beyond the numbering limits and checks how the vocabulary build
 * answers. Content writes a temporary content folder with the wanted number of units and stages,
 * and the tests pass it to Build, to Check and to the build command. The largest shape that fits
 * goes straight to the shape check as number pairs, without a folder. Dispose removes the folder
 * after each test.
 */
using System.Text;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

/// <summary>The game addresses a stage by level × 10000 + unit × 100 + stage: a level past 99 units or 99 stages a unit is refused.</summary>
public sealed class StageIndexLimitTests : IClassFixture<DictionaryFixture>, IDisposable
{
    private readonly DictionaryFixture m_Dict;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-content-limit-").FullName;

    public StageIndexLimitTests(DictionaryFixture dict) { m_Dict = dict; }

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>A content folder whose only level, N5, has <paramref name="units"/> units of <paramref name="stages"/> one-word stages.</summary>
    private string Content(int units, int stages)
    {
        var src = Path.Combine(DictionaryFixture.ContentDir, "src");
        var to = Directory.CreateDirectory(Path.Combine(m_Dir, "src", "vocabulary")).FullName;
        // These copies do not overwrite, so Content can run just once per test instance; a second
        // call would throw.
        foreach (var f in new[] { "collections.txt", "dailylogin.txt", "romaji.txt" }) File.Copy(Path.Combine(src, f), Path.Combine(m_Dir, "src", f));
        File.Copy(Path.Combine(src, "vocabulary", "hanviet.txt"), Path.Combine(to, "hanviet.txt"));
        var text = new StringBuilder();
        for (int u = 1; u <= units; u++)
        {
            text.Append("== Unit ").Append(u).Append(" ==\n");
            // The blank line ends the stage, so each repeat of the same word is a stage of its
            // own.
            for (int s = 0; s < stages; s++) text.Append("一 | いち | một | num\n\n");
        }
        File.WriteAllText(Path.Combine(to, "N5.txt"), text.ToString());
        return m_Dir;
    }

    /// <summary>
    /// Each case is one past the limit. By the formula above, unit 100 stage 1 of N5 would be 50000
    /// + 10000 + 1 = 60001, inside level 6's range, and stage 100 of unit 2 would be 50300, inside
    /// unit 3's.
    /// </summary>
    [Theory]
    [InlineData(100, 1, "N5: 100 units, more than the 99 a level can have")]
    [InlineData(2, 100, "N5 unit 2: 100 stages, more than the 99 a unit can have")]
    public void ALevelPastTheIndexIsRefusedByNameAndCountAndNothingIsWritten(int units, int stages, string message)
    {
        var content = Content(units, stages);
        var built = VocabularyContent.Build(content, m_Dict.Edict, m_Dict.Kanjidic);
        Assert.True(built.Refused);
        Assert.Contains(built.Problems, p => p.StartsWith(message, StringComparison.Ordinal));
        Assert.Contains(VocabularyContent.Check(content, m_Dict.Edict, m_Dict.Kanjidic), p => p.StartsWith(message, StringComparison.Ordinal));
        // The command signals the refusal by returning 1.
        Assert.Equal(1, VocabularyCommand.Run(new[] { "build", "--content", content }));
        // Checked after Build, Check and Run, so it shows that none of them created the output
        // folder.
        Assert.False(Directory.Exists(Path.Combine(content, "Data2")));
    }

    [Fact]
    public void UnitsCountOnAcrossTheLevelsPartFiles()
    {
        var content = Content(60, 1);
        var part = new StringBuilder();
        // The part file numbers its units from 1 again. Neither file passes 99 alone, but 60 + 40
        // = 100 does.
        for (int u = 1; u <= 40; u++) part.Append("== Unit ").Append(u).Append(" ==\n一 | いち | một | num\n\n");
        File.WriteAllText(Path.Combine(content, "src", "vocabulary", "N5.part2.txt"), part.ToString());
        var built = VocabularyContent.Build(content, m_Dict.Edict, m_Dict.Kanjidic);
        Assert.True(built.Refused);
        Assert.Contains(built.Problems, p => p.StartsWith("N5: 100 units, more than the 99", StringComparison.Ordinal));
    }

    [Fact]
    public void NinetyNineUnitsOfNinetyNineStagesStillFit()
    {
        // The highest index, 5 × 10000 + 99 × 100 + 99 = 59999, still lies below level 6's 60000.
        var stages = Enumerable.Range(1, 99).SelectMany(u => Enumerable.Range(1, 99).Select(s => (u, s)));
        Assert.Empty(VocabularyChecker.ShapeProblems(5, stages));
    }
}
