/*
 * Drives the real game, run headless through HomeKit, and checks what the home page shows and
 * opens: the lives, coin, flower and star counters, the play button, the top bar and the scale of
 * the side columns. Tests that need a page start their own kit with AtHome and dispose it at the
 * end. Those that tap first wait for the arrival mask to go, because taps don't reach the page
 * before that. They then change state through a message, UserData or EnergyController, or by a
 * tap, and read the result back from the page's texts and objects or the open dialog.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.HomeScreen;

public class HomePageTests
{
    /// <summary>
    /// The child is looked up under the lives bar; a missing child or text ends the test with a
    /// null reference, not a failed assertion.
    /// </summary>
    private static string LifeText(HomeKit kit, string child) =>
        kit.Home.m_TransLife!.Find(child)!.SceneObject.GetComponent<SkyCluster.Engine.Ui.Text>()!.Content;

    /// <summary>
    /// Taking the smallest and largest X of the four corners makes the edges independent of corner
    /// order. World coordinates let rectangles under different parents be compared.
    /// </summary>
    private static float LeftEdge(SkyCluster.Engine.Ui.RectTransform rt) => Corners(rt).Min(c => c.X);
    private static float RightEdge(SkyCluster.Engine.Ui.RectTransform rt) => Corners(rt).Max(c => c.X);
    private static System.Numerics.Vector3[] Corners(SkyCluster.Engine.Ui.RectTransform rt)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    /// <summary>
    /// The second value is in seconds: 2888 is 48 * 60 + 8, so "48:08", and 65 is padded to
    /// "01:05". Five lives replace the time with "Full" and hide the marker.
    /// </summary>
    [Theory]
    [InlineData(4, 1799, "4", "29:59", true)]
    [InlineData(3, 2888, "3", "48:08", true)]
    [InlineData(5, 0, "5", "Full", false)]
    [InlineData(0, 65, "0", "01:05", true)]
    public void TheLivesCounterShowsTheCountdownAndTheAddMarkerBelowFiveAndFullAtFive(int lives, int cd, string count, string time, bool marker)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The message carries the count and the seconds itself, so each case is set up without
        // waiting for lives to recover.
        Messenger<int, int>.Broadcast(MessageDefines.EnergyRecovery, lives, cd);
        Assert.Equal(count, LifeText(kit, "Txt"));
        Assert.Equal(time, LifeText(kit, "TxtTime"));
        Assert.Equal(marker, kit.Home.m_ImgAddObj!.ActiveSelf);
        // The countdown is read whole: it fits its place, and that place ends before the "+".
        var timeText = kit.Home.m_TransLife!.Find("TxtTime")!.SceneObject.GetComponent<SkyCluster.Engine.Ui.Text>()!;
        var timeRt = (SkyCluster.Engine.Ui.RectTransform)timeText.Transform;
        Assert.True(timeText.PreferredWidth <= timeRt.Rect.Width, $"\"{time}\" needs {timeText.PreferredWidth:0} of {timeRt.Rect.Width:0}");
        Assert.True(RightEdge(timeRt) <= LeftEdge((SkyCluster.Engine.Ui.RectTransform)kit.Home.m_TransLife.Find("ImgAdd")!), "the countdown runs under the \"+\"");

        // One flag covers both the marker and the tap: with the marker hidden at five lives,
        // tapping the button must open no offer.
        kit.Host.Tap(kit.Home.m_TransLife!.Find("ButAdd")!.SceneObject);
        Assert.Equal(marker, HomeKit.LivesOfferOpen);
    }

    [Fact]
    public void UnlimitedLivesEmptyTheCountShowTheirTimeAndPlayStillEntersTheLevel()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        // The lives were spent first, so only the unlimited time can let play through below. An
        // hour gives "01:00:00", with an hours part that shorter times lack.
        EnergyController.Instance.AddEnergyVipTime(3600, true);
        Assert.Equal("", LifeText(kit, "Txt"));
        Assert.Equal("01:00:00", LifeText(kit, "TxtTime"));
        Assert.False(kit.Home.m_ImgAddObj!.ActiveSelf);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
        entry.OnStartClick();
        Assert.True(kit.Host.RunUntil(() => GameData.CurScene == GameScene.Game, 60), "the level did not start");
        Assert.Equal(UserData.m_nPassedLevel + 1, kit.Fight.m_nLevelID);
    }

    [Fact]
    public void StartingFromTheHomePlayButtonCountsTheStarAchievementsAgainFirst()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Records every broadcast, so the test can tell that opening the entry dialog sends none
        // and that starting the level sends exactly one, with false.
        var told = new List<bool>();
        void OnStar(bool b) => told.Add(b);
        // Removed again in the finally block, so a failed assertion doesn't leave the listener on
        // the static Messenger.
        Messenger<bool>.AddListener(MessageDefines.StarAchivmentProChange, OnStar);
        try
        {
            kit.Host.Tap(kit.PlayButton);
            var entry = kit.Fight.m_GameEntry!;
            Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
            Assert.Empty(told);
            entry.OnStartClick();
            Assert.True(kit.Host.RunUntil(() => GameData.CurScene == GameScene.Game, 60), "the level did not start");
            Assert.Equal(new[] { false }, told);
        }
        finally { Messenger<bool>.RemoveListener(MessageDefines.StarAchivmentProChange, OnStar); }
    }

    [Fact]
    public void WithNoLifeLeftPlayOpensTheLivesOfferAndNoEntryDialog()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(HomeKit.LivesOfferOpen);
        Assert.Null(kit.Home.m_EntryLayer);
        Assert.Null(kit.Fight.m_GameEntry);
        // From home the offer has no coin refill: its one button stands in the middle.
        var offer = MoreLife.Instance!;
        Assert.False(offer.CoinTran!.SceneObject.ActiveSelf);
        Assert.Equal(0f, ((SkyCluster.Engine.Ui.RectTransform)offer.BtnAdTran!).AnchoredPosition.X);
        // With the refill, the two stand side by side.
        MoreLife.ShowView(null, true);
        // Read from the reference taken before the second ShowView, so this also requires that
        // call to update the open offer instead of making another.
        Assert.True(offer.CoinTran.SceneObject.ActiveSelf);
        Assert.True(((SkyCluster.Engine.Ui.RectTransform)offer.BtnAdTran).AnchoredPosition.X > 0);
        Assert.True(((SkyCluster.Engine.Ui.RectTransform)offer.CoinTran).AnchoredPosition.X < 0);
    }

    [Fact]
    public void CachedUnlimitedLivesAreGrantedByTheNextInitialisationAndTheCacheEmptied()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.AddCacheEnergyNum(1800);
        // AtHome has already initialised the page once; this second call has to find the cached
        // 1800 seconds, grant them as "30:00" and leave zero, so that a further call has nothing
        // to grant again.
        kit.Home.InitPage(false, false);
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        Assert.True(EnergyController.Instance.bIsVip);
        Assert.Equal("30:00", LifeText(kit, "TxtTime"));
    }

    [Fact]
    public void CountersFollowTheItemAnnouncements()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The totals start from zero, as no level has been won: 250 - 50 gives 200 coins and 3 - 1
        // gives 2 flowers. No frame runs before the reads, so the counters must change within the
        // announcement itself.
        UserData.bAddCoin(250);
        UserData.bAddCoin(-50);
        UserData.bAddStar(7);
        UserData.bAddFlower(3);
        UserData.bAddFlower(-1);
        Assert.Equal("200", HomeKit.TextOf(kit.Home.m_TransCoin));
        Assert.Equal("2", HomeKit.TextOf(kit.Home.m_TransFlower));
        Assert.Equal("7", kit.Home.m_Trans.FindDeep("StarTxt")!.SceneObject.GetComponent<SkyCluster.Engine.Ui.Text>()!.Content);
        Assert.True(kit.Home.m_ButDecorate!.Find("ImageTip")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTopBarMovesToThePanelOnceAndStaysWhereTheFirstInitialisationPutIt()
    {
        using var kit = HomeKit.AtHome();
        var coin = (SkyCluster.Engine.Ui.RectTransform)kit.Home.m_TransCoin!;
        Assert.Same(kit.Panel.m_Trans, coin.ParentTransform);
        var at = coin.AnchoredPosition;
        // Initialising again must not move the bar a second time, so the position saved after the
        // first pass has to hold.
        kit.Home.InitPage(false, false);
        Assert.Equal(at, coin.AnchoredPosition);
        // The mask must still be the panel's last child after the top bar has joined the same
        // parent.
        Assert.Equal(kit.Panel.m_Trans!.ChildCount - 1, kit.Panel.m_Mask!.GetSiblingIndex());
        // The bar hangs on the panel and not on the home page, so it must stay active when another
        // page is turned to.
        kit.Panel.mPageView!.TurnPage(0);
        kit.Host.RunFrames(2);
        Assert.True(coin.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Width over height decides: 0.5625 gives 0.85 and the wider 0.75 gives 0.5, while 0.42 and
    /// 0.46 both give 0.95. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.85f)]
    [InlineData(960, 1280, 0.5f)]
    [InlineData(540, 1280, 0.95f)]
    [InlineData(1080, 2340, 0.95f)]
    public void SideColumnsScaleWithTheScreensShape(int w, int h, float expected) =>
        Assert.Equal(expected, MainUI_Home.SideScale(w, h), 3);

    [Fact]
    public void TopBarButtonsOpenTheShopPageTheFlowerTipAndTheSettings()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Neither dialog may exist yet, otherwise finding one later would not show that the tap
        // opened it.
        Assert.Null(MoreFlowerTip.Instance);
        Assert.Null(NewSettingDialog.Instance);
        kit.Host.Tap(kit.Home.m_TransFlower!.Find("ButAdd")!.SceneObject);
        var tip = MoreFlowerTip.Instance;
        Assert.NotNull(tip);
        kit.Host.RunSeconds(0.5);
        kit.Host.Tap(tip!.Transform.Find("Frame")!.Find("BtnClose")!.SceneObject);
        // The tip has to be gone before the settings button is tapped, since it stands over the
        // page.
        Assert.True(kit.Host.RunUntil(() => MoreFlowerTip.Instance == null, 120));
        kit.Host.Tap(kit.Home.m_TransSetting!.SceneObject);
        Assert.True(NewSettingDialog.Instance is { IsOpen: true });
        NewSettingDialog.Instance!.CloseUI();
        kit.Host.RunFrames(2);
        kit.Host.Tap(kit.Home.m_TransCoin!.Find("ButAdd")!.SceneObject);
        // The page view takes time to reach the shop, so its nearest index is polled instead of
        // read right after the tap.
        Assert.True(kit.Host.RunUntil(() => kit.Panel.mPageView!.m_LoopListView!.NearestIndex == MainUIPanel.ShopPage, 120));
    }
}
