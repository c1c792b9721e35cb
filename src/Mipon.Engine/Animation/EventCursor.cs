namespace Mipon.Engine;

/// <summary>
/// How far a playing clip's events have been fired, in running time. Moving forwards fires what was crossed
/// once; moving back (rewind, a lower time written from outside) re-arms the events from the new time.
/// </summary>
internal struct EventCursor
{
    private float m_From;
    private bool m_Inclusive;

    /// <summary>Events at exactly <paramref name="time"/> will fire on the next step.</summary>
    public void Reset(float time)
    {
        m_From = time;
        m_Inclusive = true;
    }

    /// <summary>The window from the last step up to <paramref name="now"/>; false when it is empty.</summary>
    public bool Step(float now, out float from, out bool inclusive, out float to)
    {
        to = now + ClipTiming.Epsilon;
        if (to < m_From - ClipTiming.Epsilon) Reset(now);
        from = m_From;
        inclusive = m_Inclusive;
        bool any = to > m_From || (m_Inclusive && to >= m_From);
        if (to > m_From) { m_From = to; m_Inclusive = false; }
        else if (any) m_Inclusive = false;
        return any;
    }
}
