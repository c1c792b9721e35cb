using System.Collections.Concurrent;

namespace Mipon.Server.Limits;

/// <summary>
/// Attempts counted per key, with a growing wait once a key has used its free ones. An attempt is counted
/// when it is let through, before its outcome is known, so parallel attempts cannot all slip past the check.
/// </summary>
internal sealed class Backoff
{
    /// <summary>Keys kept before stale ones are swept; a sweep keeps every key still waiting.</summary>
    public const int Capacity = 100_000;

    private readonly long m_First;
    private readonly long m_Max;
    private readonly long m_Forget;
    private readonly ConcurrentDictionary<string, Entry> m_Entries = new(StringComparer.Ordinal);

    private readonly record struct Entry(int Count, long Until, long Last);

    public Backoff(TimeSpan first, TimeSpan max, TimeSpan forget)
    {
        m_First = Math.Max(1, (long)first.TotalMilliseconds);
        m_Max = Math.Max(m_First, (long)max.TotalMilliseconds);
        m_Forget = (long)forget.TotalMilliseconds;
    }

    public int Count => m_Entries.Count;

    /// <summary>
    /// 0 when the key may try now (the attempt is counted), else the milliseconds it must still wait (not
    /// counted: hammering during a wait does not lengthen it).
    /// </summary>
    public long Attempt(string key, int free, long now)
    {
        // the factories may run more than once under contention: the last one run is the one stored
        long wait = 0;
        m_Entries.AddOrUpdate(key, _ =>
        {
            wait = 0;
            return Counted(default, free, now);
        }, (_, e) =>
        {
            e = Fresh(e, now);
            wait = Math.Max(0, e.Until - now);
            return wait > 0 ? e : Counted(e, free, now);
        });
        if (m_Entries.Count > Capacity) Sweep(now);
        return wait;
    }

    /// <summary>Takes back one counted attempt (one that turned out well).</summary>
    public void Refund(string key)
    {
        while (m_Entries.TryGetValue(key, out var e) && e.Count > 0)
            if (m_Entries.TryUpdate(key, e with { Count = e.Count - 1 }, e)) return;
    }

    /// <summary>Forgets the key (a name whose owner proved the password).</summary>
    public void Clear(string key) => m_Entries.TryRemove(key, out _);

    private Entry Fresh(Entry e, long now) => now - e.Last > m_Forget ? default : e;

    private Entry Counted(Entry e, int free, long now)
    {
        int count = e.Count + 1;
        int over = count - free;
        long until = over > 0 ? now + Math.Min(m_Max, m_First << Math.Min(over - 1, 30)) : e.Until;
        return new Entry(count, until, now);
    }

    private void Sweep(long now)
    {
        foreach (var (key, e) in m_Entries)
            if (now - e.Last > m_Forget) m_Entries.TryRemove(key, out _);
        if (m_Entries.Count <= Capacity) return;
        // still full of recent keys (a spread-out attack): keep only those that are waiting now
        foreach (var (key, e) in m_Entries)
            if (e.Until <= now) m_Entries.TryRemove(key, out _);
    }
}
