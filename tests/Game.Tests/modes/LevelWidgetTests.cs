using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>The panel's feature widgets show and hide with their features.</summary>
public class LevelWidgetTests
{
    /// <summary>
    /// Three card goals, each with its own three bloons; the daily test needs the three cards they
    /// make.
    /// </summary>
    private static ModesKit Start() => new(ModesKit.Level("Common_Blue#3|Common_Red#3|MagicCard#n:3;p:Common_Blue|MagicCard#n:3;p:Common_Red|MagicCard#n:3;p:Common_Green|Common_Green#3"));

    /// <summary>
    /// A widget that was never made counts as hidden.
    /// </summary>
    private static bool Shown(Transform? t) => t != null && t.SceneObject.ActiveSelf;

    [Fact]
    public void TheTaskCounterShowsOnlyWhileAnAnnouncedTaskRunsAndKeepsItsCountAcrossAReload()
    {
        using var kit = Start();
        var panel = BattleUIPanel.Instance!;
        Assert.False(Shown(panel.m_ImgTask));
        TaskFixture.Announce();
        var tasks = TaskFixture.Load(TaskFixture.Json(openLevel: 0));
        Assert.True(Shown(panel.m_ImgTask));
        tasks.AddFightCollectProgress();
        tasks.AddFightCollectProgress();
        // The two collects above are what the counter has to show after this refresh.
        panel.RefreshTaskNum();
        var txt = panel.m_ImgTask!.Find("Txt")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("2", txt.Content);
        // A reload of the same event (a remote text arriving) keeps the level's parts.
        HttpUtils.UpdateTopCollectTask(TaskFixture.Json(openLevel: 0));
        Assert.Equal("2", txt.Content);
        // The next level start begins at 0.
        panel.InitTaskArea();
        Assert.Equal("0", txt.Content);
        // The event's end hides the counter.
        TaskFixture.Load(TaskFixture.Json(TaskFixture.Now - 100, TaskFixture.Now, openLevel: 0));
        Assert.False(Shown(panel.m_ImgTask));
    }

    [Fact]
    public void TheBoardDecidesTheTaskCounterWhenItsWaveIsBuilt()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        var panel = BattleUIPanel.Instance!;
        // The status is set before the replay, so the task is already running when the wave is
        // built again. The hidden counter is then the board's doing, not the task's.
        TaskManager.Instance.m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_GOING;
        kit.Fight.Replay();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900));
        // The task runs, but no bloon of this board carries its item: no counter.
        Assert.False(kit.Fight.TaskCollectAreaShown);
        Assert.False(Shown(panel.m_ImgTask));

        // Once bloons carry the item and AddBloonExtraPart has run, the counter appears although
        // the task's status has not changed.
        kit.Fight.GiveCollectParts(2);
        kit.Fight.AddBloonExtraPart();
        Assert.True(kit.Fight.TaskCollectAreaShown);
        Assert.True(Shown(panel.m_ImgTask));
    }

    [Fact]
    public void GoldFoilNoAdsAndTheWheelFollowTheirFeatures()
    {
        using var kit = Start();
        var panel = BattleUIPanel.Instance!;
        // The two counts do different work: the show count decides whether the widget is seen, the
        // collect count is its text. Setting the first to 0 hides the widget while the second is
        // still 4.
        GoldFoilSystem.mLevelShowCount = 3;
        GoldFoilSystem.mLevelCollectCount = 4;
        panel.InitGoldFoil();
        Assert.Equal("4", panel.txtGoldFoil!.Content);
        // Showing and hiding get 0.3 s to finish before they are checked.
        kit.Host.RunSeconds(0.3);
        Assert.True(Shown(panel.transGoldFoil));
        GoldFoilSystem.mLevelShowCount = 0;
        panel.InitGoldFoil();
        kit.Host.RunSeconds(0.3);
        Assert.False(Shown(panel.transGoldFoil));

        // The remove-ads mark leads to the shop; the wheel button shows.
        panel.InitNoAdBut();
        panel.InitBattleWheelBtn();
        Assert.True(Shown(panel.m_NoAdBut));
        Assert.True(panel.battleWheelBtn!.SceneObject.ActiveSelf);

        var ok = panel.m_NoAdBut!.Find("ImgOk")!;
        Assert.False(ok.SceneObject.ActiveSelf);
        // The stored flag alone does not touch the mark; the panel reads it when InitNoAdBut is
        // called again.
        UserData.bRemovedAd = true;
        panel.InitNoAdBut();
        Assert.True(ok.SceneObject.ActiveSelf);

        // The first press ever shows the prompt and stores it; closed, the button stays usable.
        var wheel = panel.battleWheelBtn!;
        Assert.True(wheel.Interactable);
        panel.OnBattleWheelBtnClick();
        var tips = BattleTurntableTips.Instance!;
        Assert.True(UserData.mBattleWheelIsTip);
        // The prompt takes some frames to become usable, so the test waits before closing it.
        Assert.True(kit.Host.RunUntil(() => tips.Interactable, 60));
        tips.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => BattleTurntableTips.Instance == null, 60));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        Assert.True(wheel.Interactable);
        // The next press goes straight to the ad, then the wheel; the button is spent for this level.
        panel.OnBattleWheelBtnClick();
        // The flag stored by the first press makes this one skip the prompt.
        Assert.Null(BattleTurntableTips.Instance);
        Assert.True(kit.Host.RunUntil(() => BattleTurntableDialog.Instance != null, 200));
        Assert.False(wheel.Interactable);
        // The wheel runs to its end without a tap from the test, and the level must be going again
        // afterwards.
        Assert.True(kit.Host.RunUntil(() => BattleTurntableDialog.Instance == null, 900), "the wheel did not end");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        // No ad in store, and the reload after the watched one never ends.
        MediationStandIn.Rewarded.LoadResult = StandInLoad.Never;
        MediationStandIn.Rewarded.HoldLoad();
        MediationStandIn.Rewarded.Ready = false;
        BattleUIPanel.ShowBattleUIPanel();
        // Opening the panel again looks at the ad store anew and finds nothing, so the button
        // stays off.
        Assert.False(wheel.Interactable);
        MediationStandIn.Rewarded.Ready = true;
        // With an ad ready, this call makes the spent button usable again.
        panel.InitBattleWheelBtn();
        Assert.True(wheel.Interactable);
    }

    [Fact]
    public void TheHotBalloonFloatsNearTheEndAndATapPausesForItsOffer()
    {
        using var kit = Start();
        var panel = BattleUIPanel.Instance!;
        var balloon = panel.hotBallonBtn!;
        Assert.False(balloon.SceneObject.ActiveSelf);
        // At 90 on the clock it is too early for the balloon; at 60 it appears.
        panel.OnClockTick(90);
        Assert.False(balloon.SceneObject.ActiveSelf);
        panel.OnClockTick(60);
        Assert.True(balloon.SceneObject.ActiveSelf);
        Assert.True(panel.isShowHotBallon);
        var start = balloon.Transform.LocalPosition;
        kit.Host.RunSeconds(2);
        Assert.NotEqual(start, balloon.Transform.LocalPosition);
        Assert.True(balloon.Transform.GetChild(0).SceneObject.ActiveSelf, "the first-time hint");

        // The first tap ever: the level pauses for the free offer only.
        panel.OnHotBallonBtnClick();
        Assert.False(balloon.SceneObject.ActiveSelf);
        var offer = HotBallonDialog.Instance!;
        Assert.True(offer.isFirst);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
        Assert.True(kit.Host.RunUntil(() => offer.Interactable, 60));
        Assert.True(offer.m_GetBtn!.SceneObject.ActiveSelf && offer.m_DetailBtn!.SceneObject.ActiveSelf);
        // The first offer shows neither close, coin nor ad button, so taking the free gift is the
        // way on.
        Assert.False(offer.m_CloseBtn!.SceneObject.ActiveSelf || offer.m_CoinStartBtn!.SceneObject.ActiveSelf || offer.m_AdStartBtn!.SceneObject.ActiveSelf);
        // Opening the offer does not store the click; that happens when the gift is taken, as
        // checked below.
        Assert.False(UserData.mHotBallonIsClick);
        kit.Host.Tap(offer.m_GetBtn.SceneObject);
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null, 60));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        Assert.True(UserData.mHotBallonIsClick);
        Assert.InRange(HotBallonDialog.LastFlyCount, 1, 3);
        // The clock is within the balloon's time again, but after one tap it must not return in
        // this level.
        panel.OnClockTick(30);
        Assert.False(balloon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutABattlePassTheWinGoesStraightOn()
    {
        using var kit = Start();
        var panel = BattleUIPanel.Instance!;
        bool done = false;
        panel.InitBalltePassNode(() => done = true);
        // No frame is run before this check, so the callback has to be called inside
        // InitBalltePassNode itself. A callback that came later would fail here.
        Assert.True(done);
        Assert.False(Shown(panel.m_BattlePassNode));
    }

    [Fact]
    public void DailyTargetsGrowInOneByOneAndOnlyATapAfterTheyAreReadyStartsPlay()
    {
        using var kit = Start();
        var fc = kit.Fight;
        var panel = BattleUIPanel.Instance!;
        // Daily mode and a status from before play are set by hand, because the level was started
        // as an ordinary one and is already running.
        GameData.PlayMode = GameMode.Daily;
        fc.m_emStatus = ENUM_GAME_STATUS.EM_DEFAULT;
        panel.InitDailyCollectMask();
        // The cards are read after this call and handed to ShowCollectTargets, which puts the
        // level on pause.
        panel.PrepareDailyCollect();
        var cards = fc.mCardCtrl!.mCardList!;
        panel.ShowCollectTargets(cards);
        var mask = panel.mCollectMask!;
        Assert.True(mask.SceneObject.ActiveSelf);
        // The three goals of this level fill the first three cards.
        var pics = cards.Take(3).Select(c => c.mCardTrans!).ToArray();
        Assert.All(pics, p => Assert.Equal(Vector3.Zero, p.LocalScale));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, fc.m_emStatus);

        // The pictures start one after another: at 0.25 s the first has begun to grow while the
        // third is still at zero.
        kit.Host.RunSeconds(0.25);
        Assert.True(pics[0].LocalScale.X > 0);
        Assert.Equal(0f, pics[2].LocalScale.X);
        kit.Host.RunSeconds(0.8);
        // About 1.05 s in, the targets are not ready yet, so the tap must leave the mask up. At
        // about 1.4 s they are, and the same call closes it.
        Assert.False(panel.mDailyTargetsReady);
        panel.DailyTapContinue();
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.False(panel.mTxtDailyTap!.SceneObject.ActiveSelf);

        kit.Host.RunSeconds(0.35);
        Assert.True(panel.mDailyTargetsReady);
        Assert.True(panel.mTxtDailyTap.SceneObject.ActiveSelf);
        Assert.Equal("Tap to continue", panel.mTxtDailyTap.Content);
        panel.DailyTapContinue();
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 60));
        // The pictures must hang under the card parent again, or the level would go on without
        // them in their slots.
        Assert.All(pics, p => Assert.Equal(fc.mCardCtrl.GetCardParent(), p.Parent));
    }

    /// <summary>
    /// A hop moves the foil 0.8 toward x = 0: -2 becomes -1.2 and 3 becomes 2.2. A foil exactly on
    /// the line has no side to go to and hops left, to -0.8.
    /// </summary>
    [Theory]
    [InlineData(-2f, -1.2f)]
    [InlineData(3f, 2.2f)]
    [InlineData(0f, -0.8f)]
    public void AFoilHopsTowardTheMiddleLine(float x, float hop) =>
        Assert.Equal(hop, BattleUIPanel.GoldFoilHop(new Vector3(x, 1, 0)).X, 4);
}
