/*
 * Checks how an alpha cylinder raises its children, shows previews of the next ones and counts the
 * rest. mChildBloons is read in order: risen children first, then the previews, then the hidden
 * ones, with mChildIndex as the number risen. A test builds the machine on a running level, calls
 * AlphaCylinderRize for the first batch, and runs frames before it looks at the settled state.
 * Taking a child shifts the later ones down the list, so a bloon needed afterwards is picked out
 * beforehand.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class AlphaCylinderTests
{
    /// <summary>
    /// The number of children goes to Build, which writes it into the spec as BallCount; only the
    /// preview count and batch size are set here.
    /// </summary>
    private static BloonController Cylinder(LevelKit kit, int children, int previews, int rize) =>
        Build(kit, new AlphaCylinderInfo { PreviewCount = previews, RizeCount = rize }, children);

    [Fact]
    public void SevenRisenChildrenHangOnThreeRingsOfDistance()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 10, 2, 1);
        foreach (int n in new[] { 3, 3, 1 })
        {
            int before = m.mChildIndex;
            m.AlphaCylinderRize(n);
            Assert.Equal(before + n, m.mChildIndex);
            // The count is already up when the call returns; it is read again after the frames to
            // show that the cylinder raises no more by itself while children are out.
            kit.Host.RunFrames(20);
            Assert.Equal(before + n, m.mChildIndex);
        }
        Assert.Equal(7, m.mChildIndex);
        var c = m.mChildBloons;
        // The earlier a child rose, the farther out it hangs: children 0-2 are on layer 3 at 1.5,
        // children 3-5 on layer 2 at 1.0, and child 6 on layer 1 at the machine's own link length.
        Assert.All(c.Take(3), b => { Assert.Equal(3, b.mLayer); Assert.Equal(1.5f, b.mLinkLength, 3); });
        Assert.All(c.Skip(3).Take(3), b => { Assert.Equal(2, b.mLayer); Assert.Equal(1.0f, b.mLinkLength, 3); });
        Assert.Equal(1, c[6].mLayer);
        Assert.Equal(m.mLinkLength, c[6].mLinkLength, 3);
        Assert.Equal(MACHINE_LINK_TYPE.MULTIPLE, m.mLinkType);
        Assert.Equal(7, Risen(m));
    }

    /// <summary>
    /// The number let out is the largest of the batch size, the number asked for and one: batch 1
    /// asked for 3 gives 3, and batch 0 asked for 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 3, 3)]
    public void ARiseLetsOutAtLeastTheBatchAndAtLeastOne(int rize, int asked, int expected)
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 9, 2, rize);
        m.AlphaCylinderRize(asked);
        kit.Host.RunFrames(20);
        Assert.Equal(expected, m.mChildIndex);
        Assert.Equal(expected, Risen(m));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TakingTheLastRisenChildRaisesExactlyOne(int rize)
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 9, 2, rize);
        m.AlphaCylinderRize(0);
        kit.Host.RunFrames(20);
        // The only risen child goes, so the next rise comes from the machine itself, with no call
        // from the test. The count ends at 1 again while the list drops from 9 to 8.
        Take(m.mChildBloons[0]);
        kit.Host.RunFrames(20);
        Assert.Equal(1, m.mChildIndex);
        Assert.Equal(1, Risen(m));
        Assert.Equal(8, m.mChildBloons.Count);
    }

    /// <summary>
    /// Ten children less one risen and two previews leave 7. With three children nothing is left
    /// over, and the labels go blank instead of showing 0.
    /// </summary>
    [Theory]
    [InlineData(10, 2, "7")]
    [InlineData(3, 2, "")]
    public void TheLabelsCountTheChildrenNeitherOutNorShown(int children, int previews, string text)
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, children, previews, 1);
        m.AlphaCylinderRize(0);
        Assert.Equal(text, Label(m, "Text1"));
        Assert.Equal(text, Label(m, "Text2"));
    }

    /// <summary>
    /// Two previews are the neutral height and each one more or less moves the parts by 0.35: four
    /// give (4 - 2) * 0.35 = 0.7, none gives -0.7. The same shift applies to the top, the cap and
    /// the link point, so they stay together.
    /// </summary>
    [Theory]
    [InlineData(1, -0.35f)]
    [InlineData(0, -0.7f)]
    [InlineData(2, 0f)]
    [InlineData(4, 0.7f)]
    public void TheColumnStretchesWithItsPreviews(int previews, float by)
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 6, previews, 1);
        Assert.Equal(1.75f + by, m.m_Trans.Find("Balloon/AlphaCylinderTop")!.LocalPosition.Y, 3);
        Assert.Equal(1.3f + by, m.m_Trans.Find("Balloon/Top")!.LocalPosition.Y, 3);
        Assert.Equal(1.82f + by, m.m_Trans.Find("LinkPos")!.LocalPosition.Y, 3);
        Assert.Equal(previews, m.mPreviewPosList.Count);
        // Comparing heights needs two places; with no previews the list is empty and indexing it
        // would throw.
        if (previews > 1) Assert.True(m.mPreviewPosList[0].Y > m.mPreviewPosList[^1].Y, "place 0 is not the highest");
    }

    [Fact]
    public void APreviewTakenByAPropMovesTheOthersUpAndAHiddenOneShowsAsItLeaves()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 8, 3, 1);
        m.AlphaCylinderRize(0);
        kit.Host.RunFrames(20);
        // Child 0 is risen and 1 to 3 are previews, so this is the second preview. It is held by
        // reference because its index changes once the first preview is taken.
        var second = m.mChildBloons[2];
        Take(m.mChildBloons[1]);
        kit.Host.RunFrames(20);
        Assert.Equal(m.mPreviewPosList[0], second.m_Trans.LocalPosition);
        // Seven children remain, one risen and three shown, which leaves 3 hidden.
        Assert.Equal("3", Label(m, "Text1"));

        var hidden = m.mChildBloons[6];
        Assert.False(hidden.m_Trans.SceneObject.ActiveSelf);
        // Called directly and not through Take, which would also mark the bloon destroyed; here
        // its visibility and scale are read just after it leaves.
        hidden.OutputFromMachine();
        Assert.True(hidden.m_Trans.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, hidden.m_Trans.LocalScale.X, 3);
        Assert.Equal("2", Label(m, "Text1"));
    }

    [Fact]
    public void AReorderKeepsAsManyOutAndTheLastChildLeavingRemovesTheMachine()
    {
        using var kit = new LevelKit();
        var m = Cylinder(kit, 4, 1, 2);
        m.AlphaCylinderRize(0);
        kit.Host.RunFrames(20);
        m.AlphaCylinderReorder();
        Assert.Equal(2, m.mChildIndex);
        Assert.Equal(2, Risen(m));
        // The risen children must be exactly the front of the list, in list order, or mChildIndex
        // would no longer divide risen from waiting.
        Assert.Equal(m.mChildBloons.Take(2), m.mChildBloons.Where(c => c.IsNornal()));

        while (m.mChildBloons.Count > 0)
        {
            // A risen child is preferred, as in play; the first child is the fallback for a moment
            // when none is out, so that each pass still removes one and the loop ends.
            Take(m.mChildBloons.FirstOrDefault(c => c.IsNornal()) ?? m.mChildBloons[0]);
            kit.Host.RunFrames(15);
        }
        kit.Host.RunFrames(40);
        Assert.True(m.IsDestroyed());
        Assert.DoesNotContain(m, kit.Fight.m_listBloonControler);
    }
}
