/*
 * Checks that the committed dialogue texts and their sound tracks still agree with each other. One
 * test synthesises the sources again and compares the resulting text, time spans included, with
 * the files on disk. The other takes unit 1 from the content folder and the later units from two
 * zip packs, and passes each text and track to CheckUnit, which decodes the sound and measures its
 * loudness inside and between the spans.
 */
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
        // Whole sequences are compared, so a missing, doubled or misplaced stage fails here before
        // any sound is made.
        Assert.Equal(Enumerable.Range(1, KaiwaCommand.Stages), units.Select(u => u.stage));
        Parallel.ForEach(units, u =>
        {
            var committed = File.ReadAllText(KaiwaCommand.SourceFile(Root, u.stage));
            // Synthesis puts the new spans into u.script, which Format then writes out; one
            // differing character is enough to fail the unit.
            KaiwaCommand.Synthesise(u.script, u.spoken);
            Assert.True(committed == u.script.Format(), $"unit {u.stage}: the time spans are not those of its lines' sounds; run the kaiwa command");
        });
    }

    [Fact]
    public void StageOneShipsAndEachPackHoldsItsStagesWithTracksLongEnoughForTheirSpans()
    {
        var kaiwa = Path.Combine(DictionaryFixture.ContentDir, "Kaiwa");
        CheckUnit(1, File.ReadAllText(Path.Combine(kaiwa, "Unit1.txt")), File.ReadAllBytes(Path.Combine(kaiwa, "Unit1.ogg")));

        // Range takes a start and a count, so pack 1 is units 2 to 25 and pack 2 is units 26 to
        // 50.
        foreach (var (pack, stages) in new[] { (1, Enumerable.Range(2, 24)), (2, Enumerable.Range(26, 25)) })
        {
            using var zip = ZipFile.OpenRead(Path.Combine(DictionaryFixture.ContentDir, "packs", KaiwaPackWriter.PackName(pack)));
            Assert.Equal(stages.SelectMany(s => new[] { $"Unit{s}.txt", $"Unit{s}.ogg" }), zip.Entries.Select(e => e.FullName));
            foreach (var s in stages) CheckUnit(s, Encoding.UTF8.GetString(Read(zip, $"Unit{s}.txt")), Read(zip, $"Unit{s}.ogg"));
        }
    }

    /// <summary>The text is its source; decoded as the game decodes it, every line's span holds its sound and the pauses between are quiet.</summary>
    private static void CheckUnit(int stage, string text, byte[] ogg)
    {
        Assert.Equal(File.ReadAllText(KaiwaCommand.SourceFile(Root, stage)), text);
        var script = KaiwaScript.Parse(text, "Unit" + stage, new List<string>())!;
        using var reader = new NVorbis.VorbisReader(new MemoryStream(ogg), true);
        Assert.Equal((1, KaiwaVoice.Rate), (reader.Channels, reader.SampleRate));
        var pcm = new float[reader.TotalSamples];
        // ReadSamples may return fewer samples than asked for, so it is called until the buffer is
        // full or it returns 0. From here on n, the count really decoded, bounds the checks rather
        // than the announced total.
        int n = 0, got;
        while (n < pcm.Length && (got = reader.ReadSamples(pcm, n, pcm.Length - n)) > 0) n += got;
        Assert.True(n / (double)KaiwaVoice.Rate >= script.Lines[^1].End, $"unit {stage}: its track ends before its last line");

        double Rms(double from, double to)
        {
            // Seconds become sample indexes, the end cut at n. An empty range adds nothing and
            // divides by 1, so it counts as silence (0).
            int a = (int)(from * KaiwaVoice.Rate), b = Math.Min(n, (int)(to * KaiwaVoice.Rate));
            double sum = 0;
            for (int i = a; i < b; i++) sum += pcm[i] * pcm[i];
            return Math.Sqrt(sum / Math.Max(1, b - a));
        }
        for (int i = 0; i < script.Lines.Count; i++)
        {
            var l = script.Lines[i];
            if (l.IsSpoken) Assert.True(Rms(l.Start, l.End) > 0.02, $"unit {stage} line {i}: no sound in {l.Start}-{l.End}");
            // Speech must exceed 0.02 and a pause stay under 0.005; the distance between the two
            // limits keeps faint codec noise from passing as a voice.
            if (i > 0) Assert.True(Rms(script.Lines[i - 1].End, l.Start) < 0.005, $"unit {stage} line {i}: sound between the spans");
        }
    }

    private static byte[] Read(ZipArchive zip, string name)
    {
        using var ms = new MemoryStream();
        using (var s = zip.GetEntry(name)!.Open()) s.CopyTo(ms);
        return ms.ToArray();
    }
}
