using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

/// <summary>
/// Our own models of the bloon variants: the parts under "Model/Prefab/BloonsPart/" (task item, ice
/// shells with three chip stages, six skill items, colour hats), the question and unknown skins and the
/// see-through package bubbles with a rim. Their effects and trails come from the engine's effect library.
/// </summary>
public static class VarietyTemplates
{
    public static readonly (string Name, Color Colour)[] SkillItems =
    {
        ("Part_Skill_Lighting", new Color(1f, 0.86f, 0.1f, 1f)),
        ("Part_Skill_Time", new Color(0.2f, 0.85f, 1f, 1f)),
        ("Part_Skill_Hint", new Color(0.3f, 0.95f, 0.35f, 1f)),
        ("Part_Skill_SwitchPosition", new Color(1f, 0.5f, 0.1f, 1f)),
        ("Part_Skill_Random", new Color(0.95f, 0.25f, 0.85f, 1f)),
        ("Part_Skill_PureColor", new Color(1f, 1f, 1f, 1f)),
    };

    /// <summary>Registers every variant template (again after an engine reset); cheap when already there.</summary>
    public static void Register()
    {
        if (ResourceStore.IsRegistered(BloonPartModel.TemplateRoot + "Part_Collect")) return;
        string parts = BloonPartModel.TemplateRoot;
        ResourceStore.RegisterTemplate(parts + "Part_Collect", BuildCollect);
        foreach (var (shape, name) in new[] { (BloonShape.Round, "Round"), (BloonShape.Heart, "Heart"), (BloonShape.Star, "Star") })
        {
            ResourceStore.RegisterTemplate(parts + "Part_Ice_" + name, () => BuildIce("Part_Ice_" + name, shape));
            // Covers are looked up under the part root; the style tables' checks name them under the bloon root too.
            foreach (var root in new[] { parts, BloonModel.TemplateRoot })
            {
                ResourceStore.RegisterTemplate(root + "ColorHat_" + name, () => BuildHat("ColorHat_" + name));
                ResourceStore.RegisterTemplate(root + "TopRing_" + name, () => BuildTopRing("TopRing_" + name));
            }
        }
        foreach (var (name, colour) in SkillItems) ResourceStore.RegisterTemplate(parts + name, () => BuildSkillItem(name, colour));

        string bloons = BloonModel.TemplateRoot;
        ResourceStore.RegisterTemplate(bloons + "Bloon_Question_Ball", () => BuildSkin("Bloon_Question_Ball", BloonShape.Round, new Color(0.36f, 0.36f, 0.42f, 1f), "?"));
        ResourceStore.RegisterTemplate(bloons + "Bloon_Question_Face", () => BuildSkin("Bloon_Question_Face", BloonShape.Heart, new Color(0.36f, 0.36f, 0.42f, 1f), "?"));
        ResourceStore.RegisterTemplate(bloons + "Bloon_Question_Star", () => BuildSkin("Bloon_Question_Star", BloonShape.Star, new Color(0.36f, 0.36f, 0.42f, 1f), "?"));
        ResourceStore.RegisterTemplate(bloons + BloonController.UnknownSkinPrefab, () => BuildSkin(BloonController.UnknownSkinPrefab, BloonShape.Oval, new Color(0.08f, 0.08f, 0.1f, 1f), "!"));
        foreach (var name in new[] { "Bloon_Pack_Bubble", "Bloon_Alpha_Bubble", "Bloon_Alpha_Big" })
            ResourceStore.RegisterTemplate(bloons + name, () => BuildBubble(name));

    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static MeshRenderer Draw(SceneObject o, Mesh mesh, Material m)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = m;
        return r;
    }

    private static Material Glossy(string name, Color c, float alpha = 1f)
    {
        var m = new Material(name, c, ShadingMode.Glossy) { Gloss = 0.8f };
        if (alpha < 1f)
        {
            m.RenderQueue = RenderQueue.Transparent;
            m.SetFloat("_AlphaBlend", alpha);
        }
        return m;
    }

    /// <summary>The task item: a golden gift on its own rope, with the rope's start "Top".</summary>
    private static SceneObject BuildCollect()
    {
        var root = new SceneObject("Part_Collect");
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<Rigidbody>();
        var body = Child(root, "Body", Vector3.Zero);
        Draw(body, ProceduralMeshes.GiftBox(), new Material("Part_Collect", new Color(1f, 0.78f, 0.15f, 1f), ShadingMode.Glossy) { Gloss = 0.9f });
        Child(root, "Top", new Vector3(0, 0.55f, 0));
        return root;
    }

    /// <summary>
    /// An ice shell: a frosted whole shell, a cracked shell and loose shards, shown by crack step, and
    /// the crack "Ice_TapCrack" a tap on the iced bloon flashes. At play scale a shell must read as
    /// ice over any colour: a milky body, a bright rim round its face and white crystals.
    /// </summary>
    private static SceneObject BuildIce(string name, BloonShape shape)
    {
        var root = new SceneObject(name);
        var whole = Child(root, "Ice_Chip_01", Vector3.Zero);
        whole.Transform.LocalScale = new Vector3(1.18f);
        Draw(whole, ProceduralMeshes.Bloon(shape), Glossy(name + "_whole", new Color(0.78f, 0.95f, 1f, 1f), 0.5f));
        var frost = new Material(name + "_frost", new Color(0.95f, 1f, 1f, 1f), ShadingMode.Unlit);
        foreach (float z in new[] { -0.42f, 0.42f })
        {
            var rim = Child(whole, "Rim", new Vector3(0, 0, z * 0.2f));
            rim.Transform.LocalScale = new Vector3(0.92f);
            Draw(rim, ProceduralMeshes.Ring(0.05f, 28), frost);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = 0.4f + i * 0.785f;
            float r = i % 2 == 0 ? 0.34f : 0.22f;
            foreach (float z in new[] { -0.36f, 0.36f })
            {
                var c = Child(whole, "Frost", new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z));
                c.Transform.LocalScale = new Vector3(0.1f, 0.2f, 0.06f);
                c.Transform.LocalEulerAngles = new Vector3(0, 0, a * 57.3f);
                Draw(c, ProceduralMeshes.Box(), frost);
            }
        }
        var cracked = Child(root, "Ice_Chip_02", Vector3.Zero);
        cracked.Transform.LocalScale = new Vector3(1.12f);
        Draw(cracked, ProceduralMeshes.Bloon(shape), Glossy(name + "_cracked", new Color(0.8f, 0.95f, 1f, 1f), 0.5f));
        Crack(cracked, name + "_cracked_line", new Color(0.2f, 0.45f, 0.75f, 1f), 0.45f);
        cracked.SetActive(false);
        var shards = Child(root, "Ice_Chip_03", Vector3.Zero);
        var shardMat = Glossy(name + "_shard", new Color(0.85f, 0.97f, 1f, 1f), 0.85f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            var s = Child(shards, "Shard", new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, -0.15f));
            s.Transform.LocalScale = new Vector3(0.16f, 0.22f, 0.1f);
            s.Transform.LocalEulerAngles = new Vector3(0, 0, a * 57.3f + 30);
            Draw(s, ProceduralMeshes.Box(), shardMat);
        }
        shards.SetActive(false);
        var tap = Child(root, "Ice_TapCrack", Vector3.Zero);
        tap.Transform.LocalScale = new Vector3(1.18f);
        Crack(tap, name + "_tap", new Color(0.08f, 0.25f, 0.55f, 1f), 0.52f);
        tap.SetActive(false);
        return root;
    }

    /// <summary>A star of jagged crack lines on both faces of a shell of radius about 0.5.</summary>
    private static void Crack(SceneObject parent, string material, Color colour, float face)
    {
        var mat = new Material(material, colour, ShadingMode.Unlit);
        foreach (float z in new[] { -face, face })
            for (int i = 0; i < 5; i++)
            {
                float a = 0.3f + i * 1.2566f;
                // Each ray in two strokes, the outer one bent off the first: a crack, not a spoke.
                for (int k = 0; k < 2; k++)
                {
                    float from = k == 0 ? 0.04f : 0.2f, len = k == 0 ? 0.17f : 0.15f, bend = k == 0 ? 0f : 0.45f;
                    float ang = a + bend * (i % 2 == 0 ? 1 : -1);
                    var p = new Vector3(MathF.Cos(a) * from + MathF.Cos(ang) * len / 2, MathF.Sin(a) * from + MathF.Sin(ang) * len / 2, z);
                    var line = Child(parent, "Crack", p);
                    line.Transform.LocalScale = new Vector3(len, 0.03f, 0.02f);
                    line.Transform.LocalEulerAngles = new Vector3(0, 0, ang * 57.3f);
                    Draw(line, ProceduralMeshes.Box(), mat);
                }
            }
    }

    /// <summary>A skill item: a small coloured ball with a ring ("Balloon") hanging from "Top".</summary>
    private static SceneObject BuildSkillItem(string name, Color colour)
    {
        var root = new SceneObject(name);
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<Rigidbody>();
        var ball = Child(root, "Balloon", Vector3.Zero);
        Draw(ball, ProceduralMeshes.Sphere(), new Material(name, colour, ShadingMode.Glossy) { Gloss = 0.9f, Emission = colour * 0.35f });
        var ring = Child(ball, "Ring", Vector3.Zero);
        ring.Transform.LocalScale = new Vector3(1.25f);
        Draw(ring, ProceduralMeshes.Ring(0.1f), new Material(name + "_ring", new Color(1f, 1f, 1f, 1f), ShadingMode.Unlit));
        Child(root, "Top", new Vector3(0, 0.5f, 0));
        return root;
    }

    /// <summary>The colour hat of a colour-group head: a bright cap sitting on top of the head.</summary>
    private static SceneObject BuildHat(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<SphereCollider>().Radius = 0.2f;
        var cap = Child(root, "Cap", new Vector3(0, 0.2f, 0));
        cap.Transform.LocalScale = new Vector3(0.45f);
        Draw(cap, ProceduralMeshes.Hat(), new Material(name, new Color(1f, 0.95f, 0.2f, 1f), ShadingMode.Glossy) { Gloss = 0.7f });
        var band = Child(root, "Band", new Vector3(0, 0.17f, 0));
        band.Transform.LocalScale = new Vector3(0.32f);
        band.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Draw(band, ProceduralMeshes.Ring(0.12f), new Material(name + "_band", new Color(0.95f, 0.2f, 0.5f, 1f), ShadingMode.Unlit));
        return root;
    }

    private static SceneObject BuildTopRing(string name)
    {
        var root = new SceneObject(name);
        Draw(root, ProceduralMeshes.Ring(0.06f), new Material(name, new Color(1f, 1f, 1f, 1f), ShadingMode.Unlit));
        return root;
    }

    /// <summary>A disguise skin: a plain dark body with its mark on both faces; only its "Balloon" is worn.</summary>
    private static SceneObject BuildSkin(string name, BloonShape shape, Color colour, string mark)
    {
        var root = new SceneObject(name);
        root.AddComponent<SphereCollider>().Radius = 0.48f;
        root.AddComponent<Rigidbody>();
        var body = Child(root, "Balloon", Vector3.Zero);
        Draw(body, ProceduralMeshes.Bloon(shape), new Material(name, colour, ShadingMode.Glossy) { Gloss = 0.85f });
        foreach (var (z, yaw) in new[] { (-0.5f, 0f), (0.5f, 180f) })
        {
            var label = Child(body, "Mark", new Vector3(0, 0.05f, z));
            label.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            var t = label.AddComponent<TextLabel3D>();
            t.Text = mark;
            t.CharacterSize = 0.7f;
            t.Color = new Color(1f, 0.92f, 0.3f, 1f);
        }
        var band = Child(body, "Band", Vector3.Zero);
        band.Transform.LocalScale = new Vector3(1.02f);
        band.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Draw(band, ProceduralMeshes.Ring(0.05f), new Material(name + "_band", new Color(1f, 0.92f, 0.3f, 1f), ShadingMode.Unlit));
        Child(root, "Bottom", new Vector3(0, ProceduralMeshes.KnotY(shape), 0));
        return root;
    }

    /// <summary>
    /// A see-through bubble (package or alpha bloon) with an opaque rim, so a wrapper reads as one even
    /// at low alpha. The package is wrapped like a gift: a deeper blue glass tied with a pink ribbon
    /// cross and a bow, so that once opened it stands out in the pale slots of the bar.
    /// </summary>
    private static SceneObject BuildBubble(string name)
    {
        bool package = name == "Bloon_Pack_Bubble";
        var root = new SceneObject(name);
        root.AddComponent<SphereCollider>().Radius = 0.48f;
        root.AddComponent<Rigidbody>();
        var body = Child(root, "Balloon", Vector3.Zero);
        var glass = Glossy(name, package ? new Color(0.25f, 0.62f, 0.98f, 1f) : new Color(0.78f, 0.95f, 1f, 1f), 0.35f);
        glass.CullBack = false;
        glass.DepthWrite = false;
        Draw(body, ProceduralMeshes.Sphere(20, 14), glass);
        var rimColour = package ? new Color(1f, 0.32f, 0.58f, 1f) : new Color(0.55f, 0.9f, 1f, 1f);
        float thick = package ? 0.07f : 0.035f;
        var rim = Child(body, "Rim", Vector3.Zero);
        rim.Transform.LocalScale = new Vector3(1.0f);
        // The package's two bands cross like a gift's ribbon: round its waist and over its top.
        Draw(rim, ProceduralMeshes.Ring(thick, 28), new Material(name + "_rim", rimColour, ShadingMode.Unlit));
        var rim2 = Child(body, "Rim2", Vector3.Zero);
        rim2.Transform.LocalEulerAngles = package ? new Vector3(0, 0, 90) : new Vector3(90, 0, 0);
        Draw(rim2, ProceduralMeshes.Ring(thick, 28), new Material(name + "_rim2", rimColour, ShadingMode.Unlit));
        if (package)
        {
            var bowMat = new Material(name + "_bow", rimColour, ShadingMode.Glossy) { Gloss = 0.7f };
            foreach (float side in new[] { -1f, 1f })
            {
                var loop = Child(body, "Bow", new Vector3(side * 0.12f, 0.5f, 0));
                loop.Transform.LocalScale = new Vector3(0.2f, 0.13f, 0.1f);
                loop.Transform.LocalEulerAngles = new Vector3(0, 0, side * 25f);
                Draw(loop, ProceduralMeshes.Sphere(), bowMat);
            }
        }
        Child(root, "Bottom", new Vector3(0, -0.5f, 0));
        var text = Child(root, "Text", new Vector3(0, 0, -0.52f));
        text.AddComponent<TextLabel3D>();
        text.SetActive(false);
        return root;
    }
}
