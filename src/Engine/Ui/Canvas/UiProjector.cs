using System.Numerics;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>Maps canvas world space to target pixels (origin top left) for one drawing unit.</summary>
internal struct UiProjector
{
    public Camera? Camera;
    public bool World;
    public float SurfaceHeight;

    public readonly Vector2 ToScreen(Vector3 w)
    {
        if (World && Camera != null)
        {
            var s = Camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(w.X, SurfaceHeight - w.Y);
    }

    /// <summary>The ray through a screen point in canvas world space.</summary>
    public readonly (Vector3 Origin, Vector3 Dir) Ray(Vector2 screen)
    {
        if (World && Camera != null) return Camera.ScreenPointToRay(screen);
        return (new Vector3(screen.X, SurfaceHeight - screen.Y, -100000f), Vector3.UnitZ);
    }

    /// <summary>A screen point to the local space of a transform's plane, or null when the ray misses it.</summary>
    public readonly Vector2? ToLocal(Core.Transform t, Vector2 screen)
    {
        var m = t.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return null;
        var (o, d) = Ray(screen);
        var lo = Vector3.Transform(o, inv);
        var ld = Vector3.TransformNormal(d, inv);
        if (MathF.Abs(ld.Z) < 1e-9f) return null;
        float k = -lo.Z / ld.Z;
        if (World && k < 0) return null;
        var p = lo + ld * k;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen bounding box of a rect transform (x, y top left).</summary>
    public readonly UiRect ScreenBox(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = ToScreen(c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }
}
