/*
 * Builds two board machines from procedural meshes, the steam saucer and the gear, and refits the
 * glass of a stretched column. Each builder makes a root with collider and body, then hangs named
 * nodes, shapes and labels under it; the machines look nodes up by these names, so a renamed node
 * is no longer found. Register hands both builders to the resource store as templates. FitColumn
 * works apart from them, on the nodes of the AlphaCylinder templates, and has to run after their
 * top or sides have moved.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

public static partial class MachineTemplates
{
    /// <summary>
    /// Sets how many numbered groups are built, "holes_1" up to "holes_6", so a numbered group
    /// exists only for 1 to 6 holes.
    /// </summary>
    public const int MaxSteamHoles = 6;
    public const float HoleRadius = 0.62f;

    private static SceneObject BuildSteamMachine()
    {
        var root = Root("SteamMachine", new Vector3(1.7f, 0.5f, 1.7f), new Vector3(0, 0.05f, 0));
        Shape(root, "Saucer", ProceduralMeshes.Saucer(), Glossy("SteamMachine", Steel), Vector3.Zero, new Vector3(1.8f, 1.1f, 1.8f));
        Shape(root, "Lights", ProceduralMeshes.Ring(0.05f), Glossy("SteamLights", Gold), new Vector3(0, 0.0f, 0), new Vector3(1.55f, 0.6f, 1.55f));
        var saucer = Node(root, "FlyingSaucer2", Vector3.Zero);
        Shape(saucer, "Dome", ProceduralMeshes.Sphere(), Glossy("SteamDome", Glass, 0.35f), new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.5f, 0.7f));
        var seats = Node(saucer, "Pos_1", Vector3.Zero);
        // The seats share one name, so only their order tells them apart: the larger centre one
        // comes first, then five at 72 degree steps on a circle of radius 0.2.
        var centre = Node(seats, "Seat", new Vector3(0, 0.3f, 0));
        centre.Transform.LocalScale = new Vector3(0.2f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            var s = Node(seats, "Seat", new Vector3(MathF.Cos(a) * 0.2f, 0.3f, MathF.Sin(a) * 0.2f));
            s.Transform.LocalScale = new Vector3(0.16f);
        }
        // The angles depend on n, so each count needs its own group; hiding holes of a larger
        // group would leave uneven gaps.
        for (int n = 1; n <= MaxSteamHoles; n++) SteamHoles(root, "holes_" + n, n);
        SteamHoles(root, "holes", 4);
        // The count sits at z -0.95, beyond the collider's edge at -0.85, and is drawn without a
        // depth test, so the dome cannot hide it.
        Finish(root, new Vector3(0, -0.05f, -0.95f), faceCamera: true);
        return root;
    }

    /// <summary>A hidden group of n holes spread round the rim; the machine shows the group it uses.</summary>
    private static void SteamHoles(SceneObject root, string name, int n)
    {
        // The group has no offset, turn or scale, so a hole's local position also holds in the
        // root's space, where SteamHole uses it to place balls.
        var group = Node(root, name, Vector3.Zero);
        var mat = Glossy("SteamHole", new Color(0.15f, 0.16f, 0.2f, 1f));
        // The half step centres each hole in its slice, with the slices starting at -z, so no hole
        // lies straight towards the count. With n = 4 the angles are 315, 45, 135 and 225 degrees,
        // and hole_0 stands at about (0.44, 0.1, -0.44).
        for (int i = 0; i < n; i++)
        {
            // Spread across the front half first, so the balls stand apart from the camera's view.
            float a = MathF.PI * (1.5f + (i + 0.5f) * 2f / n);
            var hole = Node(group, "hole_" + i, new Vector3(MathF.Cos(a) * HoleRadius, 0.1f, MathF.Sin(a) * HoleRadius));
            Shape(hole, "Rim", ProceduralMeshes.Ring(0.12f), mat, Vector3.Zero, new Vector3(0.22f, 0.5f, 0.22f));
        }
        group.SetActive(false);
    }

    /// <summary>
    /// The gear machine: a gear that turns with the ring "SwitchBall02" (its bloons in front of it),
    /// a still frame, the stop point "Top" above, the rope end "Bottom" below and two counters.
    /// </summary>
    private static SceneObject BuildGear()
    {
        // Root and Finish are not used here: "Bottom" sits at y -0.6 instead of the origin, and
        // there is no "Text" label.
        var root = new SceneObject("Machine_Gear");
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.1f, 1.1f, 0.3f);
        root.AddComponent<Rigidbody>();
        var ring = Node(root, "SwitchBall02", Vector3.Zero);
        // The -90 degree turn about x stands the flat meshes upright, facing along z. Gear and hub
        // hang under the ring and turn with it, while frame, pointer and plate hang under the root
        // and stay still.
        Shape(ring, "Gear", ProceduralMeshes.Gear(12), Glossy("Machine_Gear", Gold), new Vector3(0, 0, 0.14f), new Vector3(1.05f, 1f, 1.05f), new Vector3(-90, 0, 0));
        Shape(ring, "Hub", ProceduralMeshes.Cylinder(), Glossy("GearHub", Steel), new Vector3(0, 0, 0.02f), new Vector3(0.16f, 0.1f, 0.16f), new Vector3(-90, 0, 0));
        Shape(root, "Frame", ProceduralMeshes.Ring(0.05f), Glossy("GearFrame", Steel), new Vector3(0, 0, 0.1f), new Vector3(1.2f, 1f, 1.2f), new Vector3(-90, 0, 0));
        Shape(root, "Pointer", ProceduralMeshes.Box(), Glossy("GearPointer", new Color(0.85f, 0.2f, 0.3f, 1f)), new Vector3(0, 0.62f, 0.05f), new Vector3(0.08f, 0.14f, 0.08f));
        Node(root, "Top", new Vector3(0, 0.9f, 0));
        Node(root, "Bottom", new Vector3(0, -0.6f, 0));
        Shape(root, "Plate", ProceduralMeshes.Box(), Glossy("GearPlate", new Color(0.2f, 0.22f, 0.3f, 1f)), new Vector3(0, -0.7f, 0.05f), new Vector3(0.36f, 0.2f, 0.06f));
        // The plate at z 0.05 lies between the two counters, one in front at -0.03 and one behind
        // at 0.1, turned by 180 degrees.
        Label(root, "Txt1", new Vector3(0, -0.7f, -0.03f), 0.14f);
        Label(root, "Txt2", new Vector3(0, -0.7f, 0.1f), 0.14f, back: true);
        return root;
    }
}

/// <summary>Fits a column's glass between its base, top and sides after the column was stretched.</summary>
internal static class MachineLook
{
    /// <summary>
    /// Takes the height from the cap and the width from "Left" and "Right". Without glass or cap it
    /// changes nothing; unless both side nodes exist, the width stays as it was.
    /// </summary>
    public static void FitColumn(Transform root)
    {
        var glass = root.Find("Balloon/Glass");
        var cap = root.Find("Balloon/AlphaCylinderTop");
        if (glass == null || cap == null) return;
        const float floor = 0.12f;
        float top = cap.LocalPosition.Y;
        var s = glass.LocalScale;
        var left = root.Find("Balloon/Left");
        var right = root.Find("Balloon/Right");
        if (left != null && right != null)
        {
            // Sides at -0.6 and 0.6 give a glass 1.2, a cap 1.3 and a base 1.4 wide, the sizes
            // AlphaCylinder2 is built with, so cap and base keep overhanging the glass.
            s.X = Math.Max(0.4f, right.LocalPosition.X - left.LocalPosition.X);
            if (cap.Find("Cap") is { } capMesh) capMesh.LocalScale = capMesh.LocalScale with { X = s.X + 0.1f };
            if (root.Find("Base") is { } b) b.LocalScale = b.LocalScale with { X = s.X + 0.2f };
        }
        // Scale serves as height and position as the middle. A cap at 2.5 gives height 2.38 and
        // centre 1.31; a cap below 0.22 still leaves a height of 0.1.
        s.Y = Math.Max(0.1f, top - floor);
        glass.LocalScale = s;
        glass.LocalPosition = glass.LocalPosition with { Y = floor + s.Y / 2 };
    }
}
