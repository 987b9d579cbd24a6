/*
 * Builds a demonstration scene from code-made meshes and materials, with a seed that fixes the
 * starting layout. Build creates everything in the current scene and returns an object that keeps
 * references to the main parts. Each balloon from MakeBloon carries a "Bottom" child, which
 * AddRope looks up by name, so the balloon has to be made before its rope. Burst and TriangleCount
 * are used after Build; the count walks Renderer.All, so renderers made elsewhere are included.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// A ready-made board-like scene for benchmarks and screenshot checks: a pile of glossy balloons of
/// every shape in the six balloon colours held apart by physics, a translucent package around three
/// balloons, ropes down to a gift box, a highlighted balloon and a pop burst on demand.
/// </summary>
public sealed class BloonShowcase
{
    /// <summary>The six balloon colours.</summary>
    public static readonly Color[] BloonColours =
    {
        Color.FromHex("#00469F"), Color.FromHex("#710090"), Color.FromHex("#138C25"),
        Color.FromHex("#E2A11B"), Color.FromHex("#C31340"), Color.FromHex("#EA8AFF"),
    };

    /// <summary>The camera.</summary>
    public Camera Camera { get; private set; } = null!;
    /// <summary>The balloons of the pile.</summary>
    public List<SceneObject> Bloons { get; } = new();
    /// <summary>The translucent package.</summary>
    public SceneObject Package { get; private set; } = null!;
    /// <summary>The highlighted balloon.</summary>
    public SceneObject Highlighted { get; private set; } = null!;
    /// <summary>The gift box the ropes hang from.</summary>
    public SceneObject Gift { get; private set; } = null!;

    /// <summary>Builds the scene in the current engine's scene.</summary>
    public static BloonShowcase Build(int count = 150, int seed = 5, bool physics = true)
    {
        var s = new BloonShowcase();
        // Positions and yaws come from this one sequence, so adding, removing or reordering a draw
        // changes the balloons that follow it.
        var rnd = new Random(seed);
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0.5f, -15f);
        s.Camera = camObj.AddComponent<Camera>();
        s.Camera.FieldOfView = 50f;
        s.Camera.BackgroundColor = Color.FromHex("#9FDDFF");
        var lightObj = new SceneObject("Light");
        lightObj.Transform.EulerAngles = new Vector3(50, -30, 0);
        lightObj.AddComponent<Light>();

        // One material per colour, shared by the pile balloons of that colour; editing one
        // recolours them all.
        var mats = BloonColours.Select((c, i) => new Material("Balloon_" + i, c, ShadingMode.Glossy) { RenderQueue = RenderQueue.Transparent, Gloss = 0.8f }).ToArray();
        var outline = new Material("Balloon_OutLine", Color.White, ShadingMode.Outline) { OutlineWidth = 0.06f };
        var shapes = Enum.GetValues<BloonShape>();

        s.Gift = new SceneObject("GiftBox");
        s.Gift.Transform.Position = new Vector3(0, -5.2f, 0);
        s.Gift.Transform.LocalScale = new Vector3(1.6f);
        s.Gift.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.GiftBox();
        s.Gift.AddComponent<MeshRenderer>().SharedMaterial = new Material("GiftBox", Color.FromHex("#FF5A5A"));
        // The ropes' common lower end: local height 0.7 under a gift at y -5.2 scaled by 1.6 gives
        // world y -4.08.
        var knot = new SceneObject("LineKnock");
        knot.Transform.SetParent(s.Gift.Transform, false);
        knot.Transform.LocalPosition = new Vector3(0, 0.7f, 0);

        var holder = new SceneObject("Bloons");
        for (int i = 0; i < count; i++)
        {
            var shape = shapes[i % shapes.Length];
            // Stretches the unit ball into an ellipsoid: x within 4.2 of the centre, y from -2.5
            // to 4.1, z within 2.2.
            var p = RandomInBall(rnd) * new Vector3(4.2f, 3.3f, 2.2f) + new Vector3(0, 0.8f, 0);
            var b = MakeBloon("Bloon_" + i, shape, mats[i % mats.Length], p, 0.85f, holder.Transform);
            b.Transform.EulerAngles = new Vector3(0, rnd.Next(0, 180), 0);
            if (physics)
            {
                var col = b.AddComponent<SphereCollider>();
                col.Radius = 0.5f;
                var rb = b.AddComponent<Rigidbody>();
                // Without gravity the pile does not sink, and frozen rotation keeps contacts from
                // changing the yaw set above.
                rb.Mass = 1; rb.Drag = 50; rb.UseGravity = false; rb.Constraints = RigidbodyConstraints.FreezeRotation;
                b.AddComponent<ShowcasePull>();
            }
            AddRope(b, knot.Transform);
            s.Bloons.Add(b);
        }

        // A translucent package in front, wrapping three small balloons drawn before it.
        s.Package = MakeBloon("Package", BloonShape.Round, new Material("Alpha_Ballon_Color_Ope", new Color(0.85f, 0.95f, 1f, 1f), ShadingMode.Glossy) { RenderQueue = RenderQueue.Transparent }, new Vector3(1.9f, -1.4f, -4.5f), 2.1f, holder.Transform);
        s.Package.GetComponent<MeshRenderer>()!.Material!.SetFloat("_AlphaBlend", 0.3f);
        for (int i = 0; i < 3; i++)
        {
            // Doubling the index picks colours 0, 2 and 4. The scale is relative to the package,
            // so 0.28 under 2.1 comes to 0.588 in the world.
            var inner = MakeBloon("Packed_" + i, shapes[i], mats[(i * 2) % mats.Length], Vector3.Zero, 0.28f, s.Package.Transform);
            // Replaces the world position set by MakeBloon with one inside the package: x is
            // -0.22, 0, 0.22 and y is -0.05, 0.07, -0.05.
            inner.Transform.LocalPosition = new Vector3((i - 1) * 0.22f, (i % 2) * 0.12f - 0.05f, 0);
            // A separate material is needed because the pile's materials are in the transparent
            // queue; moving a shared one to the geometry queue would move the pile balloons of
            // that colour too.
            inner.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Packed_" + i, BloonColours[(i * 2) % 6], ShadingMode.Glossy) { RenderQueue = RenderQueue.Geometry };
        }

        // Takes balloon 7, or the last one of a smaller pile, so count must be at least 1.
        s.Highlighted = s.Bloons[Math.Min(s.Bloons.Count - 1, 7)];
        var hr = s.Highlighted.GetComponent<MeshRenderer>()!;
        // Assigns a new array to this renderer alone, so balloons sharing the glossy material get
        // no outline. The glossy material stays first because Burst reads its colour from slot 0.
        hr.SharedMaterials = new[] { hr.SharedMaterials[0], outline };
        return s;
    }

    /// <summary>Pops a burst of a balloon's colour in front of the pile, left of its centre.</summary>
    public SceneObject? Burst(int index = 3)
    {
        // Out-of-range indices use the nearest end: with 150 balloons, -1 gives 0 and 500 gives
        // 149. The balloon only lends its colour and stays in the pile.
        var b = Bloons[Math.Clamp(index, 0, Bloons.Count - 1)];
        var c = b.GetComponent<MeshRenderer>()!.SharedMaterials[0].Color;
        return EffectPool.Show("Ef_Balloon_Explode", new Vector3(-1.6f, 1.6f, -5f), tint: c);
    }

    /// <summary>Triangles of the balloons, ropes, package and gift box (what a camera draws).</summary>
    public int TriangleCount
    {
        get
        {
            // A mesh counts once per material slot, so the outlined balloon counts twice; a
            // renderer without a mesh adds 0.
            int n = 0;
            foreach (var r in Renderer.All)
                n += r switch { MeshRenderer m => (m.DrawnMesh?.TriangleCount ?? 0) * m.SharedMaterials.Length, RopeRenderer rope => rope.TriangleCount, _ => 0 };
            return n;
        }
    }

    /// <summary>
    /// The position is in world space but the scale is local to the parent, so a scaled parent also
    /// scales the balloon.
    /// </summary>
    private static SceneObject MakeBloon(string name, BloonShape shape, Material mat, Vector3 pos, float scale, Transform parent)
    {
        var b = new SceneObject(name);
        b.Transform.SetParent(parent, false);
        b.Transform.Position = pos;
        b.Transform.LocalScale = new Vector3(scale);
        b.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.Bloon(shape);
        b.AddComponent<MeshRenderer>().SharedMaterial = mat;
        var bottom = new SceneObject("Bottom");
        bottom.Transform.SetParent(b.Transform, false);
        // The knot height depends on the shape; as a child, this point moves with the balloon and
        // takes the rope's top along.
        bottom.Transform.LocalPosition = new Vector3(0, ProceduralMeshes.KnotY(shape), 0);
        return b;
    }

    /// <summary>
    /// The rope is a root object that refers to both end transforms, so it inherits no balloon's
    /// scale or rotation.
    /// </summary>
    private static void AddRope(SceneObject bloon, Transform knot)
    {
        var rope = new SceneObject("Balloon_Line");
        var r = rope.AddComponent<RopeRenderer>();
        r.Top = bloon.Transform.Find("Bottom");
        r.Bottom = knot;
    }

    /// <summary>
    /// Draws points in the cube from -1 to 1 and rejects those outside the unit ball, which keeps
    /// the spread even: (0.9, 0.9, 0) has squared length 1.62 and is drawn again. About 52% of
    /// tries pass, so the number of random draws per call varies.
    /// </summary>
    private static Vector3 RandomInBall(Random rnd)
    {
        while (true)
        {
            var v = new Vector3((float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
