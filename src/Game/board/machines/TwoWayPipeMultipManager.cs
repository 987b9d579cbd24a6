using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>The level's pipe machines of this kind; nothing builds them yet, so every call does nothing.</summary>
public static class TwoWayPipeMultipManager
{
    public static void AddBloonsToContainer(List<BloonController> bloons, int showCount, EM_PIPE_DIR dir, Vector3 pos) { }
    public static void Init() { }
    public static void GameFail() { }
    public static void GameContinue() { }
    public static void SwitchPosition() { }
    public static void SwingWithGiftBox(Vector3 vec) { }
}
