/*
 * Checks the magic hat and the magic box, two machines that let hidden children out in batches;
 * the box also shows previews of those coming next. Both keep risen children at the front of
 * mChildBloons and their number in mChildIndex, and both raise a new batch by themselves when the
 * last risen child is taken. In the box the previews follow the risen children, and the hidden
 * ones come last. Tests call HatMagicRize or MagicBoxRize for the first batch, then run frames
 * before checking which children are out.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class HatAndBoxTests
{
    /// <summary>
    /// The batch is either the fixed size rize or, with rize 0, a number between min and max; all
    /// three at 0 mean one at a time.
    /// </summary>
    private static BloonController Hat(LevelKit kit, int children, int rize, int min, int max) =>
        Build(kit, new HatMagicInfo { RizeCount = rize, RizeMin = min, RizeMax = max }, children);

    /// <summary>
    /// Here the range is for the number of previews, not for the batch, which has only the fixed
    /// size rize.
    /// </summary>
    private static BloonController Box(LevelKit kit, int children, int rize, int pmin, int pmax) =>
        Build(kit, new MagicBoxInfo { RizeCount = rize, PreviewMin = pmin, PreviewMax = pmax }, children);

    [Fact]
    public void AFacesCountPlateShowsOnlyWithACount()
    {
        using var kit = new LevelKit();
        var box = Box(kit, 6, 0, 0, 0);
        kit.Host.RunFrames(2);
        foreach (var face in new[] { "Text1", "Text2" })
        {
            Assert.NotEqual("", Label(box, face));
            Assert.True(Plate(box, face)!.ActiveInHierarchy, $"the filled box's {face} stands on no plate");
        }
        // Made as a plain bloon, as a style list makes one, a machine's body is given no count: no empty plate.
        foreach (var style in new[] { "MagicBox", "AlphaCylinder" })
        {
            var bare = kit.Fight.CreateBall(style, 0)!;
            kit.Host.RunFrames(2);
            foreach (var face in new[] { "Text1", "Text2" })
                Assert.False(Plate(bare, face)!.ActiveInHierarchy, $"{style}'s {face} shows an empty plate");
        }
    }

    /// <summary>
    /// Gives null when either the face or its plate is missing, so a test that reads
    /// ActiveInHierarchy fails on a missing plate instead of passing.
    /// </summary>
    private static Engine.Core.SceneObject? Plate(BloonController m, string face) =>
        m.m_Trans.Find(face)?.Find(MachineTemplates.CountPlate)?.SceneObject;

    [Fact]
    public void AHatWithARangeLetsOutTwoToFourAtATime()
    {
        using var kit = new LevelKit();
        var m = Hat(kit, 12, 0, 2, 4);
        m.HatMagicRize(0);
        kit.Host.RunFrames(20);
        int first = m.mChildIndex;
        Assert.InRange(first, 2, 4);
        Assert.Equal(first, Risen(m));
        Assert.Equal((12 - first).ToString(), Label(m, "Text"));
        // The whole batch has to go before the hat lets out another. The list is copied because
        // Take removes children from the one being walked.
        foreach (var c in m.mChildBloons.Take(first).ToList()) Take(c);
        kit.Host.RunFrames(20);
        Assert.InRange(m.mChildIndex, 2, 4);
        Assert.Equal(m.mChildIndex, Risen(m));
    }

    [Fact]
    public void AHatWithoutABatchSizeLetsOutOneAndAWandThree()
    {
        using var kit = new LevelKit();
        var m = Hat(kit, 9, 0, 0, 0);
        m.HatMagicRize(0);
        kit.Host.RunFrames(20);
        Assert.Equal(1, m.mChildIndex);
        Assert.Equal("8", Label(m, "Text"));
        Take(m.mChildBloons[0]);
        kit.Host.RunFrames(20);
        Assert.Equal(1, m.mChildIndex);
        // A rise asked for while a child is out adds to it: 1 + 3 = 4.
        m.HatMagicRize(3);
        Assert.Equal(4, m.mChildIndex);
        Assert.Equal(1.2f, m.mRizeScaleFactor);
    }

    [Fact]
    public void AHatShuffleStandsTheNewChildrenAroundTheKnot()
    {
        using var kit = new LevelKit();
        var m = Hat(kit, 9, 3, 0, 0);
        m.HatMagicRize(0);
        kit.Host.RunFrames(20);
        m.HatMagicReorder();
        // The knot is the point the children hang from, worked out for the machine's link length;
        // the offsets below are measured from it in world space.
        var knot = m.KnotPoint(m.mLinkLength);
        var out3 = m.mChildBloons.Take(3).ToList();
        // No frames are run after the reorder, so these are the places where the children are
        // first put: up to 0.5 to either side and never below the knot.
        Assert.All(out3, c =>
        {
            Assert.True(c.IsNornal());
            Assert.Same(m.m_Trans, c.m_Trans.Parent);
            var d = c.m_Trans.Position - knot;
            Assert.InRange(d.X, -0.5f, 0.5f);
            Assert.InRange(d.Z, -0.5f, 0.5f);
            Assert.InRange(d.Y, 0f, 0.3f);
        });
        Assert.All(m.mChildBloons.Skip(3), c => Assert.False(c.m_Trans.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The preview count is drawn from the range, then raised to the batch size if that is larger:
    /// 2-3 with batch 4 gives 4. A range of 0 or of 9 ends in a single preview, which is shown at
    /// scale 0.5 instead of 0.3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 2, 3, 0.3f)]
    [InlineData(2, 3, 4, 4, 4, 0.3f)]
    [InlineData(0, 0, 1, 1, 1, 0.5f)]
    [InlineData(9, 9, 1, 1, 1, 0.5f)]
    public void ABoxDrawsItsPreviewsAndStandsThemAtTheirPlaces(int pmin, int pmax, int rize, int lo, int hi, float scale)
    {
        using var kit = new LevelKit();
        var m = Box(kit, 15, rize, pmin, pmax);
        Assert.InRange(m.mPreviewCount, lo, hi);
        Assert.Equal(scale, m.mPreviewScale);
        // One preview has a place of its own; larger counts use the children of the node named
        // after the count, such as Pos_3, in their order there.
        var set = m.mPreviewCount == 1 ? new List<System.Numerics.Vector3> { m.m_Trans.Find("PreviewPos")!.LocalPosition }
            : m.m_Trans.Find("Pos_" + m.mPreviewCount)!.Children.Select(p => p.LocalPosition).ToList();
        Assert.Equal(set, m.mPreviewPosList);
        for (int i = 0; i < m.mPreviewCount; i++)
        {
            // Nothing has risen yet, so preview i is simply child i; after a rise it would be
            // child mChildIndex + i.
            var c = m.mChildBloons[i];
            Assert.True(c.m_Trans.SceneObject.ActiveSelf);
            Assert.Equal(set[i], c.m_Trans.LocalPosition);
            Assert.Equal(scale, c.m_Trans.LocalScale.X, 3);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryPreviewCountFromTwoToEightHasItsPlaces(int n)
    {
        using var kit = new LevelKit();
        var m = Box(kit, 12, 1, n, n);
        Assert.Equal(n, m.mPreviewCount);
        // Distinct catches a set in which two previews would stand on the same spot.
        Assert.Equal(n, m.mPreviewPosList.Distinct().Count());
        Assert.DoesNotContain(kit.Host.Problems, p => p.Text.Contains("no places"));
    }

    [Fact]
    public void ABoxWithoutAPlaceSetFallsBackToOnePreviewWithALog()
    {
        using var kit = new LevelKit();
        var m = Box(kit, 12, 1, 3, 3);
        var set = m.m_Trans.Find("Pos_3")!;
        // Detaching the node makes the lookup by name fail, and the places are then set up a
        // second time to reach the fallback.
        set.SetParent(null, false);
        m.MagicBoxInitPreviewPos();
        Assert.Equal(1, m.mPreviewCount);
        Assert.Equal(0.5f, m.mPreviewScale);
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("no places for 3 previews"));
    }

    [Fact]
    public void TakingAPreviewMakesTheNextBatchExactlyTheOthersAndTheCountIsRight()
    {
        using var kit = new LevelKit();
        var m = Box(kit, 12, 1, 3, 3);
        m.MagicBoxRize(0);
        kit.Host.RunFrames(20);
        Assert.Equal(1, m.mChildIndex);
        // Twelve children less one risen and three previews leave 8.
        Assert.Equal("8", Label(m, "Text1"));
        // Children 1 to 3 are the previews, so these are the places of the second and third, noted
        // before the first is taken.
        var places = m.mChildBloons.Skip(2).Take(2).Select(c => c.m_Trans.LocalPosition).ToList();
        Take(m.mChildBloons[1]);
        kit.Host.RunFrames(20);
        Assert.Equal(2, m.mPreviewCount);
        // The batch size follows the previews left, from 1 to 2, so that the next rise lets out
        // just what the player was shown.
        Assert.Equal(2, m.mRizeCount);
        // The remaining previews move down one index but keep their positions, unlike those of the
        // alpha cylinder, which move up.
        Assert.Equal(places, m.mChildBloons.Skip(1).Take(2).Select(c => c.m_Trans.LocalPosition).ToList());
        var next = m.mChildBloons.Skip(1).Take(2).ToList();
        // This was the only risen child, so taking it sets off the rise of the two previews held
        // in next.
        Take(m.mChildBloons[0]);
        kit.Host.RunFrames(20);
        Assert.Equal(2, m.mChildIndex);
        Assert.All(next, c => Assert.True(c.IsNornal()));
    }
}
