using System.Diagnostics;
using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>
/// Draws chosen drawing states once, out of sight, before a screen needs them. A software GL
/// driver compiles its pixel code for each new combination of shader, blending, depth, texture
/// shape and target the first time it is drawn, on the drawing thread: 20-50 ms each, which in
/// play turns the first fading balloon or the first burst of additive particles into a dropped
/// frame. The driver keeps what it compiled in its disk cache, so on later starts a state costs
/// under a millisecond.
/// <para>Each state is a triangle that lies outside the viewport: the driver prepares the state
/// as for any draw and then clips every pixel away. States are drawn at the start of a drawn
/// frame (before its cameras) until <see cref="FrameBudgetMilliseconds"/> is spent, at least one
/// a frame; the rest wait for the next frames.</para>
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
    private static readonly Dictionary<(TextureShape, bool), Texture2D> s_textures = new();
    private static Mesh? s_mesh;
    private static RenderTexture? s_target;

    static DrawStateWarmup() => Core.EngineReset.Register(() => { s_pending.Clear(); Release(); StateDrawn = null; });

    /// <summary>States asked for and not drawn yet.</summary>
    public static int Pending => s_pending.Count;

    /// <summary>
    /// Told after each state is drawn, with the milliseconds its draw took on the drawing thread:
    /// well over a millisecond means the driver compiled it (its cache did not hold it).
    /// </summary>
    public static event Action<DrawState, double>? StateDrawn;

    /// <summary>How long a frame may spend on the states (at least one is drawn a frame).</summary>
    public static double FrameBudgetMilliseconds { get; set; } = 4;

    /// <summary>Asks for states to be drawn from the next drawn frame on: the screen's first, then the render texture's.</summary>
    public static void Request(IEnumerable<DrawState> states)
    {
        foreach (var s in states)
            if (!s_pending.Contains(s)) s_pending.Add(s);
        var ordered = s_pending.Where(s => !s.ToTarget).Concat(s_pending.Where(s => s.ToTarget)).ToList();
        s_pending.Clear();
        s_pending.AddRange(ordered);
    }

    /// <summary>Draws pending states within the frame's budget.</summary>
    internal static void DrawPending(IGraphicsDevice device)
    {
        if (s_pending.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        try
        {
            bool inTarget = false;
            while (done < s_pending.Count && (done == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < FrameBudgetMilliseconds))
            {
                var s = s_pending[done];
                long stateStart = Stopwatch.GetTimestamp();
                if (s.ToTarget && !inTarget)
                {
                    device.BeginTarget(s_target ??= new RenderTexture(4, 4) { Name = "Draw state warm-up" });
                    inTarget = true;
                }
                if (s.IsMesh) DrawMesh(device, s);
                else device.DrawTriangles2D(TextureFor(s), s_flat, s_triangle, s.Blend);
                // The driver prepares the state when the batch reaches it: now, so the time is this state's.
                device.Flush();
                done++;
                StateDrawn?.Invoke(s, Stopwatch.GetElapsedTime(stateStart).TotalMilliseconds);
            }
            if (inTarget) device.EndTarget();
        }
        finally
        {
            s_pending.RemoveRange(0, done);
            if (s_pending.Count == 0) Release();
        }
    }

    private static void DrawMesh(IGraphicsDevice device, in DrawState s)
    {
        device.Begin3D(Matrix4x4.Identity, Matrix4x4.Identity);
        var p = MaterialParams.Default(new Color(1f, 1f, 1f, s.Blend == BlendMode.Opaque ? 1f : 0f));
        p.Shading = s.Shading;
        p.Blend = s.Blend;
        p.DepthWrite = s.DepthWrite;
        p.DepthTest = s.DepthTest;
        p.Texture = TextureFor(s);
        p.OutlineWidth = s.Shading == ShadingMode.Outline ? 0.01f : 0f;
        device.DrawMesh(s_mesh ??= OutOfSightMesh(), Matrix4x4.Identity, p);
        device.End3D();
    }

    // The textures, mesh and render texture are let go once every state is drawn.
    private static void Release()
    {
        foreach (var t in s_textures.Values) t.Release();
        s_textures.Clear();
        s_target?.Release();
        s_target = null;
        s_mesh?.Release();
        s_mesh = null;
    }

    private static Texture2D? TextureFor(in DrawState s)
    {
        if (s.Texture == TextureShape.None) return null;
        if (s_textures.TryGetValue((s.Texture, s.Smooth), out var t)) return t;
        var (w, h) = s.Texture switch
        {
            TextureShape.PowerOfTwo => (2, 2),
            TextureShape.PowerOfTwoWidth => (2, 3),
            TextureShape.PowerOfTwoHeight => (3, 2),
            _ => (3, 3),
        };
        t = new Texture2D(w, h) { Smooth = s.Smooth, Name = "Draw state warm-up" };
        s_textures[(s.Texture, s.Smooth)] = t;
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
