/*
 * Exercises the cylinder that stacks its children in rows divided by plates and lets out one row
 * at a time. Building it deals the first rows, AlphaCylinder2Rize sends the top row out, and
 * taking the last bloon of that row brings up the next. Risen bloons stay in mChildBloons until
 * they are taken, while mPreviewList holds the rows still standing inside. Rises take time, so the
 * tests run frames before they count the bloons that are out.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class PartitionedCylinderTests
{
    /// <summary>
    /// Leaving min and max at 0 lets a row take anything from one bloon to the column count; equal
    /// values such as 3 and 3 fix the row size, so later counts can be exact.
    /// </summary>
    private static BloonController Cylinder(LevelKit kit, int children, int rows, int cols, int min = 0, int max = 0) =>
        Build(kit, new AlphaCylinder2Info { RowCount = rows, ColCount = cols, RizeMin = min, RizeMax = max }, children);

    [Fact]
    public void ThreeRowsStandTopHighestWithTwoPartitionsShown()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 20, 3, 3);
        var rows = m.mPreviewList!;
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.InRange(r.Count, 1, 3));
        float[] heights = { 1.75f, 1.25f, 0.75f };
        for (int i = 0; i < 3; i++)
            Assert.All(rows[i], c => Assert.Equal(heights[i], c.m_Trans.LocalPosition.Y, 3));
        var plates = m.mSpliterList!;
        // There is one plate per row, but the one under the lowest row stays hidden. The visible
        // plates sit 0.2 below their rows: 1.75 gives 1.55 and 1.25 gives 1.05.
        Assert.Equal(3, plates.Count);
        Assert.Equal(1.55f, plates[0].LocalPosition.Y, 3);
        Assert.Equal(1.05f, plates[1].LocalPosition.Y, 3);
        Assert.True(plates[0].SceneObject.ActiveSelf && plates[1].SceneObject.ActiveSelf);
        Assert.False(plates[2].SceneObject.ActiveSelf);
        // Row sizes are random here, so the expected label is worked out from mChildIndex, the
        // number of children already dealt.
        Assert.Equal((20 - m.mChildIndex).ToString(), Label(m, "Text1"));
    }

    [Fact]
    public void ARangeIsClampedToTheColumnsAndTheLastRowsTakeWhatIsLeft()
    {
        using var kit = new LevelKit();
        // The maximum of 5 is cut to the 3 columns. Five children can then only split as 2+2+1,
        // 2+3+0 or 3+2+0, so the minimum of 2 holds for the first two rows but not for the third.
        var m = Cylinder(kit, 5, 3, 3, 2, 5);
        var rows = m.mPreviewList!;
        Assert.All(rows.Take(2), r => Assert.InRange(r.Count, 2, 3));
        Assert.Equal(5, rows.Sum(r => r.Count));
        Assert.Equal("", Label(m, "Text1"));
    }

    [Fact]
    public void TheTopRowRisesAndTakingItsLastLetsTheNextRise()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 30, 3, 3, 3, 3);
        m.AlphaCylinder2Rize();
        kit.Host.RunFrames(20);
        var risen = m.mChildBloons.Where(c => c.IsNornal()).ToList();
        Assert.Equal(3, risen.Count);
        Assert.Equal(MACHINE_LINK_TYPE.MULTIPLE, m.mLinkType);
        Assert.All(risen, c => Assert.Same(m.mContainer, c.m_Trans.Parent));
        // The risen row has left the preview and a new one was dealt behind it, so three rows
        // still stand inside.
        Assert.Equal(3, m.mPreviewList!.Count);
        Take(risen[0]);
        Take(risen[1]);
        kit.Host.RunFrames(10);
        // One risen bloon is left, and while it is out no further row may rise.
        Assert.Equal(1, m.mChildBloons.Count(c => c.IsNornal()));
        Take(risen[2]);
        kit.Host.RunFrames(20);
        Assert.Equal(3, m.mChildBloons.Count(c => c.IsNornal()));
    }

    [Fact]
    public void AStandingChildTakenShowsNoEffectAndAHiddenOneShowsAtHalfScale()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 30, 2, 2, 2, 2);
        m.AlphaCylinder2Rize();
        kit.Host.RunFrames(20);
        var standing = m.mPreviewList![0][0];
        Take(standing);
        Assert.Single(m.mPreviewList[0]);
        var hidden = m.mChildBloons.Last();
        hidden.OutputFromMachine();
        // A bloon from deep inside was not on show, so leaving the machine has to switch it on, at
        // half scale.
        Assert.True(hidden.m_Trans.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, hidden.m_Trans.LocalScale.X, 3);
        Assert.Equal((m.mChildBloons.Count - m.mChildIndex).ToString(), Label(m, "Text1"));
    }

    [Fact]
    public void ASingleRowEmptiedByAPropDealsANewRowAndLetsItRise()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 9, 1, 3, 3, 3);
        Assert.Single(m.mSpliterList!);
        Assert.False(m.mSpliterList![0].SceneObject.ActiveSelf);
        // Nothing is out yet: a prop takes the whole standing row.
        foreach (var c in m.mPreviewList![0].ToList()) Take(c);
        // Six of the nine children are left: emptying the only row makes a new row of three rise,
        // and the last three are dealt behind it.
        kit.Host.RunFrames(20);
        Assert.Equal(3, m.mChildBloons.Count(c => c.IsNornal()));
        Assert.Single(m.mPreviewList!);
        Assert.Equal(3, m.mPreviewList[0].Count);
        Assert.Equal(6, m.mChildBloons.Count);
    }

    [Fact]
    public void AfterTheShuffleNothingIsOutUntilTheNextRise()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 12, 2, 3, 2, 2);
        m.AlphaCylinder2Rize();
        kit.Host.RunFrames(20);
        m.AlphaCylinder2Reorder();
        Assert.DoesNotContain(m.mChildBloons, c => c.IsNornal());
        // Before the shuffle the risen row counted as dealt too. Now only the two standing rows of
        // two count, which makes 4.
        Assert.Equal(4, m.mChildIndex);
        m.AlphaCylinder2Rize();
        kit.Host.RunFrames(20);
        Assert.Equal(2, m.mChildBloons.Count(c => c.IsNornal()));
    }

    [Fact]
    public void TheLastChildLeavingRemovesTheMachine()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 4, 2, 2, 2, 2);
        m.AlphaCylinder2Rize();
        kit.Host.RunFrames(20);
        // Four children need at most four turns; the limit of 10 stops a machine that never
        // empties from looping for ever.
        for (int i = 0; i < 10 && m.mChildBloons.Count > 0; i++)
        {
            // Prefers a risen bloon and falls back to the first child when none is out, so the
            // loop goes on even between rises.
            Take(m.mChildBloons.FirstOrDefault(c => c.IsNornal()) ?? m.mChildBloons[0]);
            kit.Host.RunFrames(20);
        }
        kit.Host.RunFrames(40);
        Assert.Empty(m.mChildBloons);
        Assert.True(m.IsDestroyed());
    }
}
