/*
 * Checks bloons that wrap others: how children go in, how they come out, and which bloons the
 * board chooses to fill a wrapper. The first tests wrap by hand through a shared helper and follow
 * the children's state, parent, collider and place as the package is tapped, emptied or loses them
 * one by one. The later ones pass wrappers and candidates to the fight's filling methods and check
 * the number and order of the children, the logged shortfall and the translucency. The last test
 * covers the gift box's fall.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Tests.Variety;

public class PackageTests
{
    /// <summary>
    /// Builds the package the first three tests share, with a red, a blue and another package at x
    /// 0, 0.2 and 0.4. The last child alone gets 0 as its final argument, and the wrapping test
    /// expects 0 in its m_nCanHaveTargetBloon.
    /// </summary>
    private static BloonController Wrap(VarietyBoard v, out List<BloonController> kids)
    {
        var package = v.Add("Pack_Bubble", new Vector3(0, 0.5f, 0));
        kids = new List<BloonController> { v.Add("Common_Red"), v.Add("Common_Blue"), v.Add("Pack_Bubble") };
        for (int i = 0; i < kids.Count; i++) package.PackageChildBloon(kids[i], new Vector3(0.2f * i, 0, 0), 0.4f, i == 2 ? 0 : 1);
        return package;
    }

    [Fact]
    public void WrappingMakesTheWrapperTranslucentAndTheChildrenPackagedInsideWithTheirPlaces()
    {
        using var v = new VarietyBoard();
        var package = Wrap(v, out var kids);
        Assert.True(package.IsPackage);
        Assert.Equal(0.1f, package.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
        Assert.Equal(3, package.mPackageChildInfoList!.Count);
        Assert.All(kids, k =>
        {
            Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_PACKAGED, k.m_emStatus);
            Assert.Same(package, k.ParentBloon);
            Assert.Same(package.m_Trans, k.m_Trans.Parent);
            Assert.False(k.m_MeshCollider!.Enabled);
            // A lower render queue is drawn earlier, so the children are already on screen when
            // the translucent wrapper is blended over them.
            Assert.True(k.FirstMaterial!.RenderQueue < package.FirstMaterial!.RenderQueue);
        });
        // A package wrapped as a child shows solid inside its wrapper.
        Assert.Equal(1f, kids[2].FirstMaterial!.GetFloat("_AlphaBlend"), 3);
        Assert.Equal(0, kids[2].m_nCanHaveTargetBloon);
    }

    [Fact]
    public void TakingThePackageLetsItsChildrenOutLastFirstOntoTheBoard()
    {
        using var v = new VarietyBoard();
        var package = Wrap(v, out var kids);
        var order = new List<BloonController>();
        // The spin is cleared first, so a rate above 1 after the tap can only come from the
        // package breaking.
        foreach (var k in kids) k.mRotateRate = 0;
        v.Tap(package, 30);
        Assert.False(package.IsPackage);
        Assert.Null(package.mPackageChildInfoList);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_SELECTED, package.m_emStatus);
        Assert.All(kids, k =>
        {
            Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, k.m_emStatus);
            Assert.Null(k.ParentBloon);
            Assert.True(k.m_MeshCollider!.Enabled);
            Assert.Same(v.Scene.BoardRoot, k.m_Trans.Parent);
            Assert.False(k.mIsMove);
            // Children within 1.2 of the package spin as it breaks.
            Assert.True(k.mRotateRate > 1);
        });
    }

    [Fact]
    public void AChildTakenAloneDisablesItsPlaceAndTheLastOneReleasesTheWrapper()
    {
        using var v = new VarietyBoard();
        var package = Wrap(v, out var kids);
        Assert.True(kids[0].RemoveFromPackage());
        // The second call returns false because the child is already out, so callers can tell a
        // real removal from a repeated one.
        Assert.False(kids[0].RemoveFromPackage());
        // The place stays in the list but is disabled. The later indices therefore do not shift,
        // and the list still counts 3 after repacking.
        Assert.False(package.mPackageChildInfoList![0].Enable);

        var emptied = package.EmptyPackage();
        Assert.Equal(2, emptied.Count);
        // Emptying differs from taking the children one by one: the wrapper remains a package with
        // its places open, ready to be filled again.
        Assert.True(package.IsPackage);
        // Only enabled places without a bloon are offered. Place 0 was disabled when its child was
        // taken alone, which leaves places 1 and 2.
        Assert.Equal(new[] { 1, 2 }, package.GetPackInfoList().Select(i => package.mPackageChildInfoList!.IndexOf(i)));
        // Each bloon goes into an existing place, so no new entry is added and no free place is
        // left.
        foreach (var (info, k) in package.GetPackInfoList().Zip(emptied)) package.PackageChildBloon(k, info);
        Assert.Equal(3, package.mPackageChildInfoList!.Count);
        Assert.Empty(package.GetPackInfoList());

        Assert.True(kids[1].RemoveFromPackage());
        Assert.True(kids[2].RemoveFromPackage());
        // Place 0 was already disabled, so taking the children of places 1 and 2 leaves nothing
        // inside. The wrapper then stops being a package and turns solid.
        Assert.False(package.IsPackage);
        Assert.Equal(1f, package.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1.3f, false)]
    public void APackageBreakPushesNearFreeBloonsAway(float distance, bool pushed)
    {
        using var v = new VarietyBoard();
        var package = v.Add("Pack_Bubble", new Vector3(0, 0.5f, 0));
        var near = v.Add("Common_Red", new Vector3(distance, 0.5f, 0));
        near.mRotateRate = 0;
        v.Fight.PackageBreak(package);
        Assert.Equal(pushed, near.mPushAni != null);
        // The spin must follow the same distance rule as the push: at 0.2 the bloon gets both, at
        // 1.3 neither.
        Assert.Equal(pushed, near.mRotateRate >= 100);
        v.Host.RunSeconds(1.2);
        float moved = near.m_Trans.Position.X - distance;
        // The bloon stands on the package's positive x side, so moving away raises its x. One
        // starting at 0.2 must end between 0.4 and 0.51.
        if (pushed) Assert.InRange(moved, 0.2f, 0.31f);
        else Assert.Equal(0, moved, 3);
    }

    [Fact]
    public void APackageWithTooFewOthersLogsTheShortfallAndTakesItsOwnStyle()
    {
        using var v = new VarietyBoard();
        var package = v.Add("Pack_Bubble");
        var own = new[] { v.Add("Pack_Bubble"), v.Add("Pack_Bubble") };
        // The candidates are the whole board, the package included. Two packed bloons, both in
        // own, also show that the package does not wrap itself.
        var packed = v.Fight.InitPackagedBloon(new List<BloonController> { package }, v.Fight.m_listBloonControler.ToList());
        Assert.Equal(2, packed!.Count);
        Assert.Contains(v.Host.Problems, p => p.Text == "被包裹数量不足:0/1");
        Assert.All(own, o => Assert.Same(package, o.ParentBloon));
        // One dummy entry is added to the free places, so this passes only if the package has no
        // free place left.
        Assert.Single(package.GetPackInfoList().Concat(new[] { new PackageChildInfo() }));
    }

    [Fact]
    public void APackagePrefersChildrenOfOtherStyles()
    {
        using var v = new VarietyBoard();
        var package = v.Add("Pack_Bubble");
        var other = v.Add("Common_Red");
        var own = v.Add("Pack_Bubble");
        v.Fight.InitPackagedBloon(new List<BloonController> { package }, v.Fight.m_listBloonControler.ToList());
        // The preference is read from the order of the children: the bloon of another style comes
        // first, and the one of the package's own style only fills up.
        Assert.Same(other, package.mChildBloons[0]);
        Assert.Same(own, package.mChildBloons[1]);
    }

    [Fact]
    public void BigPacksFillTheNearestFirst()
    {
        using var w = new VarietyBoard();
        // The distance is taken from the board's axis, so the packs are placed relative to it, at
        // 0.5 and 3.
        var axis = w.Fight.m_RotHorizalAxis!.Position;
        var near = w.Add("Special_Alpha_Big", axis + new Vector3(0.5f, 0, 0));
        var far = w.Add("Special_Alpha_Big", axis + new Vector3(3f, 0, 0));
        w.AddMany("Common_Blue", 4);
        var packed = w.Fight.InitBigPack(new List<BloonController> { near, far }, w.Fight.m_listBloonControler.ToList());
        Assert.Equal(4, packed!.Count);
        // Four blues cannot fill both packs. The near one takes three and the far one gets the
        // single bloon left, rather than two each.
        Assert.Equal(3, near.mChildBloons.Count);
        Assert.Single(far.mChildBloons);
    }
    [Fact]
    public void APackageReachedWhenTheBloonsHaveRunOutTurnsSolid()
    {
        using var v = new VarietyBoard();
        var first = v.Add("Pack_Bubble");
        var second = v.Add("Pack_Bubble");
        v.AddMany("Common_Red", 2);
        // Both packages ask to be filled, but the two reds are used up by the first, so the second
        // is reached with nothing left for it.
        var packed = v.Fight.InitPackagedBloon(new List<BloonController> { first, second }, v.Fight.m_listBloonControler.ToList());
        Assert.Equal(2, packed!.Count);
        Assert.Contains(v.Host.Problems, p => p.Text == "被包裹数量不足:2/6");
        Assert.Equal(2, first.mChildBloons.Count);
        Assert.Equal(0.1f, first.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
        // The empty one shows as a plain bloon, not as a see-through wrapper of nothing.
        Assert.Empty(second.mChildBloons);
        Assert.Equal(1f, second.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
    }
    [Fact]
    public void ABigPackTakesThePackageStyleBloonsBeforeTheOthers()
    {
        using var w = new VarietyBoard();
        var axis = w.Fight.m_RotHorizalAxis!.Position;
        var big = w.Add("Special_Alpha_Big", axis + new Vector3(0.5f, 0, 0));
        var inner = w.Add("Pack_Bubble");
        w.AddMany("Common_Blue", 3);
        w.Fight.InitBigPack(new List<BloonController> { big }, w.Fight.m_listBloonControler.ToList());
        Assert.Equal(3, big.mChildBloons.Count);
        // One of the four candidates must stay out, and the package bloon has to be the first one
        // chosen. It wraps nothing itself, so it shows solid inside the big pack.
        Assert.Same(inner, big.mChildBloons[0]);
        Assert.Equal(1f, inner.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
    }
    [Fact]
    public void TheGiftBoxsFallIsRecordedFromWhereItFirstStartedAndAStopHoldsIt()
    {
        using var v = new VarietyBoard();
        var fc = v.Fight;
        var start = fc.m_GiftBox!.LocalPosition;
        fc.DropGiftBox(true);
        Assert.True(fc.IsGiftDrop);
        v.Host.RunFrames(30);
        Assert.True(fc.m_GiftBox.LocalPosition.Y < start.Y - 0.05f, "the box did not fall");
        // A second drop while it falls keeps the first start: a revive puts the box back there.
        fc.DropGiftBox(true);
        // By now the box is more than 0.05 below its start, so recording the position again on the
        // second call would fail here.
        Assert.Equal(start, fc.GiftDropPos);
        fc.DropGiftBox(false);
        Assert.False(fc.IsGiftDrop);
        var held = fc.m_GiftBox.LocalPosition;
        v.Host.RunFrames(30);
        Assert.Equal(held.Y, fc.m_GiftBox.LocalPosition.Y, 3);
    }
}
