/*
 * Runs a level out of time and taps the coin revive with too few coins, which must open the shop
 * with a short notice over it. The tests cover the way back to the lose dialog, the notice's place
 * relative to the shop frame and the banner, and a purchase tapped while the notice shows. They
 * share the same steps: lose by time, set the balance, tap BtnGoldContinue, then wait until
 * PurchaseShop and ShopNotice are up. DrawnAbove and Reachable answer the questions about order
 * and clipping.
 */
using SkyCluster.Engine.Ui;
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
        // The walk lists a parent before its children and siblings in order, so a later index
        // means drawn later and on top. Both transforms must hang under the same root: only a's
        // tree is walked, and a b outside it gets index -1, which makes the answer true.
        var order = new List<Transform>();
        void Walk(Transform t) { order.Add(t); foreach (var c in t.Children) Walk(c); }
        var root = a;
        while (root.ParentTransform != null) root = root.ParentTransform;
        Walk(root);
        return order.IndexOf(a) > order.IndexOf(b);
    }

    /// <summary>Whether a ray at the object's screen point meets it at all (under whatever lies above).</summary>
    private static bool Reachable(SceneObject o)
    {
        var hits = new List<RaycastResult>();
        // All hits are collected, not just the topmost, so a notice lying above does not hide the
        // object. A hit on one of its children counts too.
        PointerEvents.RaycastAll(Engine.Testing.ScreenPoints.Of(o)!.Value, hits);
        return hits.Any(h => h.SceneObject != null && h.SceneObject.Transform.IsChildOf(o.Transform));
    }

    [Fact]
    public void TooFewCoinsForTheReviveOfferTheShopEachTimeAndTheDialogComesBack()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.Host.Tap(BattleUIPanel.Instance!.m_NoAdBut!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 240), "the shop did not open");
        kit.Host.Tap(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
        // The level has to be going again before its clock can run out.
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 240));
        // With one second left the level soon fails for lack of time, the status that is checked
        // again below while the shop is open.
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        // Tries the two ends of "too few": no coins, and one coin below the price. The second pass
        // starts from the dialog that the first pass got back.
        foreach (int coins in new[] { 0, GameLose.ReviveCoinPrice - 1 })
        {
            var lose = GameLose.Instance!;
            // bAddCoin takes a difference, so the wanted amount minus the current one sets the
            // balance exactly, whether that raises or lowers it.
            UserData.bAddCoin(coins - UserData.m_nCoin);
            kit.Host.Tap(lose.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { IsOpen: true } && ShopNotice.Instance is { IsShowing: true }, 240), $"{coins} coins: the shop was not offered");
            // A refused revive must not take any of the coins.
            Assert.Equal(coins, UserData.m_nCoin);
            // It says so over the shop and goes by itself; it catches no tap.
            var notice = ShopNotice.Instance!;
            Assert.True(notice.IsShowing);
            Assert.Equal(SkyCluster.Game.Framework.I18n.GetValue(ShopNotice.TooFewCoinsKey), notice.txtTip!.Content);
            Assert.True(DrawnAbove(notice.Transform, PurchaseShop.Instance!.Transform), "the word is under the shop");
            Assert.True(kit.Host.RunUntil(() => !notice.IsShowing, 240), "the word stayed");
            Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120));
            // The level must still count as lost with the shop open, since closing the shop leads
            // back to the lose dialog and not into play.
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Fight.m_emStatus);
            kit.Host.Tap(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 300), "the lose dialog did not come back");
        }
    }

    /// <summary>
    /// The word over the shop stands under the shop's frame while the shop keeps the level's banner
    /// hidden, covering none of it; a refresh that brings the banner back meanwhile (drawn over
    /// everything) lifts the word clear of it, whole.
    /// </summary>
    [Fact]
    public void TheWordOverTheShopStandsUnderItsFrameAndClearOfTheBanner()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        // Lifts the passed level to the one where the game banner opens; Max keeps a higher value
        // as it is.
        UserData.m_nPassedLevel = Math.Max(UserData.m_nPassedLevel, UserData.GameBannerOpenLevel);
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        var ads = SkyCluster.Game.Services.AdMediationManager.Instance;
        Assert.True(kit.Host.RunUntil(() => ads.adBannerManager!.IsLoadSucBanner, 120), "no banner loaded");
        ads.ShowBanner();
        Assert.True(ads.IsCanShowBanner(), "the banner does not show in the level");
        // One frame is run so that the layout makes room for the banner before anything is
        // measured.
        kit.Host.RunFrames(1);
        // The lower edge of the battle panel's root serves as the banner's top. It is taken now,
        // while the banner is up, because the shop hides the banner later.
        float bannerTop = Layout.LayoutAudit.WorldRect((RectTransform)BattleUIPanel.Instance!.Root.Transform).Min.Y;
        float bottom = Layout.LayoutAudit.WorldRect((RectTransform)UIManager.root!).Min.Y;
        Assert.True(bannerTop > bottom + 1f, "no banner room at the bottom");
        UserData.bAddCoin(-UserData.m_nCoin);
        kit.Host.Tap(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true } && ShopNotice.Instance is { IsShowing: true }, 240), "the shop was not offered");
        Assert.False(ads.IsCanShowBanner(), "the shop left the banner up");
        var word = ShopNotice.Instance!;
        var strip = Layout.LayoutAudit.WorldRect((RectTransform)word.Transform.Find("Bg")!);
        var frame = Layout.LayoutAudit.WorldRect((RectTransform)PurchaseShop.Instance!.FrameTrans!);
        // Y grows upwards, so the strip lies wholly below the frame when its highest edge is no
        // higher than the frame's lowest.
        Assert.True(strip.Max.Y <= frame.Min.Y, $"the word's top edge {strip.Max.Y:0} covers the shop frame's lowest edge {frame.Min.Y:0}");

        ads.ShowBanner();
        Assert.True(ads.IsCanShowBanner(), "the banner did not come back");
        kit.Host.RunFrames(1);
        // The notice goes away by itself, and its position would prove nothing once it had gone.
        Assert.True(word.IsShowing, "the word went before the banner came back");
        // Here the text's own rectangle is measured, not the Bg strip used above.
        var text = Layout.LayoutAudit.WorldRect((RectTransform)word.txtTip!.Transform);
        Assert.True(text.Min.Y >= bannerTop, $"the word's lower edge {text.Min.Y:0} lies under the banner's top {bannerTop:0}");
    }

    /// <summary>The first tap on a price while the word still shows over the shop buys the bundle.</summary>
    [Fact]
    public void TheWordOverTheShopLetsTheFirstTapOnAPriceBuy()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        UserData.bAddCoin(-UserData.m_nCoin);
        kit.Host.Tap(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 240), "the shop was not offered");
        var notice = ShopNotice.Instance!;
        Assert.True(notice.IsShowing);
        // The first price the shop shows on screen (the list's viewport clips the rest).
        var price = PurchaseShop.Instance!.ScrollContent!.SceneObject.GetComponentsInChildren<Button>(false)
            .First(b => b.SceneObject.Name == "BtnBuy" && Reachable(b.SceneObject));
        kit.Host.Tap(price.SceneObject);
        // The notice must still be up after the tap; otherwise the purchase would not show that
        // taps pass through it.
        Assert.True(notice.IsShowing, "the word went before the tap could be tried under it");
        // The purchase completes some time after the tap, so the host's log is watched for a
        // purchase line that ends in success.
        Assert.True(kit.Host.RunUntil(() => kit.Host.Lines.Any(l => l.StartsWith("Store: purchase of", StringComparison.Ordinal) && l.EndsWith(": Success", StringComparison.Ordinal)),
            TimeSpan.FromSeconds(20)), "the first tap on the price bought nothing");
    }
}
