/*
 * Drives the home screen's main panel through its life: arrival at home, the return from a level,
 * delayed page builds, the tap-blocking mask and closing. Each test builds its own HomeKit, whose
 * Host runs the frames or seconds a check has to wait for, and disposes it at the end. Much of
 * what is checked lives in static state (MainUIPanel, GameData, Messenger), so the order matters:
 * a test first waits for the level or for the mask to go, then sets the mode or adds listeners,
 * then acts.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class HomePanelTests
{
    [Fact]
    public void ALaterRunLandsOnTheHomePageAndStartsTheQueueHalfASecondAfterBlockingTaps()
    {
        using var kit = HomeKit.AtHome();
        var panel = kit.Panel;
        // Read before any frame runs, so the half second below is measured from the moment AtHome
        // hands over the panel.
        double shown = GameTime.Time;
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.True(panel.isFirstEnter);
        Assert.True(panel.IsMaskShown);
        Assert.Equal("Level 1", kit.PlayLabel);
        kit.Host.RunFrames(3);
        Assert.Equal(2, panel.mPageView!.m_LoopListView!.NearestIndex);

        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 120));
        // The tolerance is one and a half frames of 1/60 s, so anything from 0.475 to 0.525 s
        // passes.
        Assert.InRange(kit.LastFinishAt - shown, 0.5 - 1.5 / 60, 0.5 + 1.5 / 60);
        kit.RunUntilMaskGone();
        // Two more seconds show that the queue is started once and not again after the mask has
        // gone.
        kit.Host.RunSeconds(2);
        Assert.Equal(1, kit.FinishDialogs);
    }

    [Theory]
    [InlineData(GameMode.Normal, 2)]
    [InlineData(GameMode.Daily, 3)]
    public void TheReturnOpensTheHomePageOrTheDailyPageInDailyMode(GameMode mode, int page)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The panel from the arrival has to go first, so that InitMainUIPanel opens home afresh.
        // Scene and mode are set before that call because the opening page follows from them: 2
        // for Normal, 3 for Daily.
        MainUIPanel.TryClose();
        GameData.OnChangeScene(GameScene.Game);
        GameData.PlayMode = mode;
        MainUIPanel.InitMainUIPanel();
        kit.Host.RunFrames(3);
        Assert.Equal(page, kit.Panel.mPageView!.m_LoopListView!.NearestIndex);
        Assert.Equal(mode == GameMode.Daily, kit.Panel.mPageDaily!.mActive);
    }

    [Fact]
    public void ReadingThePanelDuringALevelMakesItHiddenAndKeepsItHidden()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        var panel = MainUIPanel.Instance;
        Assert.False(panel.m_Obj!.ActiveSelf);
        // A second of frames and another read of Instance must neither show the panel nor replace
        // it.
        kit.Host.RunSeconds(1);
        Assert.False(MainUIPanel.Instance.m_Obj!.ActiveSelf);
        Assert.False(panel.IsShown);
        Assert.Same(panel, MainUIPanel.Instance);
    }

    [Fact]
    public void ClosingBeforeTheDelayedPageBuildsCancelsThemAndNothingTouchesTheDestroyedPanel()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        kit.Fight.ExitGame(false);
        // The reference is kept because the checks after TryClose look at the destroyed panel,
        // which MainUIPanel no longer holds.
        var panel = kit.Panel;
        // A level starts again within the 0.04 s before the first delayed build.
        MainUIPanel.TryClose();
        // Leaving the level asks the (absent) server again; those failed requests are no fault here.
        int Problems() => kit.Host.Problems.Count(p => !p.Text.StartsWith("HttpUtils:"));
        // Counted after the close, so only problems raised during the wait can fail the test. That
        // wait of 0.5 s is far longer than the delay of either build.
        int problems = Problems();
        kit.Host.RunSeconds(0.5);
        Assert.Null(panel.m_AreasPage);
        Assert.Null(panel.m_ShopPage);
        Assert.True(panel.m_Obj!.IsDestroyed);
        Assert.False(MainUIPanel.HasInstance);
        Assert.Equal(problems, Problems());
    }

    [Fact]
    public void TheDelayedPageBuildsComeAfterFourAndEightHundredthsOfASecond()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        kit.Fight.ExitGame(false);
        var panel = kit.Panel;
        // Home can be tapped first: the other pages wait for the loading cover to go.
        Assert.True(LoadingUIPanel.IsCovering);
        // Stops at whichever comes first, the areas page or the cover's end. The two checks that
        // follow then prove the cover went first, with no page built in that same frame.
        kit.Host.RunUntil(() => panel.m_AreasPage != null || !LoadingUIPanel.IsCovering);
        Assert.False(LoadingUIPanel.IsCovering);
        Assert.Null(panel.m_AreasPage);
        kit.Host.RunUntil(() => panel.m_AreasPage != null, 10);
        Assert.NotNull(panel.m_AreasPage);
        // Checked in the frame the areas page appears, so the two builds cannot share a frame.
        Assert.Null(panel.m_ShopPage);
        kit.Host.RunUntil(() => panel.m_ShopPage != null, 10);
        Assert.NotNull(panel.m_ShopPage);
    }

    /// <summary>
    /// The frame length decides where a delay ends: 0.04 s is 2.4 frames at 1/60 s, 1.2 at 1/30 s
    /// and only 0.8 at 1/20 s, where a build could fall due within a single frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 20)]
    public void OnTheStartTheAreasPageBuildsNeitherInTheFrameTheCoverGoesNorInTheNextAndStillComes(double frameSeconds)
    {
        using var kit = HomeKit.AtHome();
        var panel = kit.Panel;
        // Frames of other lengths (a slower machine's) meet the page's delayed build at other frames.
        kit.Host.Backend.FrameSeconds = frameSeconds;
        Assert.True(LoadingUIPanel.IsCovering);
        Assert.Null(panel.m_AreasPage);
        int goneAt = -1, builtAt = -1;
        // The condition doubles as a probe that notes the first frame of each event. Were the page
        // built while the cover still stood, goneAt would stay -1 and the check after the loop
        // would fail.
        kit.Host.RunUntil(() =>
        {
            if (goneAt < 0 && !LoadingUIPanel.IsCovering) goneAt = GameTime.FrameCount;
            if (builtAt < 0 && panel.m_AreasPage != null) builtAt = GameTime.FrameCount;
            return builtAt >= 0;
        }, 60);
        Assert.True(goneAt >= 0, "the cover stayed");
        Assert.True(builtAt >= 0, "no areas page");
        // The cover's frame shows home whole for the first time and the next runs the collector's first collection.
        Assert.InRange(builtAt - goneAt, 2, MainUIPanel.AfterCoverFrames + 4);
        // The shop still follows the areas page.
        Assert.Null(panel.m_ShopPage);
        Assert.True(kit.Host.RunUntil(() => panel.m_ShopPage != null, 10), "no shop page");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheDecorationGuidanceStartsOnlyWhenNeverDoneAndNotInDailyMode(bool done, bool daily)
    {
        // Each case leaves one reason to refuse: the first has the guidance done in normal mode,
        // the second has it still open but in daily mode.
        using var kit = HomeKit.AtHome(decorateGuidance: !done);
        kit.RunUntilMaskGone();
        if (done) MainUIPanel.FinishDecorateGuidance();
        if (daily) GameData.PlayMode = GameMode.Daily;
        Assert.False(MainUIPanel.CheckDecorateGuidance());
        Assert.False(kit.Panel.IsMaskShown);
    }

    [Fact]
    public void TheGuidanceCheckHoldsTheMaskForItsShortWaitWhileNoTipIsConfigured()
    {
        using var kit = HomeKit.AtHome(decorateGuidance: true);
        kit.RunUntilMaskGone();
        // An empty list leaves the check with no tip to show, so it can only hold the mask for its
        // wait and let go.
        SkyCluster.Game.LevelUi.GuidanceManager.TryPraseGuidanceConfig("{\"Guiance\":[]}");
        Assert.True(MainUIPanel.CheckDecorateGuidance());
        Assert.True(kit.Panel.IsMaskShown);
        kit.Host.RunSeconds(0.25);
        Assert.False(kit.Panel.IsMaskShown);
        // A wait that showed no tip must not leave the key stored.
        Assert.False(EncryptSet.HasKey(MainUIPanel.DecorateGuidKey));
    }

    [Fact]
    public void TheHomeTabIsTheRewardTargetAndClosingEmptiesIt()
    {
        using var kit = HomeKit.AtHome();
        Assert.Same(kit.Panel.mPageView!.GetHomeDot(), MainUIPanel.GetHomeBtn());
        Assert.NotNull(kit.Panel.m_ItemTargetPoint);
        MainUIPanel.TryClose();
        // With the panel closed, the lookups answer null and the zero vector instead of reaching
        // into the destroyed page.
        Assert.Null(MainUIPanel.GetHomeBtn());
        Assert.Equal(System.Numerics.Vector3.Zero, MainUIPanel.GetHomeBtnPos());
    }

    [Fact]
    public void TheDailyHandOutsEndAdvancesTheQueueWhicheverPageShows()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int nexts = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { nexts++; });
        // Turns away from the home page first, so the message has to work while another page
        // shows.
        kit.Panel.mPageView!.TurnPage(0);
        Messenger.Broadcast(MessageDefines.DailyActionFinish);
        Assert.Equal(1, nexts);
    }

    [Fact]
    public void TheBottomAreaLeavesByFourHundredAndComesBack()
    {
        using var kit = HomeKit.AtHome();
        var bottom = kit.Panel.mPageView!.Transform.Find("PageBottom")!;
        var home = bottom.LocalPosition;
        kit.Panel.ShowPageDownArea(false, false);
        // No frame runs between the call and this check, so with false as second argument the move
        // must be complete on return. The way back passes true and gets 0.3 s to arrive.
        Assert.Equal(home.Y - 400, bottom.LocalPosition.Y, 3);
        kit.Panel.ShowPageDownArea(true, true);
        kit.Host.RunSeconds(0.3);
        Assert.Equal(home.Y, bottom.LocalPosition.Y, 3);
    }

    [Fact]
    public void JumpingHomeForTheEditModeHoldsTheMaskForThreeTenthsOfASecondAndLandsOnTheHomePage()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Starts on another page, otherwise landing on the home page would prove nothing.
        kit.Panel.mPageView!.TurnPage(4);
        kit.Panel.JumpToHomeWithEdit(1);
        Assert.True(kit.Panel.IsMaskShown);
        kit.Host.RunSeconds(0.2);
        Assert.True(kit.Panel.IsMaskShown);
        // The checks bracket the 0.3 s: the mask still stands at 0.2 s and is gone at 0.35 s.
        kit.Host.RunSeconds(0.15);
        Assert.False(kit.Panel.IsMaskShown);
        Assert.Equal(MainUIPanel.HomePage, kit.Panel.mPageView.m_LoopListView!.NearestIndex);
    }

    [Fact]
    public void ShowingThePagesAgainRefreshesTheAreaDisplays()
    {
        using var kit = HomeKit.AtHome();
        // -1 stands for no message yet: hiding must leave it so, and showing must send the area
        // number passed in, 3.
        int area = -1;
        Messenger<int>.AddListener(MessageDefines.DecorateNumChanged, a => { area = a; });
        kit.Panel.ShowOrHidePageArea(false, 3);
        Assert.False(kit.Panel.mPageView!.SceneObject.ActiveSelf);
        Assert.Equal(-1, area);
        kit.Panel.ShowOrHidePageArea(true, 3);
        Assert.True(kit.Panel.mPageView.SceneObject.ActiveSelf);
        Assert.Equal(3, area);
    }
}
