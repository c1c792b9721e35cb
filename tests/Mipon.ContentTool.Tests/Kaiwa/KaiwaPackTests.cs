/*
 * Pins down how units are shared out between the two packs and what a written pack contains. The
 * packs are built in memory from small made-up units and read back as zip archives.
 */
using System.IO.Compression;
using System.Text;
using Mipon.ContentTool.Kaiwa;

namespace Mipon.ContentTool.Tests.Kaiwa;

public sealed class KaiwaPackTests
{
    /// <summary>
    /// The cases are the first and last stage of each pack, where an off-by-one in PackOf would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(50, 2)]
    public void StagesGoToTheirPack(int stage, int pack) => Assert.Equal(pack, KaiwaPackWriter.PackOf(stage));

    [Fact]
    public void APackHoldsEachStagesTextAndTrackInStageOrderAndIsTheSameOnEveryBuild()
    {
        var units = new[] { (3, "ba", new byte[] { 3, 3 }), (2, "hai", new byte[] { 2 }) };
        var bytes = KaiwaPackWriter.Write(units);
        // The units go in as 3, 2 and then as 2, 3; equal bytes show that neither input order nor
        // a second build changes the archive.
        Assert.Equal(bytes, KaiwaPackWriter.Write(units.Reverse()));

        using var zip = new ZipArchive(new MemoryStream(bytes));
        Assert.Equal(new[] { "Unit2.txt", "Unit2.ogg", "Unit3.txt", "Unit3.ogg" }, zip.Entries.Select(e => e.FullName));
        using var text = new StreamReader(zip.GetEntry("Unit3.txt")!.Open(), Encoding.UTF8);
        Assert.Equal("ba", text.ReadToEnd());
        using var ogg = new MemoryStream();
        zip.GetEntry("Unit3.ogg")!.Open().CopyTo(ogg);
        Assert.Equal(new byte[] { 3, 3 }, ogg.ToArray());
    }
}
