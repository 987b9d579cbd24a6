/*
 * Turns waypoints into a polyline with a table of running lengths, so equal steps of progress
 * cover equal distances. Evaluate calls Build when the start point differs from the cached one,
 * then finds the distance in the table and blends the two points around it. Calls with an
 * unchanged start reuse the cached arrays.
 */
using System.Numerics;

namespace SkyCluster.Engine.Motion;

/// <summary>A path through waypoints, evaluated at constant speed by arc length.</summary>
public sealed class TweenPath
{
    private const int SamplesPerSegment = 12;
    private readonly Vector3[] m_waypoints;
    private readonly PathType m_type;
    private Vector3[] m_points = Array.Empty<Vector3>();
    private float[] m_lengths = Array.Empty<float>();
    /// <summary>
    /// NaN compares unequal to every vector, so the first Evaluate with waypoints builds the
    /// arrays.
    /// </summary>
    private Vector3 m_builtFrom = new(float.NaN);

    /// <summary>Creates a path; the start point is supplied at evaluation.</summary>
    public TweenPath(IReadOnlyList<Vector3> waypoints, PathType type)
    {
        m_waypoints = waypoints.ToArray();
        m_type = type;
    }

    /// <summary>The point at progress t (0..1) of the path from <paramref name="start"/> through the waypoints.</summary>
    public Vector3 Evaluate(Vector3 start, Vector3 end, float t)
    {
        if (m_waypoints.Length == 0) return start;
        if (start != m_builtFrom) Build(start);
        float total = m_lengths[^1];
        // Zero length means all points coincide, so any of them is the answer.
        if (total <= 0f) return m_points[^1];
        float d = Math.Clamp(t, 0f, 1f) * total;
        int lo = 0, hi = m_lengths.Length - 1;
        // Finds the first point whose running length reaches d. With lengths 0, 2, 5 and d = 3, lo
        // ends at 2 and f is (3 - 2) / 3, a third of the way from point 1 to point 2.
        while (lo < hi) { int mid = (lo + hi) / 2; if (m_lengths[mid] < d) lo = mid + 1; else hi = mid; }
        if (lo == 0) return m_points[0];
        float seg = m_lengths[lo] - m_lengths[lo - 1];
        float f = seg <= 0f ? 0f : (d - m_lengths[lo - 1]) / seg;
        return Vector3.Lerp(m_points[lo - 1], m_points[lo], f);
    }

    private void Build(Vector3 start)
    {
        m_builtFrom = start;
        var pts = new Vector3[m_waypoints.Length + 1];
        pts[0] = start;
        m_waypoints.CopyTo(pts, 1);
        var list = new List<Vector3>();
        if (m_type == PathType.Linear) list.AddRange(pts);
        else
        {
            list.Add(pts[0]);
            for (int i = 0; i < pts.Length - 1; i++)
            {
                // The ends have no outer neighbour, so the end point is repeated: with three
                // points, segment 0 uses 0, 0, 1, 2 and segment 1 uses 0, 1, 2, 2.
                var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(pts.Length - 1, i + 2)];
                // Starts at 1 because the previous segment already added this segment's first
                // point.
                for (int s = 1; s <= SamplesPerSegment; s++)
                    list.Add(CatmullRom(p0, p1, p2, p3, s / (float)SamplesPerSegment));
            }
        }
        m_points = list.ToArray();
        m_lengths = new float[m_points.Length];
        for (int i = 1; i < m_points.Length; i++) m_lengths[i] = m_lengths[i - 1] + Vector3.Distance(m_points[i - 1], m_points[i]);
    }

    /// <summary>The Catmull-Rom point between p1 and p2.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
