using System.Diagnostics;

namespace Mipon.Engine.Tests.Web;

internal static class Frames
{
    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after a few seconds of real time.</summary>
    public static void RunUntil(Runtime rt, Func<bool> condition, string what, int timeoutMs = 10_000)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.ElapsedMilliseconds > timeoutMs) throw new TimeoutException("Still waiting for " + what);
            rt.Tick(1.0 / 60);
            rt.EndFrame();
            Thread.Sleep(1);
        }
    }

    public static void Run(Runtime rt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) { rt.Tick(1.0 / 60); rt.EndFrame(); }
    }
}
