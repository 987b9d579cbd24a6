using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>
/// Draws chosen drawing states once, out of sight, before a screen needs them. A software GL
/// driver compiles its pixel code for each new combination of shader, blending, depth, texture
/// shape and target the first time it is drawn, on the drawing thread: 20-50 ms each, which in
/// play turns the first fading balloon or the first burst of additive particles into a dropped
/// frame. Drawn during loading, that cost lands under the loading cover instead (and the driver's
/// own disk cache makes it small on later starts).
/// <para>Each state is a triangle that lies outside the viewport: the driver prepares the state
/// as for any draw and then clips every pixel away.</para>
/// </summary>
public static class DrawStateWarmup
{
    private static readonly List<DrawState> s_pending = new();
    private static readonly Vertex2D[] s_flat =
    [
        new(new Vector2(-64, -64), Vector2.Zero, new Color32(255, 255, 255, 0)),
        new(new Vector2(-32, -64), Vector2.UnitX, new Color32(255, 255, 255, 0)),
        new(new Vector2(-64, -32), Vector2.UnitY, new Color32(255, 255, 255, 0)),
    ];
    private static readonly int[] s_triangle = [0, 1, 2];

    static DrawStateWarmup() => Core.EngineReset.Register(() => s_pending.Clear());

    /// <summary>States asked for and not drawn yet.</summary>
    public static int Pending => s_pending.Count;

    /// <summary>Asks for states to be drawn in the next drawn frame (before its cameras).</summary>
    public static void Request(IEnumerable<DrawState> states)
    {
        foreach (var s in states)
            if (!s_pending.Contains(s)) s_pending.Add(s);
    }

    /// <summary>Draws the pending states: the screen's first, then the render texture's.</summary>
    internal static void DrawPending(IGraphicsDevice device)
    {
        if (s_pending.Count == 0) return;
        var states = s_pending.ToArray();
        s_pending.Clear();
        var textures = new Dictionary<(TextureShape, bool), Texture2D>();
        var mesh = OutOfSightMesh();
        RenderTexture? target = null;
        try
        {
            foreach (bool toTarget in new[] { false, true })
            {
                bool any = false;
                foreach (var s in states) any |= s.ToTarget == toTarget;
                if (!any) continue;
                if (toTarget) device.BeginTarget(target = new RenderTexture(4, 4) { Name = "Draw state warm-up" });
                foreach (var s in states)
                    if (s.ToTarget == toTarget && !s.IsMesh) device.DrawTriangles2D(TextureFor(s, textures), s_flat, s_triangle, s.Blend);
                bool in3D = false;
                foreach (var s in states)
                {
                    if (s.ToTarget != toTarget || !s.IsMesh) continue;
                    if (!in3D) { device.Begin3D(Matrix4x4.Identity, Matrix4x4.Identity); in3D = true; }
                    var p = MaterialParams.Default(new Color(1f, 1f, 1f, s.Blend == BlendMode.Opaque ? 1f : 0f));
                    p.Shading = s.Shading;
                    p.Blend = s.Blend;
                    p.DepthWrite = s.DepthWrite;
                    p.Texture = TextureFor(s, textures);
                    p.OutlineWidth = s.Shading == ShadingMode.Outline ? 0.01f : 0f;
                    device.DrawMesh(mesh, Matrix4x4.Identity, p);
                }
                if (in3D) device.End3D();
                if (toTarget) device.EndTarget();
            }
        }
        finally
        {
            foreach (var t in textures.Values) t.Release();
            target?.Release();
            mesh.Release();
        }
    }

    private static Texture2D? TextureFor(in DrawState s, Dictionary<(TextureShape, bool), Texture2D> made)
    {
        if (s.Texture == TextureShape.None) return null;
        if (made.TryGetValue((s.Texture, s.Smooth), out var t)) return t;
        var (w, h) = s.Texture switch
        {
            TextureShape.PowerOfTwo => (2, 2),
            TextureShape.PowerOfTwoWidth => (2, 3),
            TextureShape.PowerOfTwoHeight => (3, 2),
            _ => (3, 3),
        };
        t = new Texture2D(w, h) { Smooth = s.Smooth, Name = "Draw state warm-up" };
        made[(s.Texture, s.Smooth)] = t;
        return t;
    }

    // A triangle beyond the far plane of an identity projection: every pixel is clipped.
    private static Mesh OutOfSightMesh()
    {
        var m = new Mesh
        {
            Name = "Draw state warm-up",
            Vertices = [new Vector3(0, 0, 4), new Vector3(0.5f, 0, 4), new Vector3(0, 0.5f, 4)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UVs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
            Indices = [0, 1, 2],
        };
        m.Apply();
        return m;
    }
}
