using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

/// <summary>
/// Our own machine models with the nodes the machines look up. Place sets, seats and holes hang at
/// the machine root without turn or scale, because their local positions are used as the local
/// positions of the children they hold.
/// </summary>
public static partial class MachineTemplates
{
    private static readonly Color Glass = new(0.75f, 0.9f, 1f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f, 1f);
    private static readonly Color Steel = new(0.72f, 0.76f, 0.84f, 1f);

    /// <summary>Registers (or re-registers over the plain stand-ins) every machine template.</summary>
    public static void Register()
    {
        if (ResourceStore.IsRegistered(GearManager.TemplatePath)) return;
        RegisterBloon("AlphaCylinder", BuildAlphaCylinder);
        RegisterBloon("AlphaCylinder2", BuildAlphaCylinder2);
        RegisterBloon("HatMagic", () => BuildHatMagic("HatMagic", new Color(0.85f, 0.15f, 0.25f, 1f)));
        RegisterBloon("HatMagic2", () => BuildHatMagic("HatMagic2", Gold));
        RegisterBloon("MagicBox", () => BuildMagicBox("MagicBox", new Color(0.55f, 0.3f, 0.75f, 1f)));
        RegisterBloon("MagicBox2", () => BuildMagicBox("MagicBox2", new Color(0.25f, 0.45f, 0.85f, 1f)));
        RegisterBloon("SteamMachine", BuildSteamMachine);
        ResourceStore.RegisterTemplate(GearManager.TemplatePath, BuildGear);
        MissileTemplates.Register();
        // The machines, missiles and trails show effects of the library.
        if (!ResourceStore.IsRegistered("Effects/StunExplosion")) Engine.Effects.EffectLibrary.Register();
    }

    private static void RegisterBloon(string prefab, Func<SceneObject> build) => ResourceStore.RegisterTemplate(BoardTemplates.Root + prefab, build);

    internal static Material Glossy(string name, Color c, float alpha = 1f)
    {
        var m = new Material(name, c, ShadingMode.Glossy) { Gloss = 0.7f, RenderQueue = alpha < 1f ? RenderQueue.Transparent : RenderQueue.Geometry };
        if (alpha < 1f) m.SetFloat("_AlphaBlend", alpha);
        return m;
    }

    internal static SceneObject Node(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    internal static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 local, Vector3 scale, Vector3? euler = null)
    {
        var o = Node(parent, name, local);
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = mat;
        return o;
    }

    /// <param name="plate">Whether a dark plate backs the digits (always for a count drawn on top).</param>
    internal static SceneObject Label(SceneObject parent, string name, Vector3 local, float size, bool back = false, bool active = true, bool onTop = false, bool plate = false)
    {
        var o = Node(parent, name, local);
        if (back) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var label = o.AddComponent<TextLabel3D>();
        label.CharacterSize = size;
        // Counters on both sides of a machine: each reads from its own side only. A count that turns
        // to the camera is drawn over the bunch: the bloons beside its machine would cover its digits.
        label.SharedMaterial = onTop
            ? new Material("MachineLabelOnTop", Color.White, ShadingMode.Unlit) { RenderQueue = RenderQueue.Overlay, CullBack = true, Blend = BlendMode.Alpha, DepthTest = false }
            : new Material("MachineLabel", Color.White, ShadingMode.Unlit) { RenderQueue = RenderQueue.Transparent + 10, CullBack = true, Blend = BlendMode.Alpha };
        if (onTop || plate)
        {
            // A dark plate behind the digits, so that white block digits read over the sky, the bloons and pale glass alike.
            var disc = Node(o, CountPlate, new Vector3(0, 0, 0.02f));
            disc.Transform.LocalScale = PlateScale(size, 1);
            var r = disc.AddComponent<MeshRenderer>();
            // A count on a face reads from its own side only, so its plate must not show through pale glass from the other.
            r.Mesh = onTop ? ProceduralMeshes.Sphere() : FacePlate;
            r.SharedMaterial = new Material("MachineLabelPlate", new Color(0.17f, 0.23f, 0.33f, 0.85f), ShadingMode.Unlit)
            {
                RenderQueue = onTop ? RenderQueue.Overlay - 1 : RenderQueue.Transparent + 9, CullBack = !onTop, Blend = BlendMode.Alpha, DepthTest = !onTop,
            };
            // A face's plate waits for its first count: a face that is never given one (a preview, a
            // machine made as a plain bloon) shows no empty plate.
            if (!onTop) disc.SetActive(false);
        }
        o.SetActive(active);
        return o;
    }

    private static Mesh? s_facePlate;

    /// <summary>A flat disc of diameter 1 facing -z, seen from its front only.</summary>
    private static Mesh FacePlate => s_facePlate ??= BuildFacePlate();

    private static Mesh BuildFacePlate()
    {
        const int n = 24;
        var b = new MeshBuilder();
        int c = b.Vertex(Vector3.Zero, -Vector3.UnitZ);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            b.Vertex(new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0), -Vector3.UnitZ);
        }
        for (int i = 0; i < n; i++) b.Triangle(c, 1 + (i + 1) % n, 1 + i);
        return b.Build("CountPlate");
    }

    /// <summary>The child of a count that backs its digits.</summary>
    internal const string CountPlate = "Plate";

    /// <summary>The plate's size for a count of <paramref name="chars"/> characters of height <paramref name="size"/>.</summary>
    internal static Vector3 PlateScale(float size, int chars)
    {
        float text = Math.Max(1, chars) * size * 6f / 7f - size / 7f;
        return new Vector3(Math.Max(size * 1.5f, text + size * 0.8f), size * 1.5f, 0.01f);
    }

    /// <summary>A machine root as every bloon has it: box collider, body, rope anchor "Bottom" and own label "Text".</summary>
    private static SceneObject Root(string name, Vector3 boxSize, Vector3 boxCenter)
    {
        var root = new SceneObject(name);
        var box = root.AddComponent<BoxCollider>();
        box.Size = boxSize;
        box.Center = boxCenter;
        root.AddComponent<Rigidbody>();
        return root;
    }

    private static void Finish(SceneObject root, Vector3 textPos, bool faceCamera = false)
    {
        Node(root, "Bottom", Vector3.Zero);
        Label(root, "Text", textPos, 0.3f, active: false, onTop: faceCamera);
    }

    private static SceneObject BuildAlphaCylinder()
    {
        var root = Root("AlphaCylinder", new Vector3(1, 1.9f, 1), new Vector3(0, 0.9f, 0));
        Shape(root, "Base", ProceduralMeshes.Cylinder(), Glossy("AlphaCylinder", Gold), new Vector3(0, 0.06f, 0), new Vector3(1.05f, 0.12f, 1.05f));
        var balloon = Node(root, "Balloon", Vector3.Zero);
        Node(balloon, "Bottom", new Vector3(0, 0.3f, 0));
        Node(balloon, "Top", new Vector3(0, 1.3f, 0));
        var cap = Node(balloon, "AlphaCylinderTop", new Vector3(0, 1.75f, 0));
        Shape(cap, "Cap", ProceduralMeshes.Cylinder(), Glossy("AlphaCylinderCap", Gold), Vector3.Zero, new Vector3(1.05f, 0.1f, 1.05f));
        Shape(balloon, "Glass", ProceduralMeshes.Tube(20), Glossy("AlphaCylinderGlass", Glass, 0.35f), new Vector3(0, 0.93f, 0), new Vector3(0.95f, 1.63f, 0.95f));
        Node(root, "LinkPos", new Vector3(0, 1.82f, 0));
        // The counts stand on the base: each on a plate.
        Label(root, "Text1", new Vector3(0, 0.06f, -0.56f), 0.16f, plate: true);
        Label(root, "Text2", new Vector3(0, 0.06f, 0.56f), 0.16f, back: true, plate: true);
        Finish(root, new Vector3(0, 0.9f, -0.6f));
        return root;
    }

    private static SceneObject BuildAlphaCylinder2()
    {
        var root = Root("AlphaCylinder2", new Vector3(1, 1, 0.9f), new Vector3(0, 0.5f, 0));
        Shape(root, "Base", ProceduralMeshes.Box(), Glossy("AlphaCylinder2", new Color(0.3f, 0.75f, 0.6f, 1f)), new Vector3(0, 0.08f, 0), new Vector3(1.4f, 0.16f, 0.9f));
        var balloon = Node(root, "Balloon", Vector3.Zero);
        Node(balloon, "AlphaCylinderBottom", new Vector3(0, 0.3f, 0));
        Node(balloon, "Top", new Vector3(0, 1.2f, 0));
        Node(balloon, "Left", new Vector3(-0.6f, 0.5f, 0));
        Node(balloon, "Right", new Vector3(0.6f, 0.5f, 0));
        var cap = Node(balloon, "AlphaCylinderTop", new Vector3(0, 1.2f, 0));
        Shape(cap, "Cap", ProceduralMeshes.Box(), Glossy("AlphaCylinder2Cap", new Color(0.3f, 0.75f, 0.6f, 1f)), Vector3.Zero, new Vector3(1.3f, 0.1f, 0.9f));
        Shape(balloon, "Glass", ProceduralMeshes.Box(), Glossy("AlphaCylinder2Glass", Glass, 0.3f), new Vector3(0, 0.65f, 0), new Vector3(1.2f, 1f, 0.7f));
        var plate = Node(root, "Partition", new Vector3(0, 1f, 0));
        Shape(plate, "Plate", ProceduralMeshes.Box(), Glossy("Partition", new Color(1f, 0.55f, 0.2f, 1f)), Vector3.Zero, new Vector3(0.5f, 0.05f, 0.45f));
        Node(root, "Container", Vector3.Zero);
        Node(root, "LinkPos", new Vector3(0, 1.28f, 0));
        Label(root, "Text1", new Vector3(0, 0.08f, -0.47f), 0.14f);
        Label(root, "Text2", new Vector3(0, 0.08f, 0.47f), 0.14f, back: true);
        Finish(root, new Vector3(0, 0.8f, -0.6f));
        return root;
    }

    private static SceneObject BuildHatMagic(string name, Color band)
    {
        var root = Root(name, new Vector3(1.2f, 0.8f, 1.2f), new Vector3(0, 0.35f, 0));
        // An upturned top hat: the crown down, the open brim up, where the children pop out.
        Shape(root, "Hat", ProceduralMeshes.Hat(), Glossy(name, new Color(0.16f, 0.12f, 0.3f, 1f)), new Vector3(0, 0.66f, 0), new Vector3(1.25f, 1.1f, 1.25f), new Vector3(180, 0, 0));
        Shape(root, "Band", ProceduralMeshes.Ring(0.1f), Glossy(name + "Band", band), new Vector3(0, 0.42f, 0), new Vector3(0.78f, 0.9f, 0.78f));
        Shape(root, "Star", ProceduralMeshes.Sphere(), Glossy(name + "Star", Gold), new Vector3(0, 0.25f, -0.36f), new Vector3(0.14f));
        Node(root, "Container", Vector3.Zero);
        Node(root, "LinkPos", new Vector3(0, 0.66f, 0));
        Node(root, "Bottom", Vector3.Zero);
        Label(root, "Text", new Vector3(0, 0.05f, -0.75f), 0.3f, active: false, onTop: true);
        return root;
    }

    private static SceneObject BuildMagicBox(string name, Color colour)
    {
        var root = Root(name, Vector3.One, new Vector3(0, 0.5f, 0));
        Shape(root, "Box", ProceduralMeshes.Box(), Glossy(name, colour, 0.45f), new Vector3(0, 0.5f, 0), Vector3.One);
        Shape(root, "Lid", ProceduralMeshes.Box(), Glossy(name + "Lid", Gold), new Vector3(0, 1.02f, 0), new Vector3(1.08f, 0.06f, 1.08f));
        Shape(root, "Foot", ProceduralMeshes.Box(), Glossy(name + "Foot", Gold), new Vector3(0, 0.02f, 0), new Vector3(1.08f, 0.06f, 1.08f));
        Node(root, "OutPos", new Vector3(0, 0.12f, 0));
        Node(root, "PreviewPos", new Vector3(0, 0.5f, -0.1f));
        for (int n = 2; n <= 8; n++)
        {
            var set = Node(root, "Pos_" + n, Vector3.Zero);
            foreach (var p in BoxPlaces(n)) Node(set, "P", p);
        }
        Node(root, "Container", Vector3.Zero);
        Node(root, "LinkPos", new Vector3(0, 1.08f, 0));
        // The counts stand on the box's pale glass: each on a plate.
        Label(root, "Text1", new Vector3(0, 0.14f, -0.55f), 0.16f, plate: true);
        Label(root, "Text2", new Vector3(0, 0.14f, 0.55f), 0.16f, back: true, plate: true);
        Finish(root, new Vector3(0, 0.5f, -0.6f));
        return root;
    }

    /// <summary>Preview places for n previews in one or two rows inside the box, the first to rise top left.</summary>
    internal static List<Vector3> BoxPlaces(int n)
    {
        int top = n <= 3 ? n : (n + 1) / 2;
        int bottom = n - top;
        var list = new List<Vector3>();
        void Row(int count, float y)
        {
            for (int i = 0; i < count; i++) list.Add(new Vector3((i - (count - 1) * 0.5f) * 0.27f, y, -0.12f));
        }
        Row(top, bottom > 0 ? 0.68f : 0.52f);
        Row(bottom, 0.34f);
        return list;
    }
}
