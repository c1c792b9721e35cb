namespace Mipon.Engine;

/// <summary>
/// A float over time: cubic Hermite segments between keys, the first and last value held outside them.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> m_Keys = new();

    // keys added by time and value get their tangents recomputed whenever their neighbours change
    private readonly List<bool> m_Auto = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A copy of the keys in time order; setting replaces them, tangents as given.</summary>
    public Keyframe[] keys
    {
        get => m_Keys.ToArray();
        set
        {
            m_Keys.Clear();
            m_Auto.Clear();
            foreach (var k in value) Insert(k, false);
        }
    }

    public int length => m_Keys.Count;

    public Keyframe this[int index] => m_Keys[index];

    /// <summary>Adds (or replaces, at the same time) a key whose tangents are smoothed from its neighbours. Returns its index.</summary>
    public int AddKey(float time, float value)
    {
        int i = Insert(new Keyframe(time, value), true);
        SmoothAutoKeys();
        return i;
    }

    /// <summary>Adds (or replaces, at the same time) a key with its own tangents. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int i = Insert(key, false);
        SmoothAutoKeys();
        return i;
    }

    public void RemoveKey(int index)
    {
        m_Keys.RemoveAt(index);
        m_Auto.RemoveAt(index);
        SmoothAutoKeys();
    }

    public float Evaluate(float time)
    {
        int n = m_Keys.Count;
        if (n == 0) return 0f;
        if (time <= m_Keys[0].time) return m_Keys[0].value;
        if (time >= m_Keys[n - 1].time) return m_Keys[n - 1].value;

        // last key at or before time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_Keys[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = m_Keys[lo];
        var b = m_Keys[hi];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float s = (time - a.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float dt = timeEnd - timeStart;
        float slope = dt == 0f ? 0f : (valueEnd - valueStart) / dt;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    private int Insert(Keyframe key, bool auto)
    {
        int i = 0;
        while (i < m_Keys.Count && m_Keys[i].time < key.time) i++;
        if (i < m_Keys.Count && m_Keys[i].time == key.time)
        {
            m_Keys[i] = key;
            m_Auto[i] = auto;
        }
        else
        {
            m_Keys.Insert(i, key);
            m_Auto.Insert(i, auto);
        }
        return i;
    }

    private void SmoothAutoKeys()
    {
        int n = m_Keys.Count;
        for (int i = 0; i < n; i++)
        {
            if (!m_Auto[i]) continue;
            float slope;
            if (n == 1) slope = 0f;
            else if (i == 0) slope = Slope(m_Keys[0], m_Keys[1]);
            else if (i == n - 1) slope = Slope(m_Keys[n - 2], m_Keys[n - 1]);
            else
            {
                var p = m_Keys[i - 1];
                var k = m_Keys[i];
                var q = m_Keys[i + 1];
                // flat at a peak or a dip so the curve does not overshoot the key
                bool extremum = (k.value - p.value) * (q.value - k.value) <= 0f;
                slope = extremum ? 0f : Slope(p, q);
            }
            m_Keys[i] = m_Keys[i] with { inTangent = slope, outTangent = slope };
        }
    }

    private static float Slope(Keyframe a, Keyframe b)
    {
        float dt = b.time - a.time;
        return dt == 0f ? 0f : (b.value - a.value) / dt;
    }
}
