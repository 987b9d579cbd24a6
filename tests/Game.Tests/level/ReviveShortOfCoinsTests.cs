using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Level;

/// <summary>The coin revive tapped with too few coins, after the shop was once opened over the level.</summary>
public class ReviveShortOfCoinsTests
{
    /// <summary>Whether a comes after b in the interface's drawing order.</summary>
    private static bool DrawnAbove(Transform a, Transform b)
    {
        var order = new List<Transform>();
        void Walk(Transform t) { order.Add(t); foreach (var c in t.Children) Walk(c); }
        var root = a;
        while (root.ParentTransform != null) root = root.ParentTransform;
        Walk(root);
        return order.IndexOf(a) > order.IndexOf(b);
    }

    [Fact]
    public void TooFewCoinsForTheReviveOfferTheShopEachTimeAndTheDialogComesBack()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.Host.Tap(BattleUIPanel.Instance!.m_NoAdBut!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 240), "the shop did not open");
        kit.Host.Tap(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 240));
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        foreach (int coins in new[] { 0, GameLose.ReviveCoinPrice - 1 })
        {
            var lose = GameLose.Instance!;
            UserData.bAddCoin(coins - UserData.m_nCoin);
            kit.Host.Tap(lose.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { IsOpen: true } && TipDialog.Instance is { Interactable: true }, 240), $"{coins} coins: the shop was not offered");
            Assert.Equal(coins, UserData.m_nCoin);
            // It says so over the shop; a tap on the word takes it away and leaves the shop.
            Assert.Equal(SkyCluster.Game.Framework.I18n.GetValue(ShopNotice.TooFewCoinsKey), TipDialog.Instance!.txtTip!.Content);
            Assert.True(DrawnAbove(TipDialog.Instance.Transform, PurchaseShop.Instance!.Transform), "the word is under the shop");
            kit.Host.Tap(new System.Numerics.Vector2(20, 20));
            Assert.True(kit.Host.RunUntil(() => !TipDialog.Instance!.IsOpen && !TipDialog.Instance.IsRunning, 120), "the word stayed");
            Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120));
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Fight.m_emStatus);
            kit.Host.Tap(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 300), "the lose dialog did not come back");
        }
    }
}
