/*
 * Holds the content folder of the checkout to the vocabulary rules: it passes the checks, a
 * rebuild gives the same bytes, and each level file is long enough and plainly encoded. The
 * dictionaries come from the class fixture, so they are loaded once and shared by the tests here.
 * The rebuild goes to a temporary folder, and the committed files are only read.
 */
using Mipon.ContentTool.Sources;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Tests.Vocabulary;

public sealed class CommittedContentTests : IClassFixture<DictionaryFixture>
{
    private readonly DictionaryFixture m_Dict;

    public CommittedContentTests(DictionaryFixture dict) { m_Dict = dict; }

    [Fact]
    public void TheCommittedFilesPassEveryCheck()
    {
        var problems = VocabularyContent.Check(DictionaryFixture.ContentDir, m_Dict.Edict, m_Dict.Kanjidic);
        // The message lists the first 50 problems, so a failing run shows what to correct and not
        // just a count.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(50)));
    }

    [Fact]
    public void ARebuildIntoAnotherFolderGivesTheSameBytes()
    {
        var temp = Directory.CreateTempSubdirectory("mipon-content-");
        try
        {
            // Only src is copied, so the output has to come from the sources and can't be picked
            // up from files built earlier.
            CopyTree(Path.Combine(DictionaryFixture.ContentDir, "src"), Path.Combine(temp.FullName, "src"));
            var built = VocabularyContent.Build(temp.FullName, m_Dict.Edict, m_Dict.Kanjidic);
            Assert.Empty(built.Problems);
            built.Write(temp.FullName);
            // The keys of Files are paths relative to the content root, which lets the same key
            // name the rebuilt file and the committed one.
            foreach (var rel in built.Files.Keys)
                Assert.True(File.ReadAllBytes(Path.Combine(temp.FullName, rel)).AsSpan()
                    .SequenceEqual(File.ReadAllBytes(Path.Combine(DictionaryFixture.ContentDir, rel))), $"{rel} differs");
        }
        finally { temp.Delete(true); }
    }

    [Fact]
    public void EveryLevelHasItsWordsAndTheFilesAreCleanUtf8()
    {
        // Least number of words by level. The lookup below throws for a level with no entry, so a
        // new level needs a row here too.
        var minimum = new Dictionary<int, int> { [5] = 650, [4] = 600, [3] = 450, [2] = 350, [1] = 350 };
        foreach (var level in VocabularyContent.Levels(DictionaryFixture.ContentDir))
        {
            var path = Path.Combine(DictionaryFixture.ContentDir, VocabularyContent.LevelFile(level));
            var bytes = File.ReadAllBytes(path);
            Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "BOM");
            // In UTF-8 the byte 0x0D occurs only as a carriage return, never inside a longer
            // character, so searching the raw bytes is exact.
            Assert.DoesNotContain((byte)'\r', bytes);
            Assert.True(ContentJson.Read<WordRecord>(path).Count >= minimum[level], $"N{level} is short");
        }
    }

    /// <summary>
    /// Copies a folder with its subfolders. File.Copy is called without overwrite and throws if a
    /// file exists, so the target has to be fresh.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
