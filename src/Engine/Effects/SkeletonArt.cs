using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Effects;

/// <summary>Simple shapes for procedural interface art (the skeletons' and the game's own).</summary>
public static class SkeletonArt
{
    /// <summary>A rectangle of a size about its centre, turned by an angle about a pivot (its centre by default).</summary>
    public static void Box(UiMesh m, Vector2 centre, Vector2 size, float angleDeg, Color c, Vector2? pivot = null)
    {
        var col = c.ToColor32();
        var pv = pivot ?? centre;
        float a = angleDeg * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        Vector2 R(Vector2 p) { var d = p - pv; return pv + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs); }
        var h = size * 0.5f;
        int i0 = m.AddVertex(R(centre + new Vector2(-h.X, -h.Y)), Vector2.Zero, col);
        int i1 = m.AddVertex(R(centre + new Vector2(-h.X, h.Y)), Vector2.Zero, col);
        int i2 = m.AddVertex(R(centre + new Vector2(h.X, h.Y)), Vector2.Zero, col);
        int i3 = m.AddVertex(R(centre + new Vector2(h.X, -h.Y)), Vector2.Zero, col);
        m.AddTriangle(i0, i1, i2); m.AddTriangle(i0, i2, i3);
    }

    /// <summary>A filled circle.</summary>
    public static void Disc(UiMesh m, Vector2 centre, float radius, Color c, int segments = 24)
    {
        var col = c.ToColor32();
        int ci = m.AddVertex(centre, Vector2.Zero, col);
        int first = -1, prev = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            int v = i == segments ? first : m.AddVertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, Vector2.Zero, col);
            if (i == 0) first = v;
            if (prev >= 0) m.AddTriangle(ci, v, prev);
            prev = v;
        }
    }

    /// <summary>A straight stroke of a width between two points.</summary>
    public static void Line(UiMesh m, Vector2 a, Vector2 b, float width, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        Box(m, (a + b) * 0.5f, new Vector2(len, width), MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, c);
    }
}
