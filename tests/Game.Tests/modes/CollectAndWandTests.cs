/*
 * Walled collect levels are checked through whole levels built by ModesKit, and the wand's count
 * as a plain function. A level with mode 1 has to set up a limit range, turn gravity to positive Z
 * and keep its bloons inside the range until it is won. An ordinary level has to come up with
 * gravity along negative Y and no active area. Setting the area up again without a floor collider
 * covers the case where no range can be measured.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>Object-collect waves in their walled area, and how many bloons a magic wand releases.</summary>
public class CollectAndWandTests
{
    [Fact]
    public void AnObjectCollectLevelLiesInItsWalledAreaAndIsWonByTaps()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Heart_Green#3", mode: 1));
        var fc = kit.Fight;
        Assert.True(fc.IsObjectCollectLevel);
        Assert.Null(fc.m_GiftBox);
        var r = fc.LimitRange;
        Assert.True(r.Width > 2 && r.Height > 2, $"area {r}");
        // The left edge mirrors the right one, so the area is centred on x = 0: an X of -4 needs a
        // width of 8.
        Assert.Equal(-r.X, r.X + r.Width, 3);
        Assert.True(PhysicsSystem.Gravity.Z > 0 && PhysicsSystem.Gravity.Y == 0);
        var range = fc.bgRoot!.Find(FightController.LimitRangeName)!;
        Assert.All(new[] { "Top", "Left", "Right", "Up", "Down" }, w => Assert.True(range.Find(w)!.SceneObject.ActiveSelf, w));
        Assert.Equal(r.X, range.Find("Left")!.Position.X, 3);
        Assert.False(Camera.Main!.Orthographic);

        // The bloons get two seconds to move under the changed gravity before their places are
        // checked.
        kit.Host.RunSeconds(2);
        foreach (var b in fc.m_listBloonControler)
        {
            var p = b.m_Trans.Position;
            Assert.InRange(p.X, r.X, r.X + r.Width);
            Assert.InRange(p.Z, -9f, CollectArea.FloorZ);
        }
        int taps = kit.PlayToWin();
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 600), $"not won after {taps} taps");
        Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance!.WinShown, 900));
    }

    [Fact]
    public void AnOrdinaryWaveAfterwardsHasDownwardGravityAndNoArea()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3"));
        var fc = kit.Fight;
        Assert.False(fc.IsObjectCollectLevel);
        Assert.True(PhysicsSystem.Gravity.Y < 0 && PhysicsSystem.Gravity.Z == 0);
        var range = fc.bgRoot?.Find(FightController.LimitRangeName);
        Assert.True(range == null || !range.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAreaWhoseRayMissesItsFloorStaysAtZeroWithOnlyTheLidShownAndBloonsStillPlaced()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3", mode: 1));
        var fc = kit.Fight;
        var range = fc.bgRoot!.Find(FightController.LimitRangeName)!;
        // With the bottom collider off, setting the area up again finds no floor to measure from,
        // so the range measured at level start must give way to an empty one.
        range.Find("Bottom")!.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        fc.InitCollectMode();
        Assert.True(fc.LimitRange.IsEmpty);
        Assert.All(new[] { "Left", "Right", "Up", "Down" }, w => Assert.False(range.Find(w)!.SceneObject.ActiveSelf, w));
        Assert.True(range.Find("Top")!.SceneObject.ActiveSelf);
        // A bloon placed in such an area is kept at the area's edge rather than failing.
        var b = fc.m_listBloonControler[0];
        b.SetUp(new Vector3(3, 3, 0), b.PosKey, false);
        // The asked x of 3 lies outside the empty range at 0, and the bloon ends at -1, one unit
        // left of that edge.
        Assert.Equal(-1f, b.m_Trans.Position.X, 3);
    }

    /// <summary>
    /// One number after the underscore is taken as it stands, even the negative -2. A missing or
    /// unreadable number gives 1, and so does a name with a second underscore: MagicWand_2_1 does
    /// not give 2.
    /// </summary>
    [Theory]
    [InlineData("MagicWand_3", 3)]
    [InlineData("MagicWand_1", 1)]
    [InlineData("MagicWand_x", 1)]
    [InlineData("MagicWand_2_1", 1)]
    [InlineData("MagicWand_", 1)]
    [InlineData("MagicWand_-2", -2)]
    public void TheWandReleasesTheNumberAfterItsUnderscore(string key, int n) =>
        Assert.Equal(n, FightController.MagicWandCount(key));
}
