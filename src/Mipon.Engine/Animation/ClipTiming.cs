namespace Mipon.Engine;

/// <summary>Maps a player's running time onto a clip and finds the events a step of time crossed.</summary>
internal static class ClipTiming
{
    /// <summary>Slack for sums of frame times (60 × 1/60 s is not exactly 1 in floats).</summary>
    public const float Epsilon = 1e-4f;

    // a huge step over a short looping clip fires each event at most this many times
    private const int MaxCycles = 64;

    public static WrapMode Resolve(WrapMode state, WrapMode clip) =>
        state != WrapMode.Default ? state : clip != WrapMode.Default ? clip : WrapMode.Once;

    /// <summary>The time within the clip that <paramref name="time"/> shows.</summary>
    public static float Local(float time, float length, WrapMode wrap)
    {
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case WrapMode.Loop:
            {
                float m = time % length;
                return m < 0 ? m + length : m;
            }
            case WrapMode.PingPong:
            {
                float span = 2 * length;
                float m = time % span;
                if (m < 0) m += span;
                return m <= length ? m : span - m;
            }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>True when a clip played once has run out (forwards past its end, or backwards past its start).</summary>
    public static bool ReachedEnd(float time, float length, float speed) =>
        speed >= 0 ? time >= length - Epsilon : time <= Epsilon;

    /// <summary>
    /// Adds the events whose running time falls in the window (from, to] — [from, to] when
    /// <paramref name="inclusive"/> — in the order they are met.
    /// </summary>
    public static void CollectEvents(AnimationClip clip, WrapMode wrap, float length, float from, bool inclusive, float to, List<ClipEvent> into)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        bool cyclic = (wrap == WrapMode.Loop || wrap == WrapMode.PingPong) && length > 0f;
        if (!cyclic)
        {
            foreach (var e in events)
                if (In(e.Time)) into.Add(e);
            return;
        }
        int first = (int)MathF.Floor(from / length) - 1;
        int last = (int)MathF.Floor(to / length);
        // no cycle before the first: an end event must not fire when play starts
        if (first < 0 && from >= 0) first = 0;
        if (last - first > MaxCycles) first = last - MaxCycles;
        for (int k = first; k <= last; k++)
        {
            bool backwards = wrap == WrapMode.PingPong && (k & 1) == 1;
            if (!backwards)
            {
                for (int i = 0; i < events.Count; i++)
                    if (In(k * length + events[i].Time)) into.Add(events[i]);
            }
            else
            {
                for (int i = events.Count - 1; i >= 0; i--)
                    if (In(k * length + (length - events[i].Time))) into.Add(events[i]);
            }
        }

        bool In(float t) => (inclusive ? t >= from : t > from) && t <= to;
    }
}
