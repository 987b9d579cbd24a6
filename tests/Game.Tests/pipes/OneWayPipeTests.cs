/*
 * Covers the one-way pipe machine, which shows a few bloons, keeps the rest in a hidden reserve
 * and sends one at a time out through a pipe. Tests build a plain level with PipeBench, create a
 * machine from its text, start it through OneWayPipeManager and wait 1.7 s for a pop to finish.
 * Only then is PipeingBloon tappable; taking it starts the next pop and brings in a reserve bloon.
 * The count label covers shown and reserve bloons together, so it falls only when one is taken.
 * Shuffle, level-wide selection, fail and revive are checked against the same lists.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Pipes.PipeBench;

namespace SkyCluster.Game.Tests.Pipes;

public class OneWayPipeTests
{
    /// <summary>
    /// The new container is the last in the manager's static list, so the text has to describe a
    /// machine of Type=1.
    /// </summary>
    private static OneWayPipeContainer Create(string text)
    {
        BloonMachineManager.CreateTwoPipeMachine(text);
        return OneWayPipeManager.ListPipeBloonContainer!.Last();
    }

    /// <summary>
    /// Leaves out the bloon in or beyond the pipe. Before the start PipeingBloon matches none of
    /// the shown bloons, so all of them are returned.
    /// </summary>
    private static float[] ParkedX(OneWayPipeContainer c) =>
        c.m_listShowingBloon.Where(b => b != c.PipeingBloon).Select(b => b.m_Trans.LocalPosition.X).OrderBy(x => x).ToArray();

    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 3);
    }

    [Fact]
    public void FourShowTwoWaitAndTheRightmostLeavesThroughTheRightPipe()
    {
        using var kit = PlainLevel(12);
        var c = Create("Num=6;Type=1;ShowCount=4;Dir=2;P=0,1,0");
        Assert.Equal(4, c.m_listShowingBloon.Count);
        Assert.Equal(2, c.m_listHiddenBloon.Count);
        Assert.All(c.m_listHiddenBloon, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal("6", Count(c));
        // The machine takes its 6 bloons from the 12 of the level, leaving 6 free.
        Assert.Equal(6, Free(kit).Count);
        // Parked bloons stand 0.16 apart, centred on zero: four give ±0.08 and ±0.24, three give
        // -0.16, 0 and 0.16.
        AssertNear(new[] { -0.24f, -0.08f, 0.08f, 0.24f }, ParkedX(c));
        var rightmost = c.m_listShowingBloon.MaxBy(b => b.m_Trans.LocalPosition.X)!;

        OneWayPipeManager.GameStart();
        Assert.Same(rightmost, c.PipeingBloon);
        Assert.False(rightmost.IsNornal());
        kit.Host.RunSeconds(1.7);
        Assert.True(rightmost.IsNornal());
        Assert.False(c.m_bPipeingPlaying);
        Assert.True(Vector3.Distance(c.m_PathRightList[^1].LocalPosition, rightmost.m_Trans.LocalPosition) < 1e-3f);
        // The local scale is the bloon's own Scale divided by the container's factor, since the
        // bloon is still placed in the container's space.
        Assert.Equal(rightmost.Scale / c.fScaleFactor, rightmost.m_Trans.LocalScale.X, 3);
        AssertNear(new[] { -0.16f, 0f, 0.16f }, ParkedX(c));

        var next = c.m_listShowingBloon.Where(b => b != rightmost).MaxBy(b => b.m_Trans.LocalPosition.X)!;
        var entering = c.m_listHiddenBloon[0];
        // Zero frames afterwards, so the checks below see what the tap itself does: the next pop
        // starts, the first reserve bloon appears and the label drops.
        Tap(kit, rightmost, 0);
        Assert.True(rightmost.IsSelected());
        Assert.Same(next, c.PipeingBloon);
        Assert.True(entering.SceneObject.ActiveSelf);
        Assert.Equal("5", Count(c));
        kit.Host.RunSeconds(1.7);
        Assert.True(next.IsNornal());
        // Four were shown, one was taken, one came in from the reserve and one is outside again,
        // so three are parked and have closed up.
        AssertNear(new[] { -0.16f, 0f, 0.16f }, ParkedX(c));
        Assert.Empty(Trouble(kit));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASmallShowCountKeepsSendingBloonsOut(int show)
    {
        using var kit = PlainLevel(9);
        var c = Create($"Num=4;Type=1;ShowCount={show};Dir=1");
        OneWayPipeManager.GameStart();
        // Each round waits for one pop and takes that bloon, so the label reads 3, 2, 1, 0. With
        // ShowCount=1 no parked bloon stands by, and the reserve must feed the pipe directly.
        for (int left = 4; left > 0; left--)
        {
            kit.Host.RunSeconds(1.7);
            var outside = c.PipeingBloon;
            Assert.NotNull(outside);
            Assert.True(outside!.IsNornal(), $"nothing came out with {left} left");
            Tap(kit, outside, 0);
            Assert.Equal((left - 1).ToString(), Count(c));
        }
        // Taking the last bloon removes the container after a short delay, and the manager's list
        // must let go of it too.
        kit.Host.RunSeconds(0.6);
        Assert.True(Gone(c));
        Assert.Empty(OneWayPipeManager.ListPipeBloonContainer!);
    }

    [Fact]
    public void AShuffleDuringAPopSendsEveryShownBloonBackAndPopsAnew()
    {
        using var kit = PlainLevel(12);
        var c = Create("Num=7;Type=1;ShowCount=3;Dir=3");
        OneWayPipeManager.GameStart();
        // Well short of the 1.7 s a pop takes, so the shuffle strikes while a bloon is on its way.
        kit.Host.RunSeconds(0.5);
        var popping = c.PipeingBloon!;
        BloonMachineManager.SwitchPosition();
        Assert.Equal(3, c.m_listShowingBloon.Count);
        Assert.Equal(4, c.m_listHiddenBloon.Count);
        Assert.True(c.m_bPipeingPlaying);
        Assert.NotNull(c.PipeingBloon);
        Assert.Equal("7", Count(c));
        // The shuffle may deal the popping bloon back among the shown or into the reserve; only in
        // the reserve must it be inactive.
        if (!c.m_listShowingBloon.Contains(popping)) Assert.False(popping.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(1.7);
        Assert.True(c.PipeingBloon!.IsNornal());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AParkedOrReserveBloonTakenByALevelWideSelectionLeavesTheMachine(bool parked)
    {
        using var kit = PlainLevel(12);
        var c = Create("Num=6;Type=1;ShowCount=2;Dir=2");
        OneWayPipeManager.GameStart();
        // With ShowCount=2 one bloon is in the pipe and one is parked, so First finds the parked
        // one. Index 1 of the reserve is a bloon that is not next in line.
        var taken = parked ? c.m_listShowingBloon.First(b => b != c.PipeingBloon) : c.m_listHiddenBloon[1];
        Select(kit, taken);
        Assert.True(taken.IsSelected() && taken.SceneObject.ActiveSelf && !taken.bInMachine_TwoPipe);
        Assert.DoesNotContain(taken, c.m_listHiddenBloon);
        Assert.DoesNotContain(taken, c.m_listShowingBloon);
        Assert.Equal("5", Count(c));
        // A taken parked place is filled again from the reserve.
        Assert.Equal(2, c.m_listShowingBloon.Count);
    }

    [Fact]
    public void AFailHidesTheShownBloonsAndTheMachineAndAReviveSendsOneOutAgain()
    {
        using var kit = PlainLevel(12);
        var c = Create("Num=5;Type=1;ShowCount=3;Dir=1");
        OneWayPipeManager.GameStart();
        kit.Host.RunSeconds(1.7);
        BloonMachineManager.GameFail();
        kit.Host.RunSeconds(1.2);
        Assert.False(c.SceneObject.ActiveSelf);
        // The bloons are only hidden and stay in the list, which is how the revive can show the
        // same ones again with the count still 5.
        Assert.All(c.m_listShowingBloon, b => Assert.False(b.SceneObject.ActiveSelf));
        BloonMachineManager.GameContinue();
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.All(c.m_listShowingBloon, b => Assert.True(b.SceneObject.ActiveSelf));
        kit.Host.RunSeconds(1.7);
        Assert.True(c.PipeingBloon!.IsNornal());
        Assert.Equal("5", Count(c));
    }
}
