using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Tests.Vocabulary;

/// <summary>The installed dictionaries, loaded once for the tests that check the committed content.</summary>
public sealed class DictionaryFixture
{
    internal Edict Edict { get; } = Edict.Load();
    internal Kanjidic Kanjidic { get; } = Kanjidic.Load();

    /// <summary>content/ of this checkout.</summary>
    public static string ContentDir
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Mipon.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("no Mipon.slnx above the test binaries");
        }
    }
}
