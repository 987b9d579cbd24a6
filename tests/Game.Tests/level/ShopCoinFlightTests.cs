/*
 * Buys a coin bundle in the shop opened over a level and follows the coins from the reward popup
 * to the shop's counter. The balance is checked before the flight, and afterwards the icons' last
 * positions and the counter's text. FlightWatch records the icons while
 * CommonHomeGetRewardTip.IsShow marks the start and end of the flight.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Modes;
using SkyCluster.Game.Tests.Rewards;

namespace SkyCluster.Game.Tests.Level;

/// <summary>Coins bought in the shop over a level fly to the shop's own coin counter.</summary>
public class ShopCoinFlightTests
{
    [Fact]
    public void BoughtCoinsLandOnTheShopsCoinPictureAndCountItsNumberUp()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.Host.Tap(BattleUIPanel.Instance!.m_NoAdBut!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 240), "the shop did not open");
        var shop = PurchaseShop.Instance!;
        int before = UserData.m_nCoin;

        // "No Ads + Coins" (1500 coins), the price beside the coins' picture.
        var price = shop.ScrollContent!.SceneObject.GetComponentsInChildren<Button>(false)
            .Single(b => b.SceneObject.Name == "BtnBuy" && b.Transform.ParentTransform?.Find("CoinReward") != null);
        kit.Host.Tap(price.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn is { } b && b.SceneObject.ActiveInHierarchy,
            TimeSpan.FromSeconds(20)), "the bought coins were not shown");
        // The coins are already in the balance while the popup is open, before any icon flies.
        Assert.Equal(before + 1500, UserData.m_nCoin);

        // The watch has to exist before the popup is closed, because that tap sets off the flight.
        using var watch = new FlightWatch(kit.Host.Engine);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        // The start is awaited before the end; waiting just for IsShow to be false could succeed
        // before the flight had begun.
        Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.IsShow, 120), "no coins flew");
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 600), "the coins never finished flying");

        // The counter's coin is found by its sprite, and Single fails unless exactly one active
        // image shows it.
        var picture = shop.m_CoinTrans!.SceneObject.GetComponentsInChildren<Image>(false)
            .Single(i => i.Sprite == SpriteLibrary.Get("coin")).Transform.Position;
        // Assert.All passes on an empty list, so at least one coin must have been seen for the
        // distance check to mean anything.
        Assert.True(watch.Count("coin") > 0, "no coin icon was seen in flight");
        Assert.All(watch.Flights.Where(f => f.Kind == "coin"), f => Assert.True(Vector3.Distance(f.Last, picture) < 30,
            $"a coin ended at <{f.Last.X:0},{f.Last.Y:0}>, away from the counter's coin at <{picture.X:0},{picture.Y:0}>"));
        Assert.DoesNotContain(kit.Host.Problems, p => p.Text.Contains("no targetIcon"));
        Assert.Equal(UserData.m_nCoin.ToString(), shop.TxtUserCoin!.Content);
    }
}
