/*
 * Drives the shop dialog in a running game, once over a lost level and once over the home screen.
 * Both tests go through OpenShop and then read the dialog's own fields. The level test follows one
 * path: a revive that cannot be paid opens the shop, a bundle is bought, its coins fly to the
 * dialog's counter, and closing gives control back to the lose dialog. The home test changes the
 * shared lives controller and checks that the open dialog follows it.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Road;

namespace SkyCluster.Game.Tests.HomeShop;

public class PurchaseShopTests
{
    /// <summary>
    /// The pattern fails both for a missing instance and for a dialog that does not take input yet,
    /// so the return is reached only with a dialog that can be used.
    /// </summary>
    private static PurchaseShop OpenShop(Engine.Testing.TestHost host)
    {
        Assert.True(host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120), "the shop did not open");
        return PurchaseShop.Instance!;
    }

    [Fact]
    public void ACoinReviveWithoutCoinsOpensTheShopWhoseBundleFliesToItsBarAndTheBannerComesBack()
    {
        using var kit = new LevelKit();
        UserData.m_nPassedLevel = 2;
        kit.RunUntilGoing();
        // The banner shows from 30 passed levels on.
        UserData.m_nPassedLevel = UserData.GameBannerOpenLevel;
        AdMediationManager.StandInBannerReady = true;
        AdMediationManager.Instance.ShowBanner();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        // Taking away the whole balance leaves 0 coins, so the revive cannot be paid and the 3000
        // checked later is the bundle's amount alone.
        UserData.bAddCoin(-UserData.m_nCoin);
        lose.OnGoldContinueClick();
        var shop = OpenShop(kit.Host);
        Assert.False(AdMediationManager.Instance.IsRealShowBanner);
        Assert.Contains("hide:BattleUI", AdMediationManager.BannerCalls);

        var big = shop.Rows!.FindRow(1102)!;
        big.Find("BtnBuy")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240));
        Assert.Equal(3000, UserData.m_nCoin);
        // The pop-up's tap sends the coins to this dialog's own counter.
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 240));
        CommomRewardPopTip.Instance.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.IsShow, 120), "no fly-in");
        Assert.Same(shop.m_CoinTrans, CommonHomeGetRewardTip.Instance.m_TargetCoinTrans);

        int closed = 0;
        // The callback is wrapped, not replaced, so what the opener hooked up still runs while the
        // calls are counted.
        var cb = shop.mCloseCallback;
        shop.mCloseCallback = () => { closed++; cb?.Invoke(); };
        Assert.True(kit.Host.RunUntil(() => shop.Interactable, 60));
        // Closing while the coins fly ends the fly-in at once.
        shop.OnCloseClick();
        shop.OnCloseClick();
        Assert.False(CommonHomeGetRewardTip.IsShow);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance == null && lose.Interactable, 120));
        kit.Host.RunFrames(10);
        Assert.Equal(1, closed);
        Assert.True(AdMediationManager.Instance.IsRealShowBanner);
    }

    [Fact]
    public void TheLivesBarShowsFullSomeWithTimeOrUnlimited()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var energy = EnergyController.Instance;
        // Unlimited time would blank the number, as the end of this test shows, so it is dropped
        // before the lives are filled.
        energy.VipRmv();
        // Leaving the first level by a restart took a life: back to full.
        energy.bAddEnergy(GameConfig.EnergyMax - energy.m_nEnergy);
        PurchaseShop.ShowView(null);
        var shop = OpenShop(kit.Host);
        kit.Host.RunSeconds(0.4);
        Assert.Equal(1f, shop.TopCanvasGroup!.Alpha, 2);
        Assert.True(shop.TopCanvasGroup.SceneObject.ActiveInHierarchy);
        Assert.Equal("5", shop.m_LiftText!.Content);
        Assert.Equal(I18n.GetValue("Full"), shop.m_LiftTimeText!.Content);
        Assert.False(shop.m_ImgAddObj!.ActiveSelf);

        energy.bAddEnergy(-2);
        kit.Host.RunFrames(2);
        Assert.Equal("3", shop.m_LiftText.Content);
        Assert.Matches(@"^\d\d:\d\d$", shop.m_LiftTimeText.Content);
        Assert.True(shop.m_ImgAddObj.ActiveSelf);

        // Three of five lives are left here, yet unlimited time wins over the count.
        energy.AddEnergyVipTime(1800, true);
        kit.Host.RunFrames(2);
        Assert.Equal("", shop.m_LiftText.Content);
        Assert.Equal("Shop_99993", shop.m_LifeIcon!.Sprite!.Name);
        Assert.False(shop.m_ImgAddObj.ActiveSelf);
        // On the home screen the banner is left alone.
        Assert.DoesNotContain("hide:BattleUI", AdMediationManager.BannerCalls);
    }
}
