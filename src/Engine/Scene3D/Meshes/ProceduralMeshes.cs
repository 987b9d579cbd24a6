using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D.Meshes;

/// <summary>
/// The meshes of our own models, built once on the CPU side and cached. Unit sizes: a balloon body
/// is about 1 unit across with its centre at the origin and its knot below; <see cref="BloonKnotY"/>
/// is where a rope starts.
/// </summary>
public static partial class ProceduralMeshes
{
    private static readonly Dictionary<string, Mesh> s_cache = new();

    // Every rope asks for its strip every frame: the one mesh is kept at hand.
    private static Mesh? s_rope;

    static ProceduralMeshes() => EngineReset.Register(() => { lock (s_cache) { s_cache.Clear(); s_rope = null; } });

    /// <summary>The local y of the bottom of a balloon's knot (where the rope is tied).</summary>
    public const float BloonKnotY = -0.66f;

    private static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(key, out var m)) s_cache[key] = m = build();
            return m;
        }
    }

    /// <summary>A balloon of a shape with its knot, 120 to 160 triangles.</summary>
    public static Mesh Bloon(BloonShape shape) => Cached("bloon." + shape, () => BuildBloon(shape));

    private static Mesh BuildBloon(BloonShape shape)
    {
        const int segments = 12;
        var b = new MeshBuilder();
        // Profile from the top pole down to the bottom pole: 7 points give 12 * 10 = 120 triangles.
        Span<Vector2> prof = stackalloc Vector2[7];
        float stretch = shape switch { BloonShape.Oval => 1.18f, BloonShape.Long => 1.7f, _ => 1f };
        float width = shape switch { BloonShape.Long => 0.62f, BloonShape.Oval => 0.92f, _ => 1f };
        for (int i = 0; i < prof.Length; i++)
        {
            float v = i / (float)(prof.Length - 1);          // 0 top .. 1 bottom
            float a = v * MathF.PI;
            float r = MathF.Sin(a) * 0.5f * width;
            if (v > 0.5f) r *= 1f - (v - 0.5f) * 0.45f;       // narrower towards the knot
            float y = MathF.Cos(a) * 0.5f * stretch;
            prof[i] = new Vector2(i == 0 || i == prof.Length - 1 ? 0f : r, y);
        }
        Func<float, int, Vector3, Vector3>? deform = shape switch
        {
            BloonShape.Heart => (ang, i, p) =>
            {
                // Two lobes on top with a dip in the middle, a point at the bottom; flattened front to back.
                float ax = MathF.Abs(p.X);
                float y = p.Y;
                if (y > 0f) y -= 0.45f * (0.5f - ax) * (y / 0.5f) * 1.2f;
                else { float k = 1f + y * 0.9f; p.X *= k; p.Z *= k; y *= 1.05f; }
                return new Vector3(p.X * 1.1f, y, p.Z * 0.75f);
            },
            _ => null,
        };
        if (shape == BloonShape.Star)
        {
            AddStarBody(b);
            // The neck: from the notch down to where the rope is tied, as low as a round balloon's knot.
            Span<Vector2> neck = stackalloc Vector2[] { new(0f, StarNotchY + 0.05f), new(0.065f, StarNotchY - 0.08f), new(0.045f, RoundKnotBottom), new(0f, RoundKnotBottom) };
            b.Lathe(neck, 6);
            return b.Build("Bloon_" + shape);
        }
        b.Lathe(prof, segments, deform);
        float bottom = prof[^1].Y;
        if (shape == BloonShape.Heart) bottom *= 1.05f;
        // The knot: a small cone tied below the body (segments 6: 6 + 6 triangles, closed at the top).
        Span<Vector2> knot = stackalloc Vector2[] { new(0f, bottom + 0.03f), new(0.07f, bottom - 0.03f), new(0.05f, bottom - 0.1f), new(0f, bottom - 0.1f) };
        b.Lathe(knot, 6);
        return b.Build("Bloon_" + shape);
    }

    /// <summary>The local y of a balloon shape's knot bottom.</summary>
    public static float KnotY(BloonShape shape) => Bloon(shape).Bounds.Min.Y;

    /// <summary>A sphere of radius 0.5.</summary>
    public static Mesh Sphere(int segments = 14, int rings = 9) => Cached($"sphere.{segments}.{rings}", () =>
    {
        var b = new MeshBuilder();
        var prof = new Vector2[rings];
        for (int i = 0; i < rings; i++)
        {
            float a = i / (float)(rings - 1) * MathF.PI;
            prof[i] = new Vector2(i == 0 || i == rings - 1 ? 0 : MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.5f);
        }
        b.Lathe(prof, segments);
        return b.Build("Sphere");
    });

    /// <summary>A closed cylinder of radius 0.5 and height 1 around the origin.</summary>
    public static Mesh Cylinder(int segments = 16) => Cached("cyl." + segments, () =>
    {
        var b = new MeshBuilder();
        // Caps and side are separate vertex sets, so the rim stays sharp.
        b.Lathe(new Vector2[] { new(0, 0.5f), new(0.5f, 0.5f) }, segments);
        b.Lathe(new Vector2[] { new(0.5f, 0.5f), new(0.5f, -0.5f) }, segments);
        b.Lathe(new Vector2[] { new(0.5f, -0.5f), new(0, -0.5f) }, segments);
        return b.Build("Cylinder");
    });

    /// <summary>A cylinder open at both ends (a glass tube).</summary>
    public static Mesh Tube(int segments = 16) => Cached("tube." + segments, () =>
    {
        var b = new MeshBuilder();
        b.Lathe(new Vector2[] { new(0.5f, 0.5f), new(0.5f, -0.5f) }, segments);
        return b.Build("Tube");
    });

    /// <summary>A box of size 1.</summary>
    public static Mesh Box() => Cached("box", () =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        return b.Build("Box");
    });

    /// <summary>A ring (torus) in the XZ plane: outer radius 0.5, tube radius <paramref name="thickness"/>.</summary>
    public static Mesh Ring(float thickness = 0.08f, int segments = 20, int sides = 6) => Cached($"ring.{thickness}.{segments}.{sides}", () =>
    {
        var b = new MeshBuilder();
        float major = 0.5f - thickness;
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.PI * 2f / segments;
            var c = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int k = 0; k < sides; k++)
            {
                float t = k * MathF.PI * 2f / sides;
                var n = c * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.Vertex(c * major + n * thickness, n);
            }
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int s1 = (s + 1) % segments, k1 = (k + 1) % sides;
                b.Quad(s * sides + k, s * sides + k1, s1 * sides + k1, s1 * sides + k);
            }
        return b.Build("Ring");
    });

    /// <summary>A flying saucer: a wide rim with a dome, 1 unit across.</summary>
    public static Mesh Saucer() => Cached("saucer", () =>
    {
        var b = new MeshBuilder();
        b.Lathe(new Vector2[] { new(0, 0.3f), new(0.12f, 0.27f), new(0.2f, 0.12f), new(0.5f, 0.02f), new(0.42f, -0.08f), new(0, -0.1f) }, 16);
        return b.Build("Saucer");
    });

    /// <summary>A top hat: brim and crown, 1 unit across the brim.</summary>
    public static Mesh Hat() => Cached("hat", () =>
    {
        var b = new MeshBuilder();
        b.Lathe(new Vector2[] { new(0, 0.6f), new(0.28f, 0.6f), new(0.3f, 0.05f), new(0.5f, 0.03f), new(0.5f, -0.02f), new(0, -0.02f) }, 16);
        return b.Build("Hat");
    });

    /// <summary>A playing card: a thin box 0.7 by 1.</summary>
    public static Mesh Card() => Cached("card", () =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.7f, 1f, 0.03f));
        return b.Build("Card");
    });

    /// <summary>A gift box with a ribbon and a bow (vertex colours: white ribbon on a white body the material tints).</summary>
    public static Mesh GiftBox() => Cached("gift", () =>
    {
        var b = new MeshBuilder();
        b.VertexColor = new Color32(255, 255, 255, 255);
        b.Box(new Vector3(0, 0, 0), new Vector3(1f, 0.8f, 1f));
        b.Box(new Vector3(0, 0.44f, 0), new Vector3(1.08f, 0.12f, 1.08f)); // lid
        b.VertexColor = new Color32(255, 214, 64, 255);
        b.Box(new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.92f, 1.1f));
        b.Box(new Vector3(0, 0.05f, 0), new Vector3(1.1f, 0.92f, 0.16f));
        b.Box(new Vector3(-0.14f, 0.6f, 0), new Vector3(0.24f, 0.16f, 0.1f));
        b.Box(new Vector3(0.14f, 0.6f, 0), new Vector3(0.24f, 0.16f, 0.1f));
        return b.Build("GiftBox");
    });

    /// <summary>A gear in the XZ plane: 1 unit across, <paramref name="teeth"/> teeth, 0.2 thick.</summary>
    public static Mesh Gear(int teeth = 10) => Cached("gear." + teeth, () =>
    {
        var b = new MeshBuilder();
        int n = teeth * 4;
        var outline = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            float r = (i % 4) is 0 or 1 ? 0.5f : 0.4f;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        const float h = 0.1f;
        int ct = b.Vertex(new Vector3(0, h, 0), Vector3.UnitY);
        int first = b.VertexCount;
        foreach (var p in outline) b.Vertex(new Vector3(p.X, h, p.Y), Vector3.UnitY);
        for (int i = 0; i < n; i++) b.Triangle(ct, first + (i + 1) % n, first + i);
        int cb = b.Vertex(new Vector3(0, -h, 0), -Vector3.UnitY);
        int firstB = b.VertexCount;
        foreach (var p in outline) b.Vertex(new Vector3(p.X, -h, p.Y), -Vector3.UnitY);
        for (int i = 0; i < n; i++) b.Triangle(cb, firstB + i, firstB + (i + 1) % n);
        for (int i = 0; i < n; i++)
        {
            var p0 = outline[i]; var p1 = outline[(i + 1) % n];
            b.FlatQuad(new Vector3(p0.X, -h, p0.Y), new Vector3(p0.X, h, p0.Y), new Vector3(p1.X, h, p1.Y), new Vector3(p1.X, -h, p1.Y));
        }
        return b.Build("Gear");
    });

    /// <summary>A rope's unit strip: a quad of width 1 across x from the origin down to y = -1.</summary>
    public static Mesh RopeStrip() => s_rope ??= Cached("rope", () =>
    {
        var b = new MeshBuilder();
        // One segment: the strip is straight, and a rope's long thin triangles cost a software
        // driver per triangle far more than their few pixels. One strip, across x: placed, it
        // lies across the view of a camera looking along z; a second one across z would stand
        // edge on to that camera, costing as much as the first for a stray pixel here and there.
        var across = new Vector3(0.5f, 0, 0);
        var n = -Vector3.UnitZ;
        b.Vertex(-across, n, new Vector2(0, 0));
        b.Vertex(across, n, new Vector2(1, 0));
        b.Vertex(new Vector3(0, -1, 0) - across, n, new Vector2(0, 1));
        b.Vertex(new Vector3(0, -1, 0) + across, n, new Vector2(1, 1));
        b.Quad(0, 2, 3, 1);
        return b.Build("RopeStrip");
    });

    /// <summary>A unit quad in the XY plane facing -Z (towards a default camera).</summary>
    public static Mesh Quad() => Cached("quad", () =>
    {
        var b = new MeshBuilder();
        b.FlatQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0));
        return b.Build("Quad");
    });
}
