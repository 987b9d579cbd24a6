/*
 * Checks the flight of a reward icon from one point to another, by running the host up to a known
 * moment and looking at its position, scale and arrival callback. The flight is started by one
 * ItemFlyAni call and then advances with the host's time. The short form leaves the icon to the
 * caller, while the longer one destroys it on arrival.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class ItemFlyTests
{
    private static SceneObject Icon() => new SceneObject("icon");

    [Fact]
    public void WithTheBannerTheIconPopsAUnitHigherAndHopsAsideBeforeFlying()
    {
        using var host = TestHost.StartEmpty();
        AdMediationManager.Instance.IsRealShowBanner = true;
        var icon = Icon();
        int arrived = 0;
        var target = new Vector3(5, 5, 0);
        ItemFlyAniHelper.ItemFlyAni(icon.Transform, Vector3.Zero, target, () => arrived++);
        // The start is set inside the call, before any frame: one unit up because the banner
        // shows, and at scale zero so the icon can grow.
        Assert.Equal(new Vector3(0, 1, 0), icon.Transform.Position);
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        // After 1.15 seconds the icon has hopped from (0, 1) to (-1.2, 2), but has not reached the
        // target.
        host.RunSeconds(0.8 + 0.35);
        Assert.Equal(-1.2f, icon.Transform.Position.X, 2);
        Assert.Equal(2f, icon.Transform.Position.Y, 2);
        Assert.Equal(0, arrived);
    }

    [Fact]
    public void TheFlightCallsBackAfterItsThreeStepsAndResetsTheScale()
    {
        using var host = TestHost.StartEmpty();
        var icon = Icon();
        int arrived = 0;
        var target = new Vector3(3, -2, 0);
        ItemFlyAniHelper.ItemFlyAni(icon.Transform, Vector3.Zero, target, () => arrived++);
        // The arrival falls between 1.5 and 1.6 seconds, so the callback count is checked on both
        // sides of it.
        host.RunSeconds(1.5);
        Assert.Equal(0, arrived);
        host.RunSeconds(0.1);
        Assert.Equal(1, arrived);
        Assert.True(Vector3.Distance(target, icon.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.False(icon.IsDestroyed);
        // Runs on after the arrival, as a shrink still active would pull the scale away from one.
        host.RunSeconds(1);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale); // the shrink was stopped on arrival
    }

    [Fact]
    public void ADestroyedIconNeverArrives()
    {
        using var host = TestHost.StartEmpty();
        var icon = Icon();
        int arrived = 0;
        ItemFlyAniHelper.ItemFlyAni(icon.Transform, Vector3.Zero, Vector3.One, () => arrived++);
        // Destroys the icon well before its arrival, then runs past the time when the callback
        // would have come.
        host.RunSeconds(0.5);
        SceneObject.Destroy(icon);
        host.RunSeconds(2);
        Assert.Equal(0, arrived);
    }

    [Fact]
    public void TheLongerFlightFadesInAndDestroysTheIconOnArrival()
    {
        using var host = TestHost.StartEmpty();
        var icon = Icon();
        int arrived = 0;
        ItemFlyAniHelper.ItemFlyAni(icon.Transform, Vector3.Zero, Vector3.One, () => arrived++, 0.2f, 99f);
        // The steps add up to 1.0 second; the last 0.1 is a margin so that the arrival has surely
        // been handled.
        host.RunSeconds(0.2 + 0.2 + 0.3 + 0.3 + 0.1);
        Assert.Equal(1, arrived);
        Assert.True(icon.IsDestroyed);
    }

    /// <summary>
    /// The order follows GameData.CurScene, which must be set before FlowerOrder is read: 5 at home
    /// and 20 in the game.
    /// </summary>
    [Theory]
    [InlineData(GameScene.Home, 5)]
    [InlineData(GameScene.Game, 20)]
    public void TheFlowersDrawAboveTheScreenTheyBurstOn(GameScene scene, int order)
    {
        using var host = TestHost.StartEmpty();
        GameData.CurScene = scene;
        Assert.Equal(order, ItemFlyAniHelper.FlowerOrder);
    }
}
