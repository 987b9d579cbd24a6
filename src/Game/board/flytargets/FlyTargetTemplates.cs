/*
 * Registers code-built models under the prefab paths from which fly targets are later created.
 * Register hands the resource store one build function per path through Add; Build assembles a
 * bloon with its optional rim, and BuildDragonfly the propeller. Register must have run before a
 * prefab of these names is asked for, which FlyWaitToCreate.CreateFlyTarget sees to by calling it
 * each time. Repeated calls are cheap because the propeller's path doubles as the mark that all is
 * registered.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

/// <summary>
/// Our own fly-target models: the special "SkillModel_*" ones (larger, with a gold rim) and the
/// ordinary ones the board does not already make, each a collider with a body; and the propeller
/// "BotmToTop/SkillBallDragonfly" whose "Rotate" child turns.
/// </summary>
public static class FlyTargetTemplates
{
    /// <summary>
    /// Kind is the tail of the template name, so "Rocket" becomes "SkillModel_Rocket"; it must
    /// match the names FlyWaitToCreate.TemplateName gives. The paint kind is not in this table,
    /// since it needs one model per colour.
    /// </summary>
    private static readonly (string Kind, BloonShape Shape, Color Colour)[] s_kinds =
    {
        ("Lightning", BloonShape.Star, Color.FromHex("FFD230")),
        ("IceClock", BloonShape.Round, Color.FromHex("8FD8FF")),
        ("Eyes", BloonShape.Oval, Color.FromHex("F4F4FF")),
        ("Rocket", BloonShape.Long, Color.FromHex("E8413C")),
        ("Clock", BloonShape.Round, Color.FromHex("FF9F2E")),
        ("Mushroom", BloonShape.Heart, Color.FromHex("D94F8C")),
    };

    public static void Register()
    {
        BoardTemplates.Register();
        // The propeller is registered last, so finding its path means that the templates before it
        // are in place too. A new template has to be added above that last call, or this check no
        // longer covers it.
        if (ResourceStore.IsRegistered(BotmToTopFlyTarget.DragonflyPath)) return;
        foreach (var (kind, shape, colour) in s_kinds) Add("SkillModel_" + kind, shape, colour, true);
        foreach (var (name, colour) in BoardTemplates.Colours) Add("SkillModel_Dyeing_" + name, BloonShape.Oval, colour, true);
        Add("Balloon_Style_Lightning", BloonShape.Star, Color.FromHex("FFD230"), false);
        Add("Balloon_Style_Clock", BloonShape.Round, Color.FromHex("FF9F2E"), false);
        Add("Balloon_Mushroom", BloonShape.Heart, Color.FromHex("D94F8C"), false);
        ResourceStore.RegisterTemplate(BotmToTopFlyTarget.DragonflyPath, BuildDragonfly);
    }

    private static void Add(string name, BloonShape shape, Color colour, bool special)
    {
        string path = string.Format(BotmToTopCreator.PrefabPath, name);
        // A path that is already taken keeps its template, so a model registered earlier wins over
        // the one here.
        if (ResourceStore.IsRegistered(path)) return;
        ResourceStore.RegisterTemplate(path, () => Build(name, shape, colour, special));
    }

    private static SceneObject Build(string name, BloonShape shape, Color colour, bool special)
    {
        var root = new SceneObject(name);
        // The collider sits on the root and the meshes on children, so the rim's scale of 1.15
        // does not enlarge the tap area.
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = new SceneObject("Balloon");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = ProceduralMeshes.Bloon(shape);
        r.SharedMaterial = new Material(name, colour, ShadingMode.Glossy) { Gloss = 0.85f };
        if (special)
        {
            var rim = new SceneObject("Rim");
            rim.Transform.SetParent(root.Transform, false);
            rim.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            rim.Transform.LocalScale = new Vector3(1.15f);
            var rr = rim.AddComponent<MeshRenderer>();
            rr.Mesh = ProceduralMeshes.Ring();
            rr.SharedMaterial = new Material(name + "_Rim", Color.FromHex("FFC83D"), ShadingMode.Glossy) { Gloss = 0.6f };
        }
        return root;
    }

    private static SceneObject BuildDragonfly()
    {
        var root = new SceneObject("SkillBallDragonfly");
        var mast = new SceneObject("Mast");
        mast.Transform.SetParent(root.Transform, false);
        mast.Transform.LocalScale = new Vector3(0.05f, 0.16f, 0.05f);
        var mat = new Material("Dragonfly", Color.FromHex("5A6B8C"), ShadingMode.Glossy) { Gloss = 0.5f };
        var mr = mast.AddComponent<MeshRenderer>();
        mr.Mesh = ProceduralMeshes.Cylinder();
        mr.SharedMaterial = mat;
        // Only the blades hang under "Rotate"; turning that node spins them around the mast, which
        // is its sibling and stays still.
        var rotate = new SceneObject("Rotate");
        rotate.Transform.SetParent(root.Transform, false);
        rotate.Transform.LocalPosition = new Vector3(0, 0.09f, 0);
        var blades = new SceneObject("Blades");
        blades.Transform.SetParent(rotate.Transform, false);
        blades.Transform.LocalScale = new Vector3(0.7f, 0.02f, 0.09f);
        var br = blades.AddComponent<MeshRenderer>();
        br.Mesh = ProceduralMeshes.Box();
        br.SharedMaterial = new Material("Dragonfly_Blades", Color.FromHex("7FE0FF"), ShadingMode.Glossy) { Gloss = 0.7f };
        return root;
    }
}
