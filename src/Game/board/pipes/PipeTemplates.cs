/*
 * Builds the two pipe machine models from procedural shapes and registers them as templates under
 * their resource paths. Besides the visible shapes, each builder adds the named nodes that the
 * machine classes look up: rope knots, labels, the bloons' parent and path points. The shapes can
 * be changed freely only as long as those names, the order of the path points and their fit with
 * the pipes are kept. Sizes here are before the scale factor that InitCommon applies to the whole
 * machine.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

/// <summary>
/// Our own pipe machine models with the nodes the pipe machines look up. "Paths" and "BloonsParent"
/// hang at the root without turn or scale: path points are used as local places under "BloonsParent".
/// </summary>
public static class PipeTemplates
{
    public const string PipePath = "BloonMachine/Machine_Pipe";
    public const string TwoPipePath = "BloonMachine/Machine_TwoPipe";

    private static readonly Color Glass = new(0.75f, 0.92f, 1f, 1f);
    private static readonly Color Copper = new(0.86f, 0.5f, 0.28f, 1f);
    private static readonly Color Steel = new(0.72f, 0.76f, 0.84f, 1f);

    public static void Register()
    {
        // The rope, the bloons' own templates and the burst effect come with the machines.
        MachineTemplates.Register();
        // The check makes repeated calls harmless, which matters because each machine creation
        // calls Register.
        if (!ResourceStore.IsRegistered(PipePath)) ResourceStore.RegisterTemplate(PipePath, BuildPipe);
        if (!ResourceStore.IsRegistered(TwoPipePath)) ResourceStore.RegisterTemplate(TwoPipePath, BuildTwoPipe);
    }

    private static Material Mat(string name, Color c, float alpha = 1f) => MachineTemplates.Glossy(name, c, alpha);

    /// <summary>
    /// The collider sits on the root itself because InitCommon collects colliders from the
    /// machine's own scene object. The hull is one plain box that leaves out the pipes.
    /// </summary>
    private static SceneObject Root(string name, Vector3 hullCenter, Vector3 hullSize)
    {
        var root = new SceneObject(name);
        var b = new MeshBuilder();
        b.Box(hullCenter, hullSize);
        root.AddComponent<MeshCollider>().Mesh = b.Build(name + "Hull");
        return root;
    }

    /// <summary>
    /// Top is where a captured bloon's rope ends; Down is where the machine's own rope to the gift
    /// box starts. InitCommon hides the parent node, but the positions are still read.
    /// </summary>
    private static void Knots(SceneObject root, Vector3 top, Vector3 down)
    {
        var knots = MachineTemplates.Node(root, "LineKnocks", Vector3.Zero);
        MachineTemplates.Node(knots, "Top", top);
        MachineTemplates.Node(knots, "Down", down);
    }

    /// <summary>
    /// One label faces each way, at -depth and +depth, so the count can be read from both sides.
    /// ShowNum writes the same text to both.
    /// </summary>
    private static void Labels(SceneObject root, float y, float depth)
    {
        MachineTemplates.Label(root, "Txt1", new Vector3(0, y, -depth), 0.12f);
        MachineTemplates.Label(root, "Txt2", new Vector3(0, y, depth), 0.12f, back: true);
    }

    /// <summary>A glass tank with a chimney: captured waves wait inside, the current wave floats above.</summary>
    private static SceneObject BuildPipe()
    {
        // The hull is 0.48 high around y 0.24, so it spans y 0 to 0.48 and the model stands on its
        // origin.
        var root = Root("Machine_Pipe", new Vector3(0, 0.24f, 0), new Vector3(0.9f, 0.48f, 0.46f));
        MachineTemplates.Shape(root, "Base", ProceduralMeshes.Box(), Mat("PipeBase", Copper), new Vector3(0, 0.02f, 0), new Vector3(0.92f, 0.05f, 0.48f));
        MachineTemplates.Shape(root, "Tank", ProceduralMeshes.Box(), Mat("PipeTank", Glass, 0.35f), new Vector3(0, 0.24f, 0), new Vector3(0.86f, 0.4f, 0.42f));
        MachineTemplates.Shape(root, "Lid", ProceduralMeshes.Box(), Mat("PipeLid", Copper), new Vector3(0, 0.46f, 0), new Vector3(0.92f, 0.05f, 0.48f));
        MachineTemplates.Shape(root, "Chimney", ProceduralMeshes.Tube(), Mat("PipeChimney", Steel), new Vector3(0, 0.55f, 0), new Vector3(0.2f, 0.16f, 0.2f));
        MachineTemplates.Shape(root, "Mouth", ProceduralMeshes.Ring(0.1f), Mat("PipeMouth", Copper), new Vector3(0, 0.63f, 0), new Vector3(0.24f, 0.5f, 0.24f));
        // The quarter turn about z lays the tubes along the x axis, centred on the left and right
        // path points below.
        foreach (var x in new[] { -0.5f, 0.5f })
            MachineTemplates.Shape(root, x < 0 ? "InletLeft" : "InletRight", ProceduralMeshes.Tube(), Mat("PipeInlet", Steel), new Vector3(x, 0.2f, 0), new Vector3(0.14f, 0.16f, 0.14f), new Vector3(0, 0, 90));
        var paths = MachineTemplates.Node(root, "Paths", Vector3.Zero);
        MachineTemplates.Node(paths, PipeContainer.PathLeft, new Vector3(-0.5f, 0.2f, 0));
        MachineTemplates.Node(paths, PipeContainer.PathMid, new Vector3(0, 0.2f, 0));
        MachineTemplates.Node(paths, PipeContainer.PathRight, new Vector3(0.5f, 0.2f, 0));
        // Just above the chimney mouth at 0.63; the second top point is 0.41 higher, in the open.
        MachineTemplates.Node(paths, PipeContainer.PathTop1, new Vector3(0, 0.64f, 0));
        MachineTemplates.Node(paths, PipeContainer.PathTop2, new Vector3(0, 1.05f, 0));
        // The upper knot shares the place of the first top point, and the lower one is at the foot
        // of the hull.
        Knots(root, new Vector3(0, 0.64f, 0), Vector3.Zero);
        MachineTemplates.Node(root, "BloonsParent", Vector3.Zero);
        // A depth of 0.24 puts the text 0.03 in front of the tank, whose faces are at 0.21.
        Labels(root, 0.24f, 0.24f);
        return root;
    }

    /// <summary>A glass bar with a pipe rising at each end: bloons sit in a row in the bar and leave through the pipes.</summary>
    private static SceneObject BuildTwoPipe()
    {
        // This hull is centred on the origin, unlike the tank's, because parked slots are laid out
        // about the zero point of the bar.
        var root = Root("Machine_TwoPipe", Vector3.Zero, new Vector3(0.84f, 0.3f, 0.3f));
        MachineTemplates.Shape(root, "Bar", ProceduralMeshes.Box(), Mat("TwoPipeBar", Glass, 0.35f), Vector3.Zero, new Vector3(0.8f, 0.26f, 0.26f));
        MachineTemplates.Shape(root, "Rail", ProceduralMeshes.Box(), Mat("TwoPipeRail", Copper), new Vector3(0, -0.15f, 0), new Vector3(0.86f, 0.04f, 0.3f));
        var paths = MachineTemplates.Node(root, "Paths", Vector3.Zero);
        // The side names become the nodes Paths/Left and Paths/Right that InitSides reads, and the
        // sign mirrors the x places.
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            MachineTemplates.Shape(root, "Elbow" + side, ProceduralMeshes.Tube(), Mat("TwoPipeTube", Steel), new Vector3(sign * 0.5f, 0, 0), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0, 0, 90));
            MachineTemplates.Shape(root, "Pipe" + side, ProceduralMeshes.Tube(), Mat("TwoPipeTube", Steel), new Vector3(sign * 0.62f, 0.3f, 0), new Vector3(0.12f, 0.62f, 0.12f));
            MachineTemplates.Shape(root, "Mouth" + side, ProceduralMeshes.Ring(0.1f), Mat("TwoPipeMouth", Copper), new Vector3(sign * 0.62f, 0.61f, 0), new Vector3(0.16f, 0.4f, 0.16f));
            var pipe = MachineTemplates.Node(paths, side, Vector3.Zero);
            // Runs from the inner end to the outer end, and the order carries meaning. A popped
            // bloon follows the first four points while small and grows on the way to the last; a
            // collected one takes them in reverse; a reserve bloon enters at the first.
            var points = new[] { new Vector3(0.42f, 0, 0), new Vector3(0.6f, 0.03f, 0), new Vector3(0.62f, 0.3f, 0), new Vector3(0.62f, 0.58f, 0), new Vector3(0.66f, 0.86f, 0) };
            // Only x is mirrored: the last point is (0.66, 0.86, 0) on the right and (-0.66, 0.86,
            // 0) on the left.
            for (int i = 0; i < points.Length; i++)
                MachineTemplates.Node(pipe, "P" + i, points[i] with { X = points[i].X * sign });
        }
        Knots(root, new Vector3(0, 0.16f, 0), new Vector3(0, -0.16f, 0));
        MachineTemplates.Node(root, "BloonsParent", Vector3.Zero);
        // At depth 0.16 the text clears the rail, whose faces are at 0.15.
        Labels(root, -0.15f, 0.16f);
        return root;
    }
}
