using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Machines;

/// <summary>Machines built the level's way on a running level: spare bloons, a machine spec, the wave's set-up.</summary>
internal static class MachineBench
{
    public static readonly string[] Colours = { "Common_Blue", "Common_Red", "Common_Green", "Common_Orange", "Common_Purple", "Common_Pink" };

    public static List<BloonController> Spare(LevelKit kit, int n) =>
        Enumerable.Range(0, n).Select(i => kit.Fight.CreateBall(Colours[i / 3 % Colours.Length], 0)!).ToList();

    /// <summary>Builds one machine of the spec holding <paramref name="children"/> new bloons; the board keeps only it and them.</summary>
    public static BloonController Build(LevelKit kit, MachineBaseInfo info, int children)
    {
        if (kit.Status != SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING) kit.RunUntilGoing();
        var fc = kit.Fight;
        foreach (var b in fc.m_listBloonControler) if (Component.Exists(b)) b.m_Trans.SceneObject.SetActive(false);
        fc.m_listBloonControler.Clear();
        info.BallCount = children;
        info.Pos = new Vector3(0, 1, 0);
        var spare = Spare(kit, children);
        fc.SetUpMachine(new List<MachineBaseInfo> { info }, spare, "k", false);
        return fc.m_listBloonControler.First(b => b.IsMachine());
    }

    public static string Label(BloonController m, string name) =>
        m.m_Trans.Find(name)?.SceneObject.GetComponent<Engine.Scene3D.TextLabel3D>()?.Text ?? "<none>";

    public static int Risen(BloonController m) => m.mChildBloons.Count(c => c.IsNornal());

    /// <summary>Takes a child as the selection flight does: its machine lets it go and it is cleared.</summary>
    public static void Take(BloonController child)
    {
        child.OutputFromMachine();
        child.Cleaned = true;
        child.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
    }
}
