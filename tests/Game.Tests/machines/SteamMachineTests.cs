/*
 * Covers the machine that tethers balls to its holes and shows some of the waiting ones in seats.
 * SteamReady blows out the first balls; after that, taking a tethered ball makes a seated one
 * replace it. A tethered ball leaves mChildBloons, so that list and the label count only what is
 * still inside, seated balls included. A replacement is linked at once but can be tapped only some
 * frames later, so links are checked straight away and readiness after a wait.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class SteamMachineTests
{
    private static BloonController Steam(LevelKit kit, int balls, int holes, int seats) =>
        Build(kit, new SteamMachineInfo { HoleCount = holes, PreviewCount = seats }, balls);

    /// <summary>
    /// Tethered balls are no longer children of the machine, so they have to be summed over the
    /// holes.
    /// </summary>
    private static int Tethered(BloonController m) => m.mSteamHoles.Sum(h => h.LinkBallCount);

    [Fact]
    public void FourHolesThreeSeatsTenBalls()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 10, 4, 3);
        Assert.Equal(4, m.mSteamHoles.Count);
        Assert.Equal(3, m.mPreviewCount);
        m.SteamReady();
        kit.Host.RunFrames(20);
        Assert.Equal(new[] { 1, 1, 1, 0 }, m.mSteamHoles.Select(h => h.LinkBallCount));
        Assert.Equal(3, m.mVisibleBalls.Count);
        // Ten balls less the three tethered leave 7; the three in the seats are part of that
        // number.
        Assert.Equal("7", Label(m, "Text"));
        var ball = m.mSteamHoles[0].mLinkBalls[0];
        Assert.True(ball.IsNornal());
        var hole = m.mSteamHoles[0].mTrans.LocalPosition;
        // The tether length is the distance from the ball to its hole, both measured in local
        // positions.
        Assert.Equal(1.2f, (ball.m_Trans.LocalPosition - hole).Length(), 3);
    }

    [Fact]
    public void TakingTheOnlyBallOfAHoleBlowsASeatedOneOutOfTheEmptiestHole()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 10, 4, 3);
        m.SteamReady();
        kit.Host.RunFrames(20);
        var seated = m.mVisibleBalls[0];
        Take(m.mSteamHoles[1].mLinkBalls[0]);
        Assert.Equal("6", Label(m, "Text"));
        Assert.Equal(3, Tethered(m));
        Assert.Contains(m.mSteamHoles, h => h.mLinkBalls.Contains(seated));
        // With the second hole emptied the counts are 1, 0, 1, 0. Two holes tie for the emptiest,
        // so the new ball may go to either.
        Assert.True(m.mSteamHoles[1].LinkBallCount == 1 || m.mSteamHoles[3].LinkBallCount == 1);
        kit.Host.RunFrames(8);
        // After 8 frames the ball is still on its way out and must not count as normal yet; 20
        // frames later it must.
        Assert.False(seated.IsNornal());
        kit.Host.RunFrames(20);
        Assert.True(seated.IsNornal());
    }

    [Fact]
    public void AWandOfFiveOnTwoBallsInsideBlowsOutTwo()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 5, 4, 3);
        m.SteamReady();
        Assert.Equal(2, m.mChildBloons.Count);
        // Asking for more than is left is allowed: three balls are out and two inside, so a
        // request for five adds two and the empty machine shows no number.
        m.RizeSteamBall(5);
        Assert.Equal(5, Tethered(m));
        Assert.Empty(m.mChildBloons);
        Assert.Equal("", Label(m, "Text"));
    }

    /// <summary>
    /// Zero asks for no particular number of seats and gives six, while 2 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(2, 2)]
    public void TheSeatsInUseAreTheNearest(int visible, int expected)
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 12, 3, visible);
        Assert.Equal(expected, m.mPreviewCount);
        var lengths = m.mPosTrans.Select(s => s.LocalPosition.Length()).ToList();
        // The seats are ordered by distance from the machine's centre, so using the first ones
        // means using the nearest.
        Assert.Equal(lengths.OrderBy(l => l), lengths);
    }

    [Fact]
    public void TheMachineGoesOnlyWhenItsLastTetheredBallIsTakenAndNothingIsInside()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 3, 2, 1);
        m.SteamReady();
        kit.Host.RunFrames(20);
        for (int i = 0; i < 6 && Tethered(m) + m.mChildBloons.Count > 0; i++)
        {
            // The machine must stay as long as a ball is tethered, even when nothing is left
            // inside it.
            Assert.False(m.IsDestroyed() || m.Cleaned);
            Take(m.mSteamHoles.SelectMany(h => h.mLinkBalls).First());
            kit.Host.RunFrames(20);
        }
        kit.Host.RunFrames(40);
        Assert.True(m.IsDestroyed());
    }

    [Fact]
    public void AShuffleBringsEveryBallBackAndFillsTheHolesAgain()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 10, 4, 3);
        m.SteamReady();
        kit.Host.RunFrames(20);
        Take(m.mSteamHoles[0].mLinkBalls[0]);
        kit.Host.RunFrames(20);
        m.SteamChangePosition();
        // Nine balls are left after one was taken; three are tethered again and 6 stay inside. No
        // frames run, so the refill must be complete when the call returns.
        Assert.Equal(new[] { 1, 1, 1, 0 }, m.mSteamHoles.Select(h => h.LinkBallCount));
        Assert.Equal("6", Label(m, "Text"));
    }

    [Fact]
    public void ASeatedBallTakenByAPropLeavesTheCountOneLower()
    {
        using var kit = new LevelKit();
        var m = Steam(kit, 10, 4, 3);
        m.SteamReady();
        kit.Host.RunFrames(20);
        var seated = m.mVisibleBalls[1];
        seated.OutputFromMachine();
        // The ball comes from a seat and not from a hole, so the three tethered ones are untouched
        // and the 7 inside drop to 6.
        Assert.Equal("6", Label(m, "Text"));
        Assert.Null(seated.ParentBloon);
        Assert.False(seated.InSteamMachine);
    }
}
