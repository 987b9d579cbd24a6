using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>The static door to the gear and pipe machines (the machines feature fills it in).</summary>
public static class BloonMachineManager
{
    public static bool bMachineLinkedToGiftBox() => false;
    public static void SwingWithGiftBox(Vector3 delta) { }
    public static void Init() { }
    public static void GameFail() { }
    public static void GameContinue() { }
    /// <summary>Starts the wave's gear machines; the seconds to wait before play.</summary>
    public static float GameStart() => 0;
    public static void CreateGearMachine(SkyCluster.Game.Data.Machine_Gear mi, List<BloonController> bloonList) { }
}
