using System.Diagnostics;
using Mipon.Game.Speech;

/// <summary>
/// The model recognizer's own sound work per second of recorded speech: the loudness check of each frame's
/// chunk while the button is held, and the conversion to the model's 16 kHz input at release.
/// </summary>
internal static class CaptureBench
{
    public static void Run(int seconds)
    {
        foreach (int rate in new[] { 44100, 48000, 16000 })
        {
            var pcm = new short[rate * seconds];
            var rng = new Random(1);
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(8000 * Math.Sin(2 * Math.PI * 220 * i / rate) + rng.Next(-300, 300));
            int chunk = rate / 60;
            // warm-up, then the best of five runs
            Level(pcm, chunk);
            SpeechAudio.ToModelInput(pcm, rate);
            double level = double.MaxValue, convert = double.MaxValue;
            for (int run = 0; run < 5; run++)
            {
                var t = Stopwatch.GetTimestamp();
                Level(pcm, chunk);
                level = Math.Min(level, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                t = Stopwatch.GetTimestamp();
                SpeechAudio.ToModelInput(pcm, rate);
                convert = Math.Min(convert, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            Console.WriteLine($"capture at {rate} Hz: loudness check {level / seconds:F3} ms and 16 kHz conversion {convert / seconds:F3} ms per second of audio ({seconds} s)");
        }
    }

    private static int Level(short[] pcm, int chunk)
    {
        int loud = 0;
        for (int at = 0; at + chunk <= pcm.Length; at += chunk)
            if (SpeechAudio.IsSpeech(pcm.AsSpan(at, chunk))) loud++;
        return loud;
    }
}
