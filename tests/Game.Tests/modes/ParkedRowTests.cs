/*
 * Checks the parked row directly, without playing a level: where places lie, where a new target is
 * inserted, and when three equal targets merge. Make creates the targets, and the tests that use
 * it start an empty host first. The row is filled through AddNewParkedTarget, but merging waits
 * for ParkedToTop.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>The parked row's places, its kind-by-kind order and its triples.</summary>
public class ParkedRowTests
{
    /// <summary>
    /// Neighbours are 0.35 apart around zero: with four, the first lies 1.5 steps left, at -0.525.
    /// </summary>
    [Theory]
    [InlineData(1, "0")]
    [InlineData(2, "-0.175,0.175")]
    [InlineData(3, "-0.35,0,0.35")]
    [InlineData(4, "-0.525,-0.175,0.175,0.525")]
    public void PlacesAreCentredOnZero(int n, string xs) =>
        Assert.Equal(xs, string.Join(",", Enumerable.Range(0, n).Select(i => MathF.Round(TopParkedController.PlaceX(i, n), 3).ToString(System.Globalization.CultureInfo.InvariantCulture))));

    private static BotmToTopFlyTarget Make(ENUM_FLY_TARGET_TYPE type, string colour = "") =>
        new FlyWaitToCreate { m_emType = type, m_strPaintColor = colour }.CreateFlyTarget()!;

    [Fact]
    public void ATargetJoinsItsKindAndOtherColoursOfPaintStayApart()
    {
        using var host = TestHost.StartEmpty();
        var row = new TopParkedController();
        row.Init(null);
        var l1 = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING);
        var r1 = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE);
        var r2 = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE);
        var l2 = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING);
        foreach (var t in new[] { l1, r1, r2 }) row.AddNewParkedTarget(t);
        // The second lightning goes in beside the first, not at the end. That makes it index 1 of
        // 4, half a step left of centre, hence -0.175.
        var place = row.AddNewParkedTarget(l2);
        Assert.Equal(new[] { l1, l2, r1, r2 }, row.m_listParkedTarget!);
        Assert.Equal(-0.175f, place.X, 3);

        // Paint is compared by colour as well as by type.
        var red = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT, "Red");
        var blue = Make(ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT, "Blue");
        Assert.False(red.bSame(blue));
        Assert.True(l1.bSame(l2));
        Assert.False(l1.bSame(null));
    }

    [Fact]
    public void ThreeOfAKindMergeAtAnArrivalEvenWhileTheOthersAreStillFlyingIn()
    {
        using var host = TestHost.StartEmpty();
        var row = new TopParkedController();
        row.Init(null);
        // The creator singleton must point at this row, as the test builds the row itself instead
        // of letting the creator do so.
        BotmToTopCreator.Instance.m_TopParkedController = row;
        var three = Enumerable.Range(0, 3).Select(_ => Make(ENUM_FLY_TARGET_TYPE.EM_FLY_EYE)).ToArray();
        foreach (var t in three)
        {
            t.ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_FLYING);
            row.AddNewParkedTarget(t);
        }
        // Being tapped into the row merges nothing; the first arrival looks at every window.
        Assert.Equal(3, row.m_listParkedTarget!.Count);
        // Only the last target is marked parked; the other two stay flying, so the merge cannot
        // depend on all three having arrived.
        three[2].ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_PARKED);
        row.ParkedToTop();
        Assert.Equal(ENUM_FLY_TARGET_STATUS.EM_FLYING, three[0].m_emStatus);
        // Merging takes time, so frames must run before the row is empty and the targets are gone.
        host.RunSeconds(0.5);
        Assert.Empty(row.m_listParkedTarget!);
        Assert.All(three, t => Assert.False(Engine.Core.Component.Exists(t)));
    }
}
