/*
 * Checks the built conversation content with the game's own parser and pack loader, so a broken
 * stage fails here before a player opens it. Stage 1 is read from loose files, the later stages
 * from the packs they are assigned to, and each packed recording is compared with the times of its
 * dialogue.
 */
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kaiwa;

/// <summary>The dialogues the content tool built, read the way the game reads them.</summary>
public class PackagedKaiwaTests
{
    [Fact]
    public void EveryStageParsesAndHasItsAudioInTheRightPlace()
    {
        using var host = StateHost.Start();
        var unit1 = Kaiwas.GetKaiwa(File.ReadAllText(Path.Combine(RepoContent.Dir, "Kaiwa", "Unit1.txt")));
        // Both roles need at least one line to speak, or one of them could not be practised.
        Assert.True(Kaiwas.GetSpeechCount(unit1.kaiwas, 0) > 0 && Kaiwas.GetSpeechCount(unit1.kaiwas, 1) > 0);
        Assert.True(File.Exists(Path.Combine(RepoContent.Dir, "Kaiwa", "Unit1.ogg")));
        var packs = Path.Combine(RepoContent.Dir, "packs");
        // Without built packs the test ends here and passes, having checked stage 1 alone.
        if (!Directory.Exists(packs)) return;
        for (int b = 1; b <= ConstKaiwa.BUNDLE_COUNT; b++)
        {
            var bundle = KaiwaBundle.Load("kaiwa_" + b, File.ReadAllBytes(Path.Combine(packs, StaticKaiwa.GetBundleName(b))))!;
            // Stage 1 is loose, so counting starts at 2: with 50 units, Range(2, 49) gives 2 to
            // 50. The filter keeps those assigned to this pack.
            foreach (var stage in Enumerable.Range(2, StaticKaiwa.UnitCount() - 1).Where(s => StaticKaiwa.GetBundleIndex(s) == b))
            {
                Assert.True(bundle.Contains(stage), $"stage {stage} is not in pack {b}");
                var pack = Kaiwas.GetKaiwa(bundle.LoadText(stage)!);
                var audio = bundle.LoadAudio(stage);
                Assert.NotNull(audio);
                // every line is inside the recording, in order
                var last = pack.kaiwas[^1].time;
                // The 0.05 s allow for a small difference between the written times and the
                // decoded length.
                Assert.True(last.end <= audio!.length + 0.05f, $"stage {stage}: {last.end} s past {audio.length} s");
                // Compares each line with the next; two lines may start at the same moment, but
                // none before its predecessor.
                Assert.True(pack.kaiwas.Zip(pack.kaiwas.Skip(1)).All(p => p.First.time.start <= p.Second.time.start), $"stage {stage} runs backwards");
            }
        }
    }
}
