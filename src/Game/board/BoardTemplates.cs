using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// Our own models for the board: every bloon template under "Model/Prefab/BloonsCopy/", the rope
/// "Balloon_Line" and the gift box "Prop_GiftBox". A bloon template is a root with a sphere collider
/// and a rigid body, the body mesh "Balloon", the rope anchor "Bottom" at the knot and a hidden "Text" label.
/// </summary>
public static class BoardTemplates
{
    public const string Root = "Model/Prefab/BloonsCopy/";
    public const string LineName = "Balloon_Line";
    public const string GiftBoxName = "Prop_GiftBox";
    public const string OutlinePath = "BloonMaterials/Balloon_OutLine";

    /// <summary>The six colours of the game, as the style names spell them.</summary>
    public static readonly (string Name, Color Color)[] Colours =
    {
        ("Blue", Hex(0x00469F)), ("Purple", Hex(0x710090)), ("Green", Hex(0x138C25)),
        ("Orange", Hex(0xE2A11B)), ("Red", Hex(0xC31340)), ("Pink", Hex(0xEA8AFF)),
    };

    private static readonly string[] s_others =
    {
        "Bloon_Alpha_Big", "Bloon_Alpha_Bubble", "Bloon_Pack_Bubble", "Bloon_Question_Ball", "Bloon_Question_Face",
        "Bloon_Question_Star", "AlphaCylinder", "AlphaCylinder2", "HatMachine", "HatMagic", "HatMagic2", "MagicBox",
        "MagicBox2", "MagicCard", "MagicHat", "MagicWand", "SteamMachine", "SkillBall_Clock", "SkillBall_Dragonfly",
        "SkillBall_Eyes", "SkillBall_IceClock", "SkillBall_Lightning", "SkillBall_Mushroom", "SkillBall_Rocket",
    };

    /// <summary>Layer of pinned objects.</summary>
    public const int NoRotateLayer = 12;

    /// <summary>Registers every board template (again after an engine reset); cheap when already there.</summary>
    public static void Register()
    {
        // The board's bursts, clicks and trails come from the engine's effect library.
        if (!ResourceStore.IsRegistered("Effects/Ef_Balloon_Explode")) Engine.Effects.EffectLibrary.Register();
        if (ResourceStore.IsRegistered(Root + LineName))
        {
            PrefabLoadManager.m_BloonExtraMeterial ??= ResourceStore.Load<Material>(OutlinePath);
            VarietyTemplates.Register();
            return;
        }
        if (Layers.NameToLayer("NoRotate") < 0) Layers.Define(NoRotateLayer, "NoRotate");
        if (Layers.NameToLayer("SlotBar") < 0) Layers.Define(SlotBarCamera.Layer, "SlotBar");
        foreach (var (name, colour) in Colours)
        {
            RegisterBloon("Bloon_Round_" + name, BloonShape.Round, colour, "Common_" + name);
            RegisterBloon("Bloon_Heart_" + name, BloonShape.Heart, colour, "Common_" + name);
            RegisterBloon("Bloon_Star_" + name, BloonShape.Star, colour, "Common_" + name);
            RegisterBloon("SkillBall_Dyeing_" + name, BloonShape.Oval, colour, "SkillBall_" + name);
        }
        foreach (var name in s_others) RegisterOther(name);
        MachineTemplates.Register();
        ResourceStore.RegisterTemplate(Root + LineName, BuildLine);
        ResourceStore.RegisterTemplate(Root + GiftBoxName, BuildGiftBox);
        ResourceStore.Register(OutlinePath, () => new Material("Balloon_OutLine", new Color(1f, 0.97f, 0.55f, 1f), ShadingMode.Outline) { OutlineWidth = 0.06f });
        PrefabLoadManager.m_BloonExtraMeterial ??= ResourceStore.Load<Material>(OutlinePath);
        VarietyTemplates.Register();
    }

    /// <summary>
    /// How deep a heart's body is against the mesh's: a heart turned edge on must not pass for a round
    /// bloon of its colour, so it is a thin slice from the side.
    /// </summary>
    public const float HeartDepth = 0.55f;

    /// <summary>The magic wand's colour: a teal no bloon has (a gold wand passed for an orange bloon).</summary>
    public static readonly Color WandColour = Hex(0x17C3B2);

    private static void RegisterBloon(string prefab, BloonShape shape, Color colour, string materialName) =>
        ResourceStore.RegisterTemplate(Root + prefab, () =>
        {
            var root = BuildBloon(prefab, ProceduralMeshes.Bloon(shape), MakeGlossy(materialName, colour), ProceduralMeshes.KnotY(shape));
            if (shape == BloonShape.Heart) root.Transform.Find("Balloon")!.LocalScale = new Vector3(1f, 1f, HeartDepth);
            return root;
        });

    private static void RegisterOther(string prefab)
    {
        ResourceStore.RegisterTemplate(Root + prefab, () =>
        {
            var (mesh, colour, alpha) = prefab switch
            {
                "Bloon_Alpha_Big" or "Bloon_Alpha_Bubble" or "Bloon_Pack_Bubble" => (ProceduralMeshes.Sphere(), new Color(0.8f, 0.95f, 1f, 1f), 0.35f),
                "Bloon_Question_Ball" or "Bloon_Question_Face" or "Bloon_Question_Star" => (ProceduralMeshes.Bloon(BloonShape.Oval), new Color(0.55f, 0.58f, 0.65f, 1f), 1f),
                "AlphaCylinder" or "AlphaCylinder2" or "SteamMachine" => (ProceduralMeshes.Cylinder(), new Color(0.75f, 0.9f, 1f, 1f), 0.4f),
                "HatMachine" or "HatMagic" or "HatMagic2" or "MagicHat" => (ProceduralMeshes.Hat(), new Color(0.2f, 0.16f, 0.35f, 1f), 1f),
                "MagicBox" or "MagicBox2" => (ProceduralMeshes.Box(), new Color(0.55f, 0.3f, 0.75f, 1f), 1f),
                "MagicCard" => (ProceduralMeshes.Card(), Color.White, 1f),
                "MagicWand" => (ProceduralMeshes.Bloon(BloonShape.Long), WandColour, 1f),
                _ => (ProceduralMeshes.Bloon(BloonShape.Round), new Color(0.98f, 0.98f, 1f, 1f), 1f),
            };
            return BuildBloon(prefab, mesh, MakeGlossy(prefab, colour, alpha), mesh.Bounds.Min.Y);
        });
    }

    /// <summary>Solid balloons draw with the opaque geometry; see-through ones (alpha below 1) in the transparent queue after what they wrap.</summary>
    private static Material MakeGlossy(string name, Color colour, float alpha = 1f)
    {
        var m = new Material(name, colour, ShadingMode.Glossy) { Gloss = 0.85f, RenderQueue = alpha < 1f ? RenderQueue.Transparent : RenderQueue.Geometry };
        if (alpha < 1f) m.SetFloat("_AlphaBlend", alpha);
        return m;
    }

    private static SceneObject BuildBloon(string name, Mesh mesh, Material material, float knotY)
    {
        var root = new SceneObject(name);
        root.AddComponent<SphereCollider>().Radius = 0.48f;
        root.AddComponent<Rigidbody>();
        var body = new SceneObject("Balloon");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        var bottom = new SceneObject("Bottom");
        bottom.Transform.SetParent(root.Transform, false);
        bottom.Transform.LocalPosition = new Vector3(0, knotY, 0);
        var text = new SceneObject("Text");
        text.Transform.SetParent(root.Transform, false);
        text.Transform.LocalPosition = new Vector3(0, 0, -0.52f);
        text.AddComponent<TextLabel3D>();
        text.SetActive(false);
        return root;
    }

    private static SceneObject BuildLine()
    {
        var root = new SceneObject(LineName);
        var top = new SceneObject("Control_Line_Top");
        top.Transform.SetParent(root.Transform, false);
        var bottom = new SceneObject("Control_Line_Bottom");
        bottom.Transform.SetParent(root.Transform, false);
        var rope = root.AddComponent<RopeRenderer>();
        rope.SharedMaterial = new Material("Balloon_Line", new Color(0.97f, 0.97f, 1f, 1f), ShadingMode.Unlit) { CullBack = false };
        return root;
    }

    /// <summary>
    /// The gift box: "Mesh", the knot "LineKnock" on its top, the board's upright axis "RotVertialAxis"
    /// through the box and its tilting pivot "RotHorizallAxis" up at the cluster's centre.
    /// </summary>
    private static SceneObject BuildGiftBox()
    {
        var root = new SceneObject(GiftBoxName);
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var mesh = new SceneObject("Mesh");
        mesh.Transform.SetParent(root.Transform, false);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = ProceduralMeshes.GiftBox();
        r.SharedMaterial = new Material("Prop_GiftBox", new Color(1f, 0.35f, 0.45f, 1f), ShadingMode.Glossy) { Gloss = 0.5f };
        AddNode(root, "LineKnock", new Vector3(0, 0.55f, 0));
        AddNode(root, "RotVertialAxis", new Vector3(0, 0.55f, 0));
        AddNode(root, "RotHorizallAxis", new Vector3(0, 7f, 0));
        return root;
    }

    private static void AddNode(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
