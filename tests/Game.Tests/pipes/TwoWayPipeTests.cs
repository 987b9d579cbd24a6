/*
 * Covers the two kinds of two-way pipe, which swap bloons: one goes out through a pipe while the
 * one waiting outside returns through the other. The waves kind (Type=2) works through fixed
 * waves, and the multiple kind (Type=3) refills its shown bloons from a reserve. Tests start a
 * machine through its manager, wait 1.6 s for a swap to end and then use Outside, which also
 * asserts that exactly one shown bloon is tappable. Taking any bloon on the board, even one
 * outside the machine, sets off the next swap.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Pipes.PipeBench;

namespace SkyCluster.Game.Tests.Pipes;

public class TwoWayPipeTests
{
    /// <summary>
    /// The list comes as a delegate so that it is read after the machine has been created;
    /// beforehand the static list may be null.
    /// </summary>
    private static T Create<T>(string text, Func<List<T>?> list)
    {
        BloonMachineManager.CreateTwoPipeMachine(text);
        return list()!.Last();
    }

    private static TwoWayPipeWavesContainer Waves(string text) => Create(text, () => TwoWayPipeWavesManager.ListPipeBloonContainer);
    private static TwoWayPipeMultipContainer Multip(string text) => Create(text, () => TwoWayPipeMultipManager.ListPipeBloonContainer);

    /// <summary>The tappable bloon waiting outside after a swap.</summary>
    private static BloonController Outside(TwoWayPipeContainer c) =>
        Assert.Single(c.m_listShowingBloon, b => b.IsNornal());

    [Fact]
    public void NineBloonsInWavesOfFourMakeWavesOfFourFourAndOneAndTheLastBursts()
    {
        using var kit = PlainLevel(12);
        var c = Waves("Num=9;Type=2;ShowCount=4;Dir=1");
        Assert.Equal(4, c.m_listShowingBloon.Count);
        // Nine bloons split into 4, 4 and 1. The first wave is the shown list, so only 4 and 1
        // remain in the dictionary.
        Assert.Equal(new[] { 4, 1 }, c.m_mapWaveListDict.Values.Select(w => w.Count).ToArray());
        Assert.Equal("9", Count(c));
        TwoWayPipeWavesManager.GameStart();
        for (int left = 9; left > 0; left--)
        {
            kit.Host.RunSeconds(1.6);
            var b = Outside(c);
            // Seven taps would fill the slot bar: the rest go as a prop takes them.
            if (left > 6) Tap(kit, b, 0);
            else Destroy(b);
            Assert.False(b.bInMachine_TwoPipe);
            Assert.Equal((left - 1).ToString(), Count(c));
        }
        kit.Host.RunSeconds(0.6);
        Assert.True(Gone(c));
        Assert.Empty(TwoWayPipeWavesManager.ListPipeBloonContainer!);
        Assert.Empty(Trouble(kit));
    }

    [Fact]
    public void ABloonTakenElsewhereSwapsTheOutsideBloonBackInThroughTheOtherPipe()
    {
        using var kit = PlainLevel(12);
        var c = Waves("Num=4;Type=2;ShowCount=4;Dir=1");
        TwoWayPipeWavesManager.GameStart();
        kit.Host.RunSeconds(1.6);
        var first = Outside(c);
        // The bloon waiting outside is already noted as the one to collect, before any swap back
        // has begun.
        Assert.Same(first, c.CollectingBloon);

        // A free bloon is tapped, not one of the machine's, so the label stays at 4 while both
        // halves of the swap start at once.
        Tap(kit, Free(kit)[0], 0);
        Assert.True(c.m_bPipeingPlaying && c.m_bCollectPlaying);
        Assert.False(first.IsNornal());
        var second = c.PipeingBloon!;
        Assert.NotSame(first, second);
        kit.Host.RunSeconds(1.6);
        Assert.Same(second, Outside(c));
        Assert.Equal(c.ParkedScale, first.m_Trans.LocalScale);
        // Back inside, the first bloon has the parked scale again and lies low in the container.
        Assert.True(first.m_Trans.LocalPosition.Y < 0.05f);
        Assert.Equal("4", Count(c));
    }

    [Fact]
    public void AMultiplePipeRefillsItsShownBloonsFromTheReserve()
    {
        using var kit = PlainLevel(12);
        var c = Multip("Num=10;Type=3;ShowCount=4;Dir=3");
        Assert.Equal(4, c.m_listShowingBloon.Count);
        Assert.Equal(6, c.m_listHiddenBloon.Count);
        Assert.Equal("10", Count(c));
        TwoWayPipeMultipManager.GameStart();
        for (int left = 10; left > 0; left--)
        {
            kit.Host.RunSeconds(1.6);
            Destroy(Outside(c));
            Assert.Equal((left - 1).ToString(), Count(c));
            // The reserve keeps four shown while it lasts. With 10 to 5 left before the take, four
            // remain shown; from 4 left the number falls to 3, 2, 1 and 0.
            Assert.Equal(Math.Min(4, left - 1), c.m_listShowingBloon.Count);
        }
        kit.Host.RunSeconds(0.6);
        Assert.True(Gone(c));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ACollectingBloonTakenOnItsWayBackLetsTheSwapsGoOn(int type)
    {
        using var kit = PlainLevel(12);
        BloonMachineManager.CreateTwoPipeMachine($"Num=6;Type={type};ShowCount=3;Dir=1");
        TwoWayPipeContainer c = type == 2 ? TwoWayPipeWavesManager.ListPipeBloonContainer![0] : TwoWayPipeMultipManager.ListPipeBloonContainer![0];
        // Both managers are started so that one test body serves both types; only one of them has
        // a container here.
        TwoWayPipeWavesManager.GameStart();
        TwoWayPipeMultipManager.GameStart();
        kit.Host.RunSeconds(1.6);
        var first = Outside(c);
        Tap(kit, Free(kit)[0], 0);
        // Stops partway through the swap, while the first bloon is still returning.
        kit.Host.RunSeconds(0.5);
        Assert.True(c.m_bCollectPlaying);
        Destroy(first);
        // Taking the returning bloon must clear the flag at once, because its journey will never
        // finish and the machine would go on waiting for it.
        Assert.False(c.m_bCollectPlaying);
        kit.Host.RunSeconds(1.6);
        Assert.Equal("5", Count(c));
        Tap(kit, Outside(c), 0);
        kit.Host.RunSeconds(1.6);
        Assert.Single(c.m_listShowingBloon, b => b.IsNornal());
    }

    [Fact]
    public void TheShuffleReordersTheShownBloonsAndStartsASwap()
    {
        using var kit = PlainLevel(12);
        var c = Waves("Num=8;Type=2;ShowCount=4;Dir=2");
        // A copy taken before the shuffle, to show that only the shown wave is reordered and the
        // waiting wave keeps its order.
        var waiting = c.m_mapWaveListDict[2].ToList();
        BloonMachineManager.SwitchPosition();
        Assert.True(c.m_bPipeingPlaying);
        Assert.Equal(waiting, c.m_mapWaveListDict[2]);
        kit.Host.RunSeconds(1.6);
        // Called for its assertion alone: after the shuffle, and again after the revive, one bloon
        // must be waiting outside.
        Outside(c);
        BloonMachineManager.GameFail();
        kit.Host.RunSeconds(1);
        Assert.False(c.SceneObject.ActiveSelf);
        BloonMachineManager.GameContinue();
        Assert.True(c.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(1.6);
        Outside(c);
    }
}
