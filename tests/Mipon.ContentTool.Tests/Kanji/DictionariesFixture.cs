using Mipon.ContentTool.Kanji;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Tests.Kanji;

/// <summary>KANJIDIC2 and EDICT (Debian packages kanjidic-xml and edict) read once for the kanji tests, and the repository's content folder.</summary>
public sealed class DictionariesFixture
{
    public Kanjidic Kanjidic { get; } = Kanjidic.Load();
    public Edict Edict { get; } = Edict.Load();
    public string Content { get; } = KanjiCommand.FindContent();
}
