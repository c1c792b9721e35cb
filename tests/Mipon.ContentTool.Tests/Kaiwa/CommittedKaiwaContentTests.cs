using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Mipon.ContentTool.Kaiwa;
using Mipon.ContentTool.Tests.Vocabulary;

namespace Mipon.ContentTool.Tests.Kaiwa;

/// <summary>The committed dialogues (checked through MeCab), their spans against a fresh synthesis, and what stage 1 and the packs hold.</summary>
public sealed class CommittedKaiwaContentTests
{
    private static string Root => Path.GetDirectoryName(DictionaryFixture.ContentDir)!;

    [Fact]
    public void EveryDialoguePassesTheChecksAndItsSpansAreThoseOfAFreshSynthesis()
    {
        var problems = new List<string>();
        var units = KaiwaCommand.Load(Root, problems);
        Assert.Empty(problems);
        Assert.Equal(Enumerable.Range(1, KaiwaCommand.Stages), units.Select(u => u.stage));
        Parallel.ForEach(units, u =>
        {
            var committed = File.ReadAllText(KaiwaCommand.SourceFile(Root, u.stage));
            KaiwaCommand.Synthesise(u.script, u.spoken);
            Assert.True(committed == u.script.Format(), $"unit {u.stage}: the time spans are not those of its lines' sounds; run the kaiwa command");
        });
    }

    [Fact]
    public void StageOneShipsAndEachPackHoldsItsStagesWithTracksLongEnoughForTheirSpans()
    {
        var kaiwa = Path.Combine(DictionaryFixture.ContentDir, "Kaiwa");
        CheckUnit(1, File.ReadAllText(Path.Combine(kaiwa, "Unit1.txt")), File.ReadAllBytes(Path.Combine(kaiwa, "Unit1.ogg")));

        foreach (var (pack, stages) in new[] { (1, Enumerable.Range(2, 24)), (2, Enumerable.Range(26, 25)) })
        {
            using var zip = ZipFile.OpenRead(Path.Combine(DictionaryFixture.ContentDir, "packs", KaiwaPackWriter.PackName(pack)));
            Assert.Equal(stages.SelectMany(s => new[] { $"Unit{s}.txt", $"Unit{s}.ogg" }), zip.Entries.Select(e => e.FullName));
            foreach (var s in stages) CheckUnit(s, Encoding.UTF8.GetString(Read(zip, $"Unit{s}.txt")), Read(zip, $"Unit{s}.ogg"));
        }
    }

    private static void CheckUnit(int stage, string text, byte[] ogg)
    {
        Assert.Equal(File.ReadAllText(KaiwaCommand.SourceFile(Root, stage)), text);
        var script = KaiwaScript.Parse(text, "Unit" + stage, new List<string>())!;
        Assert.True(OggSeconds(ogg) >= script.Lines[^1].End, $"unit {stage}: its track ends before its last line");
    }

    private static byte[] Read(ZipArchive zip, string name)
    {
        using var ms = new MemoryStream();
        using (var s = zip.GetEntry(name)!.Open()) s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>The granule position of the last Ogg page is the track's length in samples; the rate is in the Vorbis header.</summary>
    private static double OggSeconds(byte[] ogg)
    {
        Assert.True(ogg.AsSpan().StartsWith("OggS"u8));
        int last = ogg.AsSpan().LastIndexOf("OggS"u8);
        long samples = BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(last + 6));
        int header = ogg.AsSpan().IndexOf("\u0001vorbis"u8);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(ogg.AsSpan(header + 12));
        Assert.Equal(KaiwaVoice.Rate, rate);
        return samples / (double)rate;
    }
}
