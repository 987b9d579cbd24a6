/*
 * Checks the gear machine: a ring of bloons that turns to bring one at a time to the top, with the
 * remaining bloons waiting for a later ring. A taken bloon leaves null at its place in
 * m_listBloonController, and the waiting bloons in m_listLeftBloon are laid out only once the ring
 * is empty. Gear builds the machine and returns its container, while BloonMachineManager drives
 * start, swing, shuffle, fail, continue and reset. GearManager's container list is static, so it
 * is shared beyond a single machine.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class GearMachineTests
{
    /// <summary>
    /// Replaces the board's bloons with one gear machine holding the given number. Direction 2
    /// steps up through the ring's places and direction 1 steps down.
    /// </summary>
    private static GearContainer Gear(LevelKit kit, int bloons, int dir = 2, bool fixedPos = false)
    {
        if (kit.Status != SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING) kit.RunUntilGoing();
        var fc = kit.Fight;
        // Clearing the list does not remove the bloons from the scene, so they are hidden first;
        // entries already destroyed are skipped.
        foreach (var b in fc.m_listBloonControler) if (Component.Exists(b)) b.m_Trans.SceneObject.SetActive(false);
        fc.m_listBloonControler.Clear();
        var spec = new Machine_Gear { BallCount = bloons, RoteDir = dir, FixedPos = fixedPos, Pos = new Vector3(0, 1, 0) };
        fc.SetUpMachine(new List<MachineBaseInfo> { spec }, Spare(kit, bloons), "k", false);
        kit.Host.RunFrames(2);
        // The list is null after a reset, so it may be read only once a machine has been set up;
        // the last entry is taken as the new one.
        return GearManager.ListSphereBloonContainer!.Last();
    }

    private static string Count(GearContainer g) => g.m_listCountLabel[0].Text;

    /// <summary>
    /// Four bloons make one ring of 4 with a gap of 90 degrees. Eleven give a first ring of 5 or 6,
    /// with a gap of 72 or 60, while the label still counts all 11.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(11, 5)]
    public void AGroupOfFiveOrSixIsLaidOnTheRing(int bloons, int least)
    {
        using var kit = new LevelKit();
        var g = Gear(kit, bloons);
        var ring = g.m_listBloonController!;
        Assert.InRange(ring.Count, least, bloons == 4 ? 4 : 6);
        Assert.Equal(360f / ring.Count, g.PerAngleGap, 3);
        Assert.All(ring, b => Assert.Equal(GearContainer.R, b!.m_Trans.LocalPosition.Length(), 3));
        Assert.Equal(bloons.ToString(), Count(g));
        Assert.Equal(2, g.m_listCountLabel.Count);
    }

    [Fact]
    public void TheStartTurnsTheRingAndPushesOneBloonUpToBeTaken()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 8);
        // The return value is 0.12 with a gear on the board and 0 when there is no machine, as the
        // reset test shows.
        Assert.Equal(0.12f, BloonMachineManager.GameStart());
        kit.Host.RunSeconds(3);
        var top = g.m_PopingBloon!;
        Assert.True(top.IsNornal());
        // Being on the ring is not enough to be selectable: only the bloon pushed up is in the
        // normal state. Places may be null, hence the check.
        Assert.Single(g.m_listBloonController!, b => b != null && b.IsNornal());
        Assert.True(Vector3.Distance(top.m_Trans.Position, g.m_TopTrans!.Position) < 0.05f);

        // Read before the take, since the index moves on when the ring turns to its next bloon.
        int place = g.m_nPopingIndex;
        Take(top);
        Assert.Null(g.m_listBloonController![place]);
        Assert.Equal("7", Count(g));
        kit.Host.RunSeconds(3);
        Assert.NotNull(g.m_PopingBloon);
        Assert.NotSame(top, g.m_PopingBloon);
        Assert.True(g.m_PopingBloon!.IsNornal());
    }

    [Fact]
    public void TheNextBloonIsFoundInTheTurningDirectionAndTakenPlacesAreSkipped()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 5, dir: 1);
        var ring = g.m_listBloonController!;
        g.m_nPopingIndex = 1;
        ring[0] = null;
        // From place 1 the search steps down, finds place 0 empty and wraps to place 4. The target
        // is set within the call, so no frames are needed.
        g.RotateToNextTargetBallon();
        Assert.Same(ring[4], g.m_PopingBloon);
        Assert.Equal(4, g.m_nPopingIndex);
    }

    // A right-turning ring: the place after the top one comes next, a taken place is passed over,
    // and past the last place the search goes on from the first.
    [Theory]
    [InlineData(1, -1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(4, -1, 0)]
    public void TheRightTurningRingTakesThePlaceAfterTheTopOneNext(int top, int taken, int next)
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 5, dir: 2);
        var ring = g.m_listBloonController!;
        // The wrap case relies on this size: with five places, 4 is the last and the next is 0.
        Assert.Equal(5, ring.Count);
        g.m_nPopingIndex = top;
        ring[top] = null;
        // A value of -1 means that no place besides the top one is empty.
        if (taken >= 0) ring[taken] = null;
        var want = ring[next];
        g.RotateToNextTargetBallon();
        Assert.Same(want, g.m_PopingBloon);
        Assert.Equal(next, g.m_nPopingIndex);
    }

    [Fact]
    public void ASkillTakingARingBloonEmptiesItsPlaceAndAnEmptyRingLaysTheNextGroup()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 9);
        // Copied because Take empties places in the live ring while the loop runs.
        var ring = g.m_listBloonController!.ToList();
        foreach (var b in ring) Take(b!);
        Assert.Equal((9 - ring.Count).ToString(), Count(g));
        kit.Host.RunSeconds(0.5);
        // With 5 or 6 of the nine gone, the remaining 4 or 3 fit in a single group, so the new
        // ring holds them all.
        Assert.Equal(9 - ring.Count, g.m_listBloonController!.Count);
    }

    [Fact]
    public void TheLastBloonLeavingBurstsTheMachineWithItsRope()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 3);
        // The rope is fetched while the machine still exists, because its own scene object is
        // checked after the burst.
        var rope = g.m_LineTrans!;
        foreach (var b in g.m_listBloonController!.ToList()) Take(b!);
        kit.Host.RunSeconds(1);
        Assert.True(g.SceneObject.IsDestroyed);
        Assert.True(rope.SceneObject.IsDestroyed);
        Assert.Equal(0, GearManager.GearCount);
    }

    [Fact]
    public void AFixedMachineNeitherSwingsNorShowsARope()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 5, fixedPos: true);
        Assert.False(g.bLinkedToGiftBox);
        // The rope is still created for a fixed machine, only switched off, so it can be read here
        // without a null.
        Assert.False(g.m_LineTrans!.SceneObject.ActiveSelf);
        Assert.Equal(BoardTemplates.NoRotateLayer, g.SceneObject.Layer);
        var at = g.Transform.LocalPosition;
        BloonMachineManager.SwingWithGiftBox(new Vector3(1, 0, 0));
        Assert.Equal(at, g.Transform.LocalPosition);
        Assert.False(BloonMachineManager.bMachineLinkedToGiftBox());
    }

    [Fact]
    public void AShuffleKeepsThePlacesAndARevivalShowsTheMachineAgain()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 7);
        int places = g.m_listBloonController!.Count;
        // Every bloon stays in the machine, on the ring or waiting for the next group.
        IEnumerable<BloonController> Held() => g.m_listBloonController!.Where(b => b != null).Select(b => b!).Concat(g.m_listLeftBloon!);
        // Compared as a set, since a shuffle may swap bloons between ring and waiting list; what
        // must hold is that none is lost, added or held twice.
        var held = Held().ToHashSet();
        Assert.Equal(7, held.Count);
        BloonMachineManager.SwitchPosition();
        Assert.Equal(places, g.m_listBloonController!.Count);
        Assert.Equal("7", Count(g));
        Assert.True(held.SetEquals(Held()), $"after the shuffle the machine holds {Held().Count()} of its 7 bloons");
        BloonMachineManager.GameFail();
        // Failing hides the machine only after a short while, whereas continuing shows it again at
        // once, so no frames are run after GameContinue.
        kit.Host.RunSeconds(0.5);
        Assert.False(g.SceneObject.ActiveSelf);
        BloonMachineManager.GameContinue();
        Assert.True(g.SceneObject.ActiveSelf);
        Assert.All(g.m_listBloonController!.Where(b => b != null), b => Assert.True(b!.m_Trans.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ALevelResetDestroysEveryMachine()
    {
        using var kit = new LevelKit();
        var g = Gear(kit, 5);
        BloonMachineManager.Init();
        // One frame is run after Init before the scene object is checked as destroyed; the static
        // list ends up null, not empty.
        kit.Host.RunFrames(1);
        Assert.True(g.SceneObject.IsDestroyed);
        Assert.Null(GearManager.ListSphereBloonContainer);
        Assert.Equal(0f, BloonMachineManager.GameStart());
    }
}
