using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The out-of-lives dialog sends a player short of coins to the shop and takes them back from it.</summary>
public class MoreLifeShopReturnTests
{
    /// <summary>
    /// Back from the shop with unlimited-lives time the dialog closes for good and its close callback
    /// (here: the leave warning again) runs; back without it the dialog opens again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackFromTheShopTheDialogClosesIntoItsCallbackOrOpensAgain(bool unlimited)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
        var pause = WaitOpen(kit, () => kit.Panel.m_PauseLayer);
        kit.Host.Tap(pause.Transform.FindDeep("BtnRefresh")!.SceneObject);
        var tip = WaitOpen(kit, () => LifeTip.Instance);
        EnergyController.Instance.m_nEnergy = 1;
        kit.Host.Tap(tip.Transform.FindDeep("BtnRestart")!.SceneObject);
        var more = WaitOpen(kit, () => MoreLife.Instance);

        UserData.bAddCoin(MoreLife.CoinPrice - 1 - UserData.m_nCoin);
        kit.Host.Tap(more.Transform.FindDeep("BtnCoin")!.SceneObject);
        var shop = WaitOpen(kit, () => PurchaseShop.Instance);
        Assert.False(more.SceneObject.ActiveSelf);
        // What a bought pack with unlimited-lives time leaves behind.
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(1800, true);
        kit.Host.Tap(shop.Transform.FindDeep("BtnClose")!.SceneObject);

        if (unlimited)
        {
            Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "the close callback did not run: the leave warning stayed away");
            Assert.False(Component.Exists(more), "the out-of-lives dialog was left behind hidden");
        }
        else
        {
            Assert.True(kit.Host.RunUntil(() => more.Interactable, 300), "the out-of-lives dialog did not open again");
            Assert.False(LifeTip.Instance is { IsOpen: true });
        }
    }

    /// <summary>Out of lives at home: an ad for a life that was not watched gives none and leaves the dialog open.</summary>
    [Fact]
    public void AnAdForALifeThatWasNotWatchedGivesNone()
    {
        using var kit = SkyCluster.Game.Tests.HomeScreen.HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var energy = EnergyController.Instance;
        energy.VipRmv();
        energy.bAddEnergy(-energy.m_nEnergy);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => MoreLife.Instance is { Interactable: true }, 300), "the out-of-lives dialog did not open");
        var more = MoreLife.Instance!;
        Assert.True(kit.Host.RunUntil(() => SkyCluster.Game.Services.AdMediationManager.Instance.IsCanShow(), 600), "no ad loaded");
        // The ad fails to display: it was not watched.
        SkyCluster.Game.Services.MediationStandIn.Rewarded.ShowResult = SkyCluster.Game.Services.StandInShow.DisplayFails;
        kit.Host.Tap(more.Transform.FindDeep("BtnAd")!.SceneObject);
        Assert.Equal(new[] { "LifeVideo" }, SkyCluster.Game.Services.LoadingAdUIPanel.Placements);
        Assert.True(kit.Host.RunUntil(() => !SkyCluster.Game.Services.LoadingAdUIPanel.IsAdRunning, 300), "the ad never ended");
        kit.Host.RunSeconds(0.5);
        Assert.Equal(0, energy.m_nEnergy);
        Assert.True(more.IsOpen);
    }

    private static T WaitOpen<T>(LevelKit kit, Func<T?> dialog) where T : DialogBase
    {
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 300), $"{typeof(T).Name} did not open");
        return dialog()!;
    }
}
