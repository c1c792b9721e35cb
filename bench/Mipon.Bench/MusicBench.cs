using System.Diagnostics;
using Mipon.Engine;

/// <summary>
/// The packaged music as the desktop device plays it: what a track holds in memory, that reading it a tenth of a
/// second at a time (once round the loop and on, and after seeks) gives exactly the samples of decoding the file
/// whole, and what opening a reader (each play), one buffer and one seek cost on the frame loop. Exits 1 on any sample that differs.
/// </summary>
static class MusicBench
{
    public static void Run(string[] args)
    {
        int seeks = args.Length > 0 ? int.Parse(args[0]) : 100;
        var content = ContentLocator.Find();
        using var runtime = new Runtime(new HostServices { ContentDir = content });
        var random = new Random(1);
        int differing = 0;
        Console.WriteLine("track: length, encoded, as PCM; opening a reader p50; 0.1 s buffer p50/p99/max; seek p50/max; samples differing");
        foreach (var file in Directory.GetFiles(Path.Combine(content, "music"), "*.ogg").Order())
        {
            var clip = Resources.LoadAudioClip("music/" + Path.GetFileNameWithoutExtension(file))!;
            var whole = clip.samples;
            int ch = clip.channels, frames = clip.frequency / 10;
            var buffer = new short[frames * ch];
            var reads = new List<double>();
            var seekCosts = new List<double>();
            int bad = 0;

            var opens = Enumerable.Range(0, 5).Select(_ => Time(() => new AudioClipReader(clip).Dispose())).ToList();
            using (var reader = new AudioClipReader(clip) { Loop = true })
            {
                long at = 0;
                for (long played = 0; played < clip.sampleCount + clip.frequency; played += frames)
                {
                    reads.Add(Time(() => reader.Read(buffer)));
                    bad += Differences(buffer, whole, at * ch);
                    at = (at + frames) % clip.sampleCount;
                }
                for (int i = 0; i < seeks; i++)
                {
                    long to = random.NextInt64(clip.sampleCount);
                    seekCosts.Add(Time(() => reader.Seek(to)));
                    reader.Read(buffer);
                    bad += Differences(buffer, whole, to * ch);
                }
            }
            differing += bad;
            Console.WriteLine($"{clip.name}: {clip.length:0.0} s, {new FileInfo(file).Length / 1024} KiB, {whole.Length * 2 / 1048576.0:0.0} MiB; {Pct(opens, 50):0.00} ms; "
                + $"{Pct(reads, 50):0.00}/{Pct(reads, 99):0.00}/{reads.Max():0.00} ms; {Pct(seekCosts, 50):0.00}/{seekCosts.Max():0.00} ms; {bad}");
        }
        Environment.ExitCode = differing == 0 ? 0 : 1;
    }

    private static double Time(Action a)
    {
        var start = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Samples of <paramref name="got"/> that differ from the whole decode at <paramref name="from"/> on, going round its end.</summary>
    private static int Differences(short[] got, short[] whole, long from)
    {
        int bad = 0;
        for (int i = 0; i < got.Length; i++) if (got[i] != whole[(from + i) % whole.Length]) bad++;
        return bad;
    }

    private static double Pct(List<double> values, int p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * p / 100)];
    }
}
