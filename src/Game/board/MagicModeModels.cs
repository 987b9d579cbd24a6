/*
 * Builds the hat that MagicHat places in the world: a root object with a hat mesh and a flat
 * cylinder as its band. The two materials are made on first use and shared by later hats until an
 * engine reset drops them.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

/// <summary>The world copy of a magic hat standing in front of the board: the hat model with its band.</summary>
public static class MagicModeModels
{
    private static Material? s_hat, s_band;

    /// <summary>
    /// Clearing the fields lets the ??= lines in CreateHatModel build new materials after a reset.
    /// </summary>
    static MagicModeModels() => EngineReset.Register(() => { s_hat = null; s_band = null; });

    public static SceneObject CreateHatModel(string name)
    {
        s_hat ??= new Material("MagicHat_World", Color.FromHex("3A2E63"), ShadingMode.Glossy) { Gloss = 0.6f };
        s_band ??= new Material("MagicHat_Band", Color.FromHex("E2465A"), ShadingMode.Glossy) { Gloss = 0.4f };
        var root = new SceneObject(name);
        var body = new SceneObject("Hat");
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = ProceduralMeshes.Hat();
        r.SharedMaterial = s_hat;
        var band = new SceneObject("Band");
        band.Transform.SetParent(root.Transform, false);
        // Offset and size sit on the child, because MagicHat sets position and scale on the root.
        band.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        band.Transform.LocalScale = new Vector3(0.62f, 0.1f, 0.62f);
        var br = band.AddComponent<MeshRenderer>();
        br.Mesh = ProceduralMeshes.Cylinder();
        br.SharedMaterial = s_band;
        return root;
    }
}
