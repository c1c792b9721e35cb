/*
 * Turns a list of points into a path walked at even speed, as straight segments or a Catmull-Rom
 * curve. The constructor samples the path at even parameter steps and stores the running length at
 * each sample. Evaluate searches those lengths to turn a share of the distance into a parameter,
 * which PointAt maps to a position.
 */
using System.Numerics;

namespace Mipon.Engine.Tweening;

/// <summary>A path through points, walked at constant speed (progress is measured along its length).</summary>
internal sealed class PathCurve
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] m_Points;
    private readonly PathType m_Type;
    private readonly float[] m_Lengths;
    private readonly int m_Samples;

    public PathCurve(Vector3[] points, PathType type)
    {
        if (points.Length < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        m_Points = points;
        m_Type = type;
        // A straight segment's length is exact from its two ends, so three points need 2 samples,
        // against 32 on a curve.
        int perSegment = type == PathType.Linear ? 1 : SamplesPerSegment;
        m_Samples = (points.Length - 1) * perSegment;
        m_Lengths = new float[m_Samples + 1];
        var prev = points[0];
        for (int i = 1; i <= m_Samples; i++)
        {
            var p = PointAt((float)i / m_Samples);
            m_Lengths[i] = m_Lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public float Length => m_Lengths[^1];

    /// <summary>The point at <paramref name="t"/> of the length (0 = first point, 1 = last).</summary>
    public Vector3 Evaluate(float t)
    {
        if (t <= 0f) return m_Points[0];
        if (t >= 1f) return m_Points[^1];
        float total = Length;
        if (total <= 0f) return m_Points[0];
        float d = t * total;
        int i = Array.BinarySearch(m_Lengths, d);
        // A miss gives the complement of the first sample beyond d. With lengths 0, 1, 4 and d =
        // 2, i is 2, f is 1/3 and the parameter is 2/3.
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, m_Samples);
        float a = m_Lengths[i - 1], b = m_Lengths[i];
        float f = b > a ? (d - a) / (b - a) : 0f;
        return PointAt((i - 1 + f) / m_Samples);
    }

    /// <summary>The point at parameter <paramref name="u"/> (0..1, each segment an equal share).</summary>
    private Vector3 PointAt(float u)
    {
        int segments = m_Points.Length - 1;
        float x = Math.Clamp(u, 0f, 1f) * segments;
        // At u = 1, x equals segments, so the last segment is kept and f becomes 1.
        int s = Math.Min((int)x, segments - 1);
        float f = x - s;
        var p1 = m_Points[s];
        var p2 = m_Points[s + 1];
        if (m_Type == PathType.Linear) return p1 + (p2 - p1) * f;
        // The first and last segments lack an outer neighbour, so their end point stands in for
        // it.
        var p0 = m_Points[Math.Max(s - 1, 0)];
        var p3 = m_Points[Math.Min(s + 2, segments)];
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}
