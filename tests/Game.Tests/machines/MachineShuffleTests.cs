/*
 * Checks what a single ChangePosition call does when a steam machine, a partitioned cylinder and a
 * gear share one fight. Each machine is first brought to its running state, and one tethered ball
 * is taken so that the steam machine has already refilled a hole. The effects are then read twice,
 * once right after the call and once 0.6 seconds later, because the cylinder's row comes back only
 * with time.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class MachineShuffleTests
{
    [Fact]
    public void TheShufflePropReordersTheMachinesAndDealsSteamAndRowsAgainAMomentLater()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        var steam = Build(kit, new SteamMachineInfo { HoleCount = 3, PreviewCount = 3 }, 9);
        var spare = Spare(kit, 12);
        fc.SetUpMachine(new List<MachineBaseInfo>
        {
            new AlphaCylinder2Info { BallCount = 6, RowCount = 2, ColCount = 2, RizeMin = 2, RizeMax = 2, Pos = new Vector3(1.5f, 0, 0) },
            new Machine_Gear { BallCount = 6, Pos = new Vector3(-1.5f, 1, 0) },
        }, spare, "k", false);
        kit.Host.RunFrames(2);
        var cyl2 = fc.m_listBloonControler.Single(b => b.IsAlphaCylinder2);
        steam.SteamReady();
        cyl2.AlphaCylinder2Rize();
        BloonMachineManager.GameStart();
        kit.Host.RunFrames(20);
        Take(steam.mSteamHoles[0].mLinkBalls[0]);
        kit.Host.RunFrames(20);
        var gear = GearManager.ListSphereBloonContainer!.Single();
        var gearAt = gear.Transform.Position;

        fc.ChangePosition();
        // No frame has run since the call, so this sees the cylinder with its risen row withdrawn
        // and the next rise still to come.
        Assert.DoesNotContain(cyl2.mChildBloons, c => c.IsNornal());
        kit.Host.RunSeconds(0.6);
        Assert.Equal(new[] { 1, 1, 1 }, steam.mSteamHoles.Select(h => h.LinkBallCount));
        Assert.Equal(2, cyl2.mChildBloons.Count(c => c.IsNornal()));
        Assert.NotEqual(gearAt, gear.Transform.Position);
    }
}
