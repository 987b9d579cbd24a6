using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Pipes;

/// <summary>A running level of plain bloons (triples of six colours) on which pipe machines are created by their texts.</summary>
internal static class PipeBench
{
    private static readonly string[] Colours = { "Common_Blue", "Common_Red", "Common_Green", "Common_Orange", "Common_Purple", "Common_Pink" };

    /// <summary>Rebuilds the level with <paramref name="bloons"/> plain bloons (a multiple of three) and runs until play.</summary>
    public static LevelKit PlainLevel(int bloons = 18)
    {
        var kit = new LevelKit();
        var styles = Enumerable.Range(0, bloons / 3).Select(i => Colours[i % Colours.Length] + "#3");
        kit.Play(LevelKit.Model(300, new[] { LevelKit.Grid(bloons) }, string.Join("|", styles)));
        kit.RunUntilGoing();
        return kit;
    }

    public static List<BloonController> Free(LevelKit kit) => BloonMachineManager.OrdinarySphereBloons();

    /// <summary>Taps a bloon as a player does: press and release on its receiver.</summary>
    public static void Tap(LevelKit kit, BloonController b, int framesAfter = 2)
    {
        var e = new PointerEventData();
        b.m_EventTrigger!.OnPointerDown(e);
        b.m_EventTrigger.OnPointerUp(e);
        if (framesAfter > 0) kit.Host.RunFrames(framesAfter);
    }

    /// <summary>Takes a bloon off the board as a prop does: it pops and is gone.</summary>
    public static void Destroy(BloonController b)
    {
        b.Cleaned = true;
        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
    }

    /// <summary>Selects a bloon into the slot bar the way level-wide selections do, machine or not.</summary>
    public static void Select(LevelKit kit, BloonController b, int framesAfter = 2)
    {
        kit.Fight.ChooseBall(b);
        if (framesAfter > 0) kit.Host.RunFrames(framesAfter);
    }

    public static string Count(PipeMachineBase c) => c.m_listCountLabel.Count == 0 ? "<none>" : c.m_listCountLabel[0].Text;

    public static bool Gone(Component c) => !Component.Exists(c);

    /// <summary>Warnings and errors of the run other than the offline server's.</summary>
    public static List<string> Trouble(LevelKit kit) =>
        kit.Host.Problems.Select(p => p.Text).Where(t => !t.StartsWith("HttpUtils", StringComparison.Ordinal)).ToList();

    public static float Seconds(LevelKit kit, double s)
    {
        kit.Host.RunSeconds(s);
        return (float)s;
    }
}
