/*
 * Guards the committed kanji files in three ways: the checkers run over them directly, a rebuild
 * from the sources must give the same bytes, and the command line check must exit with 0. The
 * dictionaries and the content path come from a fixture shared by the tests.
 */
using Mipon.ContentTool.Kanji;

namespace Mipon.ContentTool.Tests.Kanji;

/// <summary>The committed kanji files against the rules, and against a fresh build of their sources.</summary>
public sealed class CommittedKanjiContentTests : IClassFixture<DictionariesFixture>
{
    /// <summary>
    /// xUnit makes a new test object for each test but one fixture per class, so the dictionaries
    /// are loaded once.
    /// </summary>
    private readonly DictionariesFixture m_D;

    public CommittedKanjiContentTests(DictionariesFixture d) { m_D = d; }

    [Fact]
    public void CommittedFilesPassEveryCheck()
    {
        var committed = KanjiChecker.ReadCommitted(m_D.Content);
        Assert.Empty(KanjiChecker.Check(committed, m_D.Edict));
        Assert.Empty(KanjiOrder.Load(Path.Combine(m_D.Content, "src", "kanji")).Check(committed.Kanjis));
        Assert.NotEmpty(committed.Kanjis);
    }

    [Fact]
    public void ARebuildIntoAnotherFolderEqualsTheCommittedFilesByteForByte()
    {
        var temp = Directory.CreateTempSubdirectory("mipon-kanji-build-").FullName;
        try
        {
            // The vocabulary is part of the input because the course's words influence which
            // readings a kanji shows; a build without it could differ from the committed files.
            KanjiContent.Build(KanjiSources.Load(Path.Combine(m_D.Content, "src", "kanji")), m_D.Kanjidic,
                KanjiSources.LoadVocabulary(Path.Combine(m_D.Content, "src", "vocabulary"))).Write(temp);
            // Bytes are compared rather than text, so a changed line ending or encoding counts as
            // a difference too. The temporary folder is removed even when this fails.
            foreach (var path in new[] { KanjiContent.KanjisFile, KanjiContent.ExamplesFile, KanjiContent.QuantityFile, KanjiContent.KotowazasFile, KanjiContent.StrokesFile })
                Assert.True(File.ReadAllBytes(Path.Combine(temp, path)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(m_D.Content, path))), path + " differs");
        }
        finally { Directory.Delete(temp, true); }
    }

    [Fact]
    // the whole list: a kanji not taught is a failure
    public void CheckCommandPasses() => Assert.Equal(0, Program.Main(new[] { "kanji", "check", "--content", m_D.Content }));
}
