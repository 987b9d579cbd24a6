using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The bottom banner never covers the slot bar: the level panel makes room while it shows.</summary>
public class LevelBannerRoomTests
{
    private static Vector2 ScreenOf(Transform t) => RectTransformUtility.ScreenPointOf((RectTransform)t);

    private static void AssertSeated(LevelKit kit, BloonController b)
    {
        var slot = kit.Fight.m_SBC!.GetBloonFlyedDes(b)!;
        var want = ScreenOf(slot.m_DesTrans);
        var got = Engine.Scene3D.Camera.Main!.WorldToScreenPoint(b.m_Trans.Position);
        Assert.InRange(got.X, want.X - 2, want.X + 2);
        Assert.InRange(got.Y, want.Y - 2, want.Y + 2);
    }

    [Fact]
    public void TheSlotBarRisesAboveAShownBannerAndItsBloonsLandWhereTheSlotsAreDrawn()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Host.RunFrames(10);
        var ads = AdMediationManager.Instance;
        var panel = kit.Panel;
        Assert.False(ads.IsRealShowBanner);
        Assert.Equal(0f, panel.BannerOffset);

        var first = kit.Board.First(b => b.m_EventTrigger != null);
        first.FlyToSelectedArea(false);
        kit.Host.RunFrames(60);
        var slot0 = kit.Fight.m_SBC!.m_listBloonFlyedPos![0].m_DesTrans;
        var before = ScreenOf(slot0);

        // From 30 passed levels the banner shows in a level; the bar stands on it.
        UserData.m_nPassedLevel = UserData.GameBannerOpenLevel;
        AdMediationManager.StandInBannerReady = true;
        ads.ShowBanner();
        Assert.True(ads.IsRealShowBanner);
        float height = ads.GetBannerHeight();
        Assert.InRange(height, 90f, 120f);
        Assert.Equal(height, panel.BannerOffset);
        var root = (RectTransform)panel.Root.Transform;
        float perUnit = RectTransformUtility.LocalToScreenPoint(root, Vector2.Zero).Y - RectTransformUtility.LocalToScreenPoint(root, new Vector2(0, 100)).Y;
        perUnit /= 100f;
        var tray = (RectTransform)panel.Root.Transform.Find("Bottom/ImgTray")!;
        // Screen points run down from the top left.
        float bannerTop = Engine.Platform.Screen.Height - height * perUnit;
        float trayBottom = RectTransformUtility.LocalToScreenPoint(tray, new Vector2(0, tray.Rect.YMin)).Y;
        Assert.True(trayBottom <= bannerTop + 1, $"the tray's lower edge ({trayBottom:0}) is under the banner's top ({bannerTop:0})");
        Assert.Equal(before.Y - height * perUnit, ScreenOf(slot0).Y, 1);
        // A bloon already seated follows its slot; one tapped now lands where its slot is drawn.
        AssertSeated(kit, first);
        var second = kit.Board.First(b => b.m_EventTrigger != null && b != first && kit.Fight.m_SBC.GetBloonFlyedDes(b) == null);
        second.FlyToSelectedArea(false);
        kit.Host.RunFrames(60);
        AssertSeated(kit, second);

        // The banner goes (the shop in a level hides it): the bar comes back down.
        ads.HideBanner("BattleUI");
        Assert.Equal(0f, panel.BannerOffset);
        Assert.Equal(before.Y, ScreenOf(slot0).Y, 1);
        AssertSeated(kit, first);
        AssertSeated(kit, second);
    }

    /// <summary>
    /// The banner comes back with a refresh while the shop is open over the level; ads removed in that
    /// shop take it away when the shop closes, and the bar comes back down.
    /// </summary>
    [Fact]
    public void AdsRemovedInTheShopOverALevelTakeTheBannerAwayWhenTheShopCloses()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var ads = AdMediationManager.Instance;
        UserData.m_nPassedLevel = UserData.GameBannerOpenLevel;
        AdMediationManager.StandInBannerReady = true;
        ads.ShowBanner();
        Assert.True(ads.IsRealShowBanner);
        kit.Host.Tap(kit.Panel.m_NoAdBut!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => Home.PurchaseShop.Instance is { Interactable: true }, 240), "the shop did not open");
        Assert.False(ads.IsRealShowBanner);
        Assert.True(kit.Host.RunUntil(() => ads.IsRealShowBanner, 60 * 40), "no banner refresh while the shop was open");

        var shop = Home.PurchaseShop.Instance!;
        var buy = shop.ScrollContent!.SceneObject.GetComponentsInChildren<Button>(false).First(b => b.SceneObject.Name == "BtnBuy");
        kit.Host.Tap(buy.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UserData.bRemovedAd, 600), "the purchase did not remove ads");
        Assert.True(kit.Host.RunUntil(() => shop.Interactable, 600));
        kit.Host.Tap(shop.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => Home.PurchaseShop.Instance == null || !Home.PurchaseShop.Instance.IsOpen, 240), "the shop stayed");
        kit.Host.RunFrames(30);
        Assert.False(ads.IsRealShowBanner, "the banner stayed after ads were removed");
        Assert.Equal(0f, kit.Panel.BannerOffset);
    }
}
