/*
 * Collects a work time and an interval in milliseconds for each Add call, and reduces them on
 * request to means and 95th percentiles as text.
 */
namespace Mipon.Engine.Desktop;

/// <summary>Per-frame durations for the --report-frame-times summary.</summary>
public sealed class FrameTimes
{
    private readonly List<double> m_Work = new();
    private readonly List<double> m_Interval = new();

    /// <summary>Frames at the start left out of the summary (start-up, first uploads).</summary>
    public int Warmup { get; set; } = 10;

    public void Add(double workMs, double intervalMs)
    {
        m_Work.Add(workMs);
        m_Interval.Add(intervalMs);
    }

    public int Count => m_Work.Count;

    public string Summary()
    {
        // Start-up frames are dropped only when more than twice Warmup were recorded: with 10, a
        // run of 20 counts in full, while 21 leaves 11.
        int skip = m_Work.Count > Warmup * 2 ? Warmup : 0;
        return $"frame-ms mean {Mean(m_Work, skip):0.###} p95 {P95(m_Work, skip):0.###}\n" +
               $"frame-interval-ms mean {Mean(m_Interval, skip):0.###} p95 {P95(m_Interval, skip):0.###}\n" +
               $"frames {m_Work.Count - skip}";
    }

    private static double Mean(List<double> v, int skip) => v.Count <= skip ? 0 : v.Skip(skip).Average();

    private static double P95(List<double> v, int skip)
    {
        var s = v.Skip(skip).OrderBy(x => x).ToArray();
        if (s.Length == 0) return 0;
        // Nearest rank on the sorted copy: 50 values give ceil(47.5) - 1 = index 47.
        return s[Math.Clamp((int)Math.Ceiling(s.Length * 0.95) - 1, 0, s.Length - 1)];
    }
}
