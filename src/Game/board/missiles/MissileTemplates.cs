/*
 * Builds the rocket template in code and registers it under MissileController.TemplatePath.
 * Register must run before a rocket is asked for by that path. BuildRocket puts the nose at
 * positive Y and the fins and fire at negative Y, because MissileController flies along the up
 * axis; turning the parts would make the rocket fly sideways.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

/// <summary>The rocket the missile skill fires: it points along its own up axis, a fire trail behind it.</summary>
public static class MissileTemplates
{
    public static void Register() => ResourceStore.RegisterTemplate(MissileController.TemplatePath, BuildRocket);

    private static SceneObject BuildRocket()
    {
        var root = new SceneObject("Rocket");
        var red = MachineTemplates.Glossy("Rocket", new Color(0.9f, 0.2f, 0.2f, 1f));
        var white = MachineTemplates.Glossy("RocketBody", new Color(0.95f, 0.95f, 0.97f, 1f));
        MachineTemplates.Shape(root, "Body", ProceduralMeshes.Cylinder(), white, Vector3.Zero, new Vector3(0.22f, 0.6f, 0.22f));
        MachineTemplates.Shape(root, "Nose", ProceduralMeshes.Sphere(), red, new Vector3(0, 0.3f, 0), new Vector3(0.22f, 0.3f, 0.22f));
        MachineTemplates.Shape(root, "Fin1", ProceduralMeshes.Box(), red, new Vector3(0, -0.25f, 0), new Vector3(0.45f, 0.14f, 0.04f));
        MachineTemplates.Shape(root, "Fin2", ProceduralMeshes.Box(), red, new Vector3(0, -0.25f, 0), new Vector3(0.04f, 0.14f, 0.45f));
        var fire = EffectLibrary.Build("SpikyFireTrail");
        fire.Transform.SetParent(root.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        // The controller stays idle until its Init is called, so a freshly built rocket does not
        // move.
        root.AddComponent<MissileController>();
        return root;
    }
}
