/*
 * Covers the pipe container that holds bloons in waves: the current wave rises out to be tapped
 * while the next one parks inside. Tests create it from a text such as "Wave=2:3", let it park,
 * call PipeManager.GameStart to raise the first wave and run the host until the movement ends. The
 * current wave is in m_listShowingBloon, later ones wait in m_mapWaveListDict under their wave
 * number, and the label counts both. Emptying a wave promotes the next, and emptying the last
 * bursts the container. One test hangs all four kinds of pipe machine from the gift box together.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Pipes.PipeBench;

namespace SkyCluster.Game.Tests.Pipes;

public class PipeContainerTests
{
    private static PipeContainer Create(LevelKit kit, string text)
    {
        BloonMachineManager.CreatePipeMachine(text);
        return PipeManager.ListPipeBloonContainer!.Last();
    }

    /// <summary>
    /// Expected sizes follow the text and the supply. "2:3" holds 5 of 12 bloons and leaves 7 free,
    /// a size of 0 becomes 1, and "4:4:4" with only 6 bloons gives waves of 4 and 2 with no third
    /// wave.
    /// </summary>
    [Theory]
    [InlineData(12, "Wave=2:3", new[] { 2, 3 })]
    [InlineData(12, "Wave=0", new[] { 1 })]
    [InlineData(6, "Wave=4:4:4", new[] { 4, 2 })]
    public void WavesTakeOnlyTheBloonsTheirSizesNeed(int bloons, string text, int[] waves)
    {
        using var kit = PlainLevel(bloons);
        var c = Create(kit, text);
        int held = waves.Sum();
        Assert.Equal(held.ToString(), Count(c));
        Assert.Equal(bloons - held, Free(kit).Count);
        Assert.Equal(waves[0], c.m_listShowingBloon!.Count);
        // The dictionary holds only waiting waves, so the first size is skipped in the comparison.
        Assert.Equal(waves.Skip(1).ToArray(), c.m_mapWaveListDict.Values.Select(w => w.Count).ToArray());
        Assert.All(c.m_listShowingBloon, b => Assert.True(b.bInMachine_TwoPipe && b.IsPackaged()));
        Assert.Empty(Trouble(kit));
    }

    /// <summary>
    /// Without a P part the container stays at the local origin of the bloon parent.
    /// </summary>
    [Theory]
    [InlineData("Wave=3", 0f, 0f, 0f)]
    [InlineData("Wave=3;P=1,2,0", 1f, 2f, 0f)]
    public void TheFirstWaveParksInsideAtItsPlace(string text, float x, float y, float z)
    {
        using var kit = PlainLevel(9);
        var c = Create(kit, text);
        Assert.Equal(new Vector3(x, y, z), c.Transform.LocalPosition);
        Assert.Same(kit.Fight.m_BloonParentTrans, c.Transform.Parent);
        // No start has been given: the first wave travels in and parks by itself once the
        // container exists.
        kit.Host.RunSeconds(2);
        // Slots gives the places for three bloons around the Mid point, from left to right, so the
        // bloons are sorted by X before they are matched up.
        var slots = c.Slots(3, c.m_mapPathDict["Mid"].LocalPosition);
        var at = c.m_listShowingBloon!.Select(b => b.m_Trans.LocalPosition).OrderBy(p => p.X).ToList();
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(slots[i], at[i]) < 1e-3f, $"slot {i}: {at[i]}");
        Assert.All(c.m_listShowingBloon!, b => Assert.Equal(c.ParkedScale, b.m_Trans.LocalScale));
        Assert.All(c.m_listShowingBloon!, b => Assert.False(b.IsNornal()));
    }

    [Fact]
    public void FourBloonsFromTheLeftStartAQuarterSecondApartAndTheFirstGoesFarthest()
    {
        using var kit = PlainLevel(9);
        var c = Create(kit, "Wave=4;Dir=1");
        var wave = c.m_listShowingBloon!.ToList();
        var left = c.m_mapPathDict["Left"].LocalPosition;
        // Starts fall at 0, 0.25, 0.5 and 0.75 s. At 0.1 s only the first has left the pipe mouth;
        // the fourth is still there at 0.7 s and has moved by 0.8 s.
        kit.Host.RunSeconds(0.1);
        Assert.NotEqual(left, wave[0].m_Trans.LocalPosition);
        Assert.Equal(left, wave[1].m_Trans.LocalPosition);
        kit.Host.RunSeconds(0.6);
        Assert.Equal(left, wave[3].m_Trans.LocalPosition);
        kit.Host.RunSeconds(0.1);
        Assert.NotEqual(left, wave[3].m_Trans.LocalPosition);
        kit.Host.RunSeconds(2);
        // Coming from the left, the first bloon takes the far right place and so leaves room for
        // those behind it.
        Assert.Equal(wave[0], wave.MaxBy(b => b.m_Trans.LocalPosition.X));
        Assert.Equal(wave[3], wave.MinBy(b => b.m_Trans.LocalPosition.X));
    }

    [Fact]
    public void TheStartedWaveRisesToBeTakenAndTheNextWaveParks()
    {
        using var kit = PlainLevel(12);
        var c = Create(kit, "Wave=2:3");
        var first = c.m_listShowingBloon!.ToList();
        // Keys are wave numbers counted from 1, so 2 is the second wave.
        var second = c.m_mapWaveListDict[2];
        PipeManager.GameStart();
        kit.Host.RunSeconds(3);
        Assert.All(first, b => Assert.True(b.IsNornal()));
        // Risen above the mouth; touching risen bloons push one another a little apart.
        Assert.All(first, b => Assert.True(b.m_Trans.LocalPosition.Y > c.m_mapPathDict["Top1"].LocalPosition.Y));
        Assert.All(first, b => Assert.Equal(b.Scale / c.fScaleFactor, b.m_Trans.LocalScale.X, 3));
        // While the first wave is outside, the second is already parked and visible but still
        // packaged, so it cannot be tapped yet.
        Assert.Same(second, c.m_listNextWaveBloon);
        Assert.All(second, b => Assert.True(b.SceneObject.ActiveSelf && b.IsPackaged()));

        // A bloon taken elsewhere on the board leaves the container as it is.
        Tap(kit, Free(kit)[0]);
        Assert.Equal("5", Count(c));

        Tap(kit, first[0]);
        Assert.True(first[0].IsSelected());
        Assert.False(first[0].bInMachine_TwoPipe);
        Assert.Equal("4", Count(c));
        // This empties the first wave, and the second must become the current one within the tap's
        // two frames. It then rises without another GameStart.
        Tap(kit, first[1]);
        Assert.Equal("3", Count(c));
        Assert.Same(second, c.m_listShowingBloon);
        kit.Host.RunSeconds(3);
        Assert.All(second, b => Assert.True(b.IsNornal()));
        Assert.Empty(Trouble(kit));
    }

    [Fact]
    public void TheLastBloonTakenBurstsTheContainerWithItsRope()
    {
        using var kit = PlainLevel(9);
        var c = Create(kit, "Wave=2");
        // Kept now, because the rope has to be checked after the container itself is gone.
        var rope = c.m_LineTrans!;
        PipeManager.GameStart();
        kit.Host.RunSeconds(3);
        // The list is copied first, since each tap removes a bloon from it.
        foreach (var b in c.m_listShowingBloon!.ToList()) Tap(kit, b);
        Assert.Equal("0", Count(c));
        // The burst is delayed: the container is still active 0.2 s after the last tap and gone by
        // 0.6 s.
        kit.Host.RunSeconds(0.2);
        Assert.True(c.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.4);
        Assert.True(Gone(c));
        Assert.True(rope.SceneObject.IsDestroyed);
        Assert.Empty(PipeManager.ListPipeBloonContainer!);
    }

    [Fact]
    public void AFailBurstsTheCurrentWaveInTurnAndAReviveRaisesItAgain()
    {
        using var kit = PlainLevel(12);
        var c = Create(kit, "Wave=4:2");
        var wave = c.m_listShowingBloon!.ToList();
        PipeManager.GameStart();
        kit.Host.RunSeconds(3);
        BloonMachineManager.GameFail();
        // The bloons burst one after another: after 0.35 s the first is hidden and the fourth is
        // not. By about 1 s the whole wave and the container are hidden.
        kit.Host.RunSeconds(0.35);
        Assert.False(wave[0].SceneObject.ActiveSelf);
        Assert.True(wave[3].SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.7);
        Assert.All(wave, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.False(c.SceneObject.ActiveSelf);

        BloonMachineManager.GameContinue();
        Assert.True(c.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(3);
        Assert.All(wave, b => Assert.True(b.IsNornal() && b.SceneObject.ActiveSelf));
        // Bursting on a fail only hides the bloons, so the label still reads 4 + 2.
        Assert.Equal("6", Count(c));
    }

    [Fact]
    public void TheShuffleRaisesTheCurrentWaveAgainAndKeepsTheCount()
    {
        using var kit = PlainLevel(12);
        var c = Create(kit, "Wave=3:3");
        // No start came before this, so the shuffle alone has to raise the wave.
        BloonMachineManager.SwitchPosition();
        Assert.Equal("6", Count(c));
        kit.Host.RunSeconds(3);
        Assert.All(c.m_listShowingBloon!, b => Assert.True(b.IsNornal()));
    }

    [Fact]
    public void AHiddenWaitingBloonTakenByALevelWideSelectionLeavesItsWave()
    {
        using var kit = PlainLevel(9);
        var c = Create(kit, "Wave=1:1:1");
        var hidden = c.m_mapWaveListDict[3][0];
        Select(kit, hidden);
        Assert.True(hidden.IsSelected());
        Assert.True(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.bInMachine_TwoPipe);
        // The emptied wave keeps its entry in the dictionary, so code that promotes waves can meet
        // an empty list.
        Assert.Empty(c.m_mapWaveListDict[3]);
        Assert.Equal("2", Count(c));
    }

    [Fact]
    public void EveryKindHangsFromTheGiftBoxAndSwingsWithIt()
    {
        using var kit = PlainLevel(18);
        BloonMachineManager.CreatePipeMachine("Wave=2;P=-1,0,0");
        // One machine of each type, separated by "|": type 1 goes to OneWayPipeManager, 2 to
        // TwoWayPipeWavesManager and 3 to TwoWayPipeMultipManager. With the two in the wave
        // container they need 11 of the 18 bloons.
        BloonMachineManager.CreateTwoPipeMachine("Num=3;Type=1;P=1,0,0|Num=3;Type=2;P=0,1,0|Num=3;Type=3;P=0,-1,0");
        var all = new PipeMachineBase[]
        {
            PipeManager.ListPipeBloonContainer![0], OneWayPipeManager.ListPipeBloonContainer![0],
            TwoWayPipeWavesManager.ListPipeBloonContainer![0], TwoWayPipeMultipManager.ListPipeBloonContainer![0],
        };
        // Pipes wait for their own start: the machine manager's start is the gear machines' only.
        Assert.Equal(0f, BloonMachineManager.GameStart());
        kit.Host.RunFrames(2);
        var knot = kit.Fight.m_GiftBox!.Find("LineKnock")!;
        foreach (var c in all)
        {
            // The rope has to join up at both ends: its bottom point on the gift box knot, and its
            // lower piece at the container's top point. Only the wave container has m_LineTrans
            // switched off.
            Assert.True(System.Numerics.Vector3.Distance(knot.Position, c.m_LineBottom!.Position) < 1e-3f, $"{c.GetType().Name} {knot.Position} {c.m_LineBottom.Position}");
            Assert.True(System.Numerics.Vector3.Distance(c.m_LineDownTrans!.Position, c.m_LineTop!.Position) < 1e-3f);
            Assert.Equal(c is not PipeContainer, c.m_LineTrans!.SceneObject.ActiveSelf);
        }
        var before = all.Select(c => c.Transform.LocalPosition).ToArray();
        BloonMachineManager.SwingWithGiftBox(new Vector3(1, 0, 0));
        // The machines follow a fifth of the box's movement, so a shift of 1 along X moves each by
        // 0.2.
        for (int i = 0; i < all.Length; i++)
            Assert.Equal(before[i].X + 0.2f, all[i].Transform.LocalPosition.X, 4);
        Assert.Empty(Trouble(kit));
    }

    [Fact]
    public void ALevelResetDestroysEveryContainer()
    {
        using var kit = PlainLevel(9);
        var c = Create(kit, "Wave=3");
        BloonMachineManager.Init();
        kit.Host.RunFrames(1);
        Assert.True(Gone(c));
        // A reset sets the list to null, whereas a burst leaves an empty list, so callers have to
        // handle both.
        Assert.Null(PipeManager.ListPipeBloonContainer);
    }
}
