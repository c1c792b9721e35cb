/*
 * Renders sound effects and music loops to audio files under the repository's content folder,
 * running each buffer through loudness normalisation before it is written and reported. Effects
 * are written straight to WAV; music goes through a temporary WAV that the external oggenc program
 * turns into Ogg. The effects come first, so they are already on disk if a music encode fails and
 * ends the run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace Mipon.ContentTool.Sound;

/// <summary>
/// `sound [--root DIR]`: synthesises every effect into content/sfx/NAME.wav (−14 LUFS, peaks under −1 dBFS)
/// and the music loops into content/music/NAME.ogg (−20 LUFS) through oggenc with a fixed stream serial.
/// </summary>
internal static class SoundCommand
{
    public const string Help = "synthesise the sound effects and music loops";
    public const double EffectLufs = -14, MusicLufs = -20;
    public const float EffectCeiling = 0.84f;   // −1.5 dBFS
    public const float MusicCeiling = 0.75f;    // −2.5 dBFS, room for the lossy encoder's overshoot

    public static int Run(string[] args)
    {
        var root = RepoRoot.Find(args);
        var sfx = Path.Combine(root, "content", "sfx");
        var music = Path.Combine(root, "content", "music");
        Directory.CreateDirectory(sfx);
        Directory.CreateDirectory(music);
        foreach (var name in Effects.Names)
        {
            // One channel, wrapped in an array because the mastering, writing and reporting calls
            // take an array of channels.
            var ch = new[] { Effects.Make(name) };
            Mastering.Normalise(ch, Synth.Rate, EffectLufs, EffectCeiling);
            WavFile.Write(Path.Combine(sfx, name + ".wav"), ch, Synth.Rate);
            Report(name, ch);
        }
        // Leaves before any encoding, so effects can be built without oggenc installed; existing
        // loops stay as they are.
        if (args.Contains("--no-music")) return 0;
        foreach (var plan in MusicComposer.Plans)
        {
            var ch = MusicComposer.Render(plan);
            Mastering.Normalise(ch, Synth.Rate, MusicLufs, MusicCeiling);
            // The process id keeps two simultaneous runs from sharing a temporary file.
            var wav = Path.Combine(Path.GetTempPath(), $"mipon-{plan.Name}-{Environment.ProcessId}.wav");
            WavFile.Write(wav, ch, Synth.Rate);
            Report(plan.Name, ch);
            try
            {
                // The plan's seed serves as the stream serial, so it repeats from run to run. The
                // early return still passes through the finally block, which deletes the WAV.
                if (!Encode(wav, Path.Combine(music, plan.Name + ".ogg"), (int)plan.Seed, 2)) return 1;
            }
            finally
            {
                File.Delete(wav);
            }
        }
        return 0;
    }

    /// <summary>
    /// Duration is samples per channel over the rate: 22050 samples print as 0.50 s.
    /// </summary>
    private static void Report(string name, float[][] ch) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-20} {ch[0].Length / (double)Synth.Rate,5:0.00} s  {Loudness.Lufs(ch, Synth.Rate),6:0.0} LUFS  peak {20 * Math.Log10(Loudness.Peak(ch)),5:0.0} dBFS"));

    /// <summary>Vorbis at <paramref name="quality"/> (oggenc's −1..10); a fixed serial and no date tag keep the file the same on every run.</summary>
    internal static bool Encode(string wav, string ogg, int serial, int quality)
    {
        var psi = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-Q", "-q", quality.ToString(CultureInfo.InvariantCulture), "--serial", serial.ToString(CultureInfo.InvariantCulture), "-o", ogg, wav }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            // Drained before waiting, since oggenc would block on a full error pipe and never
            // exit.
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0) return true;
            Console.Error.WriteLine("oggenc failed: " + err);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("oggenc not found: apt-get install vorbis-tools");
        }
        return false;
    }
}
