using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>
/// The wrapper's template: a root with <see cref="GoldFoilBalloon"/> and the shell "Foil", a crumpled
/// gold wrapping of a round bloon until it takes its carrier's shape. Its glossy material shows the
/// foil's own shades at full strength and dulls them as "_ChangeTexSrength" falls.
/// </summary>
public static class GoldFoilTemplates
{
    public static readonly Color Dulled = new(0.72f, 0.66f, 0.56f, 1f);

    public static void Register()
    {
        if (ResourceStore.IsRegistered(GoldFoilSystem.FoilPath)) return;
        ResourceStore.RegisterTemplate(GoldFoilSystem.FoilPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("Balloon_GoldFoil");
        var shell = new SceneObject("Foil");
        shell.Transform.SetParent(root.Transform, false);
        var filter = shell.AddComponent<MeshFilter>();
        filter.Mesh = GoldFoilMesh.For(ProceduralMeshes.Bloon(BloonShape.Round), 4, 4);
        var r = shell.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Balloon_GoldFoil", Dulled, ShadingMode.Glossy)
        {
            Gloss = 1.6f,
            ChangeColor = Color.White,
            Emission = new Color(0.16f, 0.1f, 0.0f, 1f),
        };
        r.SharedMaterial.SetFloat(GoldFoilBalloon.StrengthProperty, 4);
        var foil = root.AddComponent<GoldFoilBalloon>();
        foil.meshFilter = filter;
        foil.meshRenderer = r;
        root.Transform.LocalScale = Vector3.One;
        return root;
    }
}
