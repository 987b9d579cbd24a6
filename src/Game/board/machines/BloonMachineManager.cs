using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>The static door to the gear and pipe machines (the machines feature fills it in).</summary>
public static class BloonMachineManager
{
    public static bool bMachineLinkedToGiftBox() => false;
    public static void SwingWithGiftBox(Vector3 delta) { }
}
