using System.IO.Compression;
using System.Text;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// A downloadable pack: a ZIP holding "Unit" + stage + ".txt" (the dialogue text, UTF-8) and "Unit" + stage + ".ogg"
/// (its track) for each stage, in stage order. Fixed entry times and no compression of the audio keep the bytes,
/// and so the pack's version hash, the same on every build of the same content.
/// </summary>
internal static class KaiwaPackWriter
{
    private static readonly DateTimeOffset s_Stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static string PackName(int pack) => "kaiwa_" + pack;

    /// <summary>The pack of a stage: 1 up to stage 25, then 2.</summary>
    public static int PackOf(int stage) => (stage - 1) / KaiwaCommand.StagesPerPack + 1;

    public static string AssetName(int stage) => "Unit" + stage;

    public static byte[] Write(IEnumerable<(int stage, string text, byte[] ogg)> units)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (stage, text, ogg) in units.OrderBy(u => u.stage))
            {
                Add(zip, AssetName(stage) + ".txt", new UTF8Encoding(false).GetBytes(text), CompressionLevel.SmallestSize);
                Add(zip, AssetName(stage) + ".ogg", ogg, CompressionLevel.NoCompression);
            }
        }
        return ms.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = s_Stamp;
        using var s = entry.Open();
        s.Write(bytes);
    }
}
