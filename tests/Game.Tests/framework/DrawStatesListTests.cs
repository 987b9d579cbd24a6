using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// The drawing states drawn ahead cover what play draws: a state met first in play is a driver
/// compile in a played frame (30-90 ms on software GL).
/// </summary>
public class DrawStatesListTests
{
    [Fact]
    public void EveryMeshStateALevelWithAHatAndItsCountDrawsIsOneDrawnAhead()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // A magic hat holding two bloons shows its count over the bunch.
        var spare = Enumerable.Range(0, 2).Select(_ => fc.CreateBall("Common_Blue", 0)!).ToList();
        fc.SetUpMachine(fc.GetMachineInfo(new MachineInfo { HatMagic2Config = "n:4;m:2;p:0,1.5,0" }), spare, "k", true);
        var hat = Assert.Single(fc.m_listBloonControler, b => b.IsHatMagic);
        kit.Host.RunFrames(30);
        Assert.True(hat.m_TransText!.SceneObject.ActiveInHierarchy, "the hat's count is not shown");

        var ahead = GameDrawStates.All().ToHashSet();
        var drawn = kit.Host.Backend.Device.MeshStatesDrawn;
        Assert.Contains(DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, depthTest: false), drawn);
        Assert.DoesNotContain(drawn, s => !ahead.Contains(s));
    }
}
