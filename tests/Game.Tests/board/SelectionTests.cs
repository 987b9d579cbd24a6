/*
 * Plays small hand-placed boards to check what a tap sets off beyond the bar itself: the prop tip
 * with one slot left, the combo badge and the pull on neighbouring bloons. Each test adds bloons
 * by key and position to a BoardScene, taps them, lets frames run where a flight has to land, then
 * reads the fight, bar or panel. The tip cases share one helper, which hands its open scene to the
 * caller to dispose.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Board;

public class SelectionTests
{
    /// <summary>Six distinct-enough bloons in the bar leave one slot; a seventh A may wait on the board.</summary>
    private static BoardScene BarWithOneSlotLeft(int level, bool anotherAOnBoard)
    {
        var s = new BoardScene();
        s.Fight.m_nLevelID = level;
        // Two A's and four single keys take six of the seven slots without a triple, so nothing
        // pops and one slot stays free.
        var keys = new[] { "A", "A", "B", "C", "D", "E" };
        var bloons = keys.Select((k, i) => s.Add(k, new Vector3(i * 0.4f - 1, 0, 0))).ToList();
        // F is never tapped, so the board still holds a bloon after the six have gone to the bar.
        s.Add("F", new Vector3(0, 1, 0));
        if (anotherAOnBoard) s.Add("A", new Vector3(0, -1, 0));
        foreach (var b in bloons) s.Tap(b, 15);
        return s;
    }

    /// <summary>
    /// At level 10 the unlocked prop must suit the board: 10001 when a third A is there, 10002 when
    /// it is not. The level 9 row has both props unlocked and still gets no tip.
    /// </summary>
    [Theory]
    [InlineData(10, true, false, true, true)]
    [InlineData(10, true, false, false, false)]
    [InlineData(10, false, true, false, true)]
    [InlineData(10, false, true, true, false)]
    [InlineData(9, true, true, true, false)]
    public void WithOneSlotLeftAPropTipIsOffered(int level, bool autoMatch, bool withdraw, bool matchOnBoard, bool tip)
    {
        using var s = BarWithOneSlotLeft(level, matchOnBoard);
        // A false row writes nothing, so the locked case rests on the key's default.
        if (autoMatch) EncryptSet.SetInt("unlock_prop_10001", 1);
        if (withdraw) EncryptSet.SetInt("unlock_prop_10002", 1);
        Assert.Equal(1, s.Bar.GetLeftSpaceCount());
        Assert.Equal(matchOnBoard ? 1 : 2, s.Bar.OneSpotLeftWithEaraseOk());

        s.Fight.TriggerItemUseTip();
        Assert.Equal(tip, s.Fight.m_CortItemUseTip != null);
    }

    [Fact]
    public void TheFirstTripleOfAComboShowsNoBadgeAndTheSecondShowsOne()
    {
        using var s = new BoardScene();
        var a = Enumerable.Range(0, 3).Select(i => s.Add("A", new Vector3(i - 1, 0, 0))).ToList();
        var b = Enumerable.Range(0, 3).Select(i => s.Add("B", new Vector3(i - 1, 1, 0))).ToList();
        // The C's stay untapped, so popping both triples does not empty the board.
        s.Add("C", new Vector3(0, -1, 0));
        s.Add("C", new Vector3(1, -1, 0));
        s.Add("C", new Vector3(-1, -1, 0));
        foreach (var x in a) s.Tap(x, 15);
        s.Host.RunFrames(20);
        Assert.Equal(0, BattleUIPanel.Instance!.ShownCombo);
        foreach (var x in b) s.Tap(x, 15);
        s.Host.RunFrames(20);
        // The badge runs one behind the count: a combo of 2 shows 1, and the first triple showed
        // 0.
        Assert.Equal(1, BattleUIPanel.Instance.ShownCombo);
        Assert.Equal(2, s.Fight.m_nCombo);
    }

    [Fact]
    public void ATappedBloonDrawsItsNeighboursBackToTheCluster()
    {
        using var s = new BoardScene();
        var tapped = s.Add("A", Vector3.Zero);
        var near = s.Add("B", new Vector3(1f, 0, 0));
        var far = s.Add("C", new Vector3(2.5f, 0, 0));
        // Cleared by hand, so a true flag after the tap can only have been set since. The pull
        // must reach a bloon 1 unit away but not one at 2.5.
        near.NeedGather = false;
        far.NeedGather = false;
        s.Tap(tapped);
        Assert.True(near.NeedGather);
        Assert.False(far.NeedGather);
    }
}
