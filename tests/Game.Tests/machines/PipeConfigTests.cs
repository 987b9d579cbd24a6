/*
 * Checks how pipe entries are read from semicolon-separated settings and how the machine manager
 * behaves when no gear machine exists. The parser gets its bloons through a delegate, so a test
 * can control how many are available and see whether they were asked for at all.
 */
using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Tests.Machines;

public class PipeConfigTests
{
    /// <summary>
    /// The lists hold nulls because the tests look only at how many bloons an entry takes.
    /// </summary>
    private static Func<List<SkyCluster.Game.Board.BloonController>> Bloons(int n) => () => Enumerable.Range(0, n).Select(_ => (BloonController)null!).ToList();

    [Fact]
    public void ATwoWayWavesEntryTakesTwoOrThreeOfThreeBloons()
    {
        using var host = TestHost.StartEmpty();
        var e = Assert.Single(PipeConfigParser.ReadTwoPipeEntries("Num=2-5;Type=2;Dir=1;P=1,2,0", Bloons(3)));
        // The range asks for 2 to 5, but only three bloons are available, so the result is capped
        // at 3.
        Assert.InRange(e.Bloons.Count, 2, 3);
        Assert.Equal(2, e.Type);
        // The text gives no show count, so 4 is the default.
        Assert.Equal(4, e.ShowCount);
        Assert.Equal(EM_PIPE_DIR.EM_LEFT, e.Dir);
        Assert.Equal(new Vector3(1, 2, 0), e.Pos);
    }

    [Theory]
    [InlineData("Num=3;Type=4")]
    [InlineData("Num=0;Type=1")]
    [InlineData("Type=1")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Num3;Type")]
    public void EntriesThatMakeNothingTakeNothing(string? text)
    {
        using var host = TestHost.StartEmpty();
        int asked = 0;
        Assert.Empty(PipeConfigParser.ReadTwoPipeEntries(text, () => { asked++; return Bloons(3)(); }));
        // An entry that makes nothing must be rejected before the delegate is called, or bloons
        // would be created for no pipe.
        Assert.Equal(0, asked);
    }

    [Fact]
    public void PipeEntriesReadTheirWavesAndDefaults()
    {
        using var host = TestHost.StartEmpty();
        var list = PipeConfigParser.ReadPipeEntries("Wave=3:x:2-2;P=0,1|Dir=2|Wave=5;Dir=2", Bloons(6));
        // The middle entry has no Wave and is dropped, so the third one becomes list[1].
        Assert.Equal(2, list.Count);
        // The unreadable "x" turns into 4 and the range 2-2 can only give 2.
        Assert.Equal(new[] { 3, 4, 2 }, list[0].Waves);
        Assert.Equal(EM_PIPE_DIR.EM_RANDOM, list[0].Dir);
        Assert.Equal(new Vector3(0, 1, 0), list[0].Pos);
        Assert.Equal(6, list[0].Bloons.Count);
        Assert.Equal(EM_PIPE_DIR.EM_RIGHT, list[1].Dir);
        Assert.Empty(PipeConfigParser.ReadPipeEntries("Wave=3", Bloons(0)));
    }

    [Fact]
    public void TheManagerStartsNothingWithoutGearMachines()
    {
        using var host = TestHost.StartEmpty();
        BloonMachineManager.Init();
        Assert.Equal(0f, BloonMachineManager.GameStart());
        Assert.False(BloonMachineManager.bMachineLinkedToGiftBox());
        BloonMachineManager.GameFail();
        BloonMachineManager.GameContinue();
        BloonMachineManager.SwitchPosition();
        BloonMachineManager.SwingWithGiftBox(Vector3.One);
        int i = 0;
        BloonMachineManager.RelocatedMachinePosition(new List<Vector3> { Vector3.One }, ref i, true);
        // The index is passed by reference, and with no machine to place, no position may be used
        // up.
        Assert.Equal(0, i);
    }
}
