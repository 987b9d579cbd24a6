/*
 * Drives the reward pop-up on the home page through its two ways in: a plain list of rewards
 * granted beforehand, and a collect task box that grants its rewards when broken. In both, the
 * cells land in rows and the close button then appears. A tap on it destroys the pop-up, runs the
 * finish action and starts the fly-in to the home counters, whose end runs a second action. The
 * tests cover layout, an empty list, slow frames, the back key, auto run and a second request made
 * while one pop-up is still up.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Rewards;

public class RewardPopTipTests
{
    /// <summary>
    /// Tests compare this list by index with the order in which the rewards were given, so the
    /// order of the cells matters.
    /// </summary>
    private static List<CommonAwardItemCell> Cells(CommomRewardPopTip tip) =>
        tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false);

    /// <summary>
    /// The text drawn on the home counter, which can trail UserData.m_nCoin until the coins have
    /// flown in.
    /// </summary>
    private static string CoinText(HomeKit kit) => HomeKit.TextOf(kit.Home.m_TransCoin);

    [Fact]
    public void GrantedRewardsLandAsCellsAndTheTapFliesCoinsTheItemAndTheLivesIconThenRunsTheActionOnce()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Clears any unlimited lives already running, so the time left at the end can come only
        // from this reward.
        EnergyController.Instance.VipRmv();
        var rewards = new Dictionary<int, int> { [99991] = 25, [10001] = 2, [99993] = 3600 };
        int before = UserData.m_nCoin, props = UserData.GetItemNum(10001);
        // The grant comes before the pop-up, which here only displays it. The coins are owned at
        // once, but the counter keeps its old text, and the lives wait in m_nCacheEnergyNum until
        // the fly-in hands them over.
        UserData.AddItemNotBroad(rewards);
        Assert.Equal(3600, UserData.m_nCacheEnergyNum);
        Assert.Equal(before.ToString(), CoinText(kit));

        int finished = 0, flown = 0;
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(rewards, "Rewards", () => finished++, () => flown++, null, true);
        Assert.True(UIManager.bIsPageExist<CommomRewardPopTip>());
        Assert.False(tip.m_CloseBtn!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn.SceneObject.ActiveSelf, 120), "the tap button never showed");
        kit.Host.RunSeconds(0.5);
        var cells = Cells(tip);
        Assert.Equal(3, cells.Count);
        Assert.Equal(new[] { 99991, 10001, 99993 }, cells.Select(c => c.AwardId));
        // Coins and items show a count, while lives show a duration: 3600 seconds reads as 1H.
        Assert.Equal(new[] { "x25", "x2", "1H" }, cells.Select(c => c.m_AwardNumText!.Content));
        // One row, centred, with the cells side by side at the row's height.
        var ys = cells.Select(c => c.Transform.LocalPosition.Y).Distinct().ToList();
        Assert.Single(ys);
        var xs = cells.Select(c => c.Transform.LocalPosition.X).ToList();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2], string.Join(",", cells.Select(c => c.Transform.LocalPosition)) + " / " + string.Join(",", tip.m_PosList));
        Assert.Equal(0f, xs[1], 1f);
        // Coins start left of the middle, the item right of it and aims for the home tab, lives at the middle.
        var infos = tip.m_HomeRewardInfos;
        // The infos follow the reward order, 0 for coins, 1 for the item and 2 for lives, so the
        // expected order from left to right is 0, 2, 1.
        Assert.True(infos[0].StartPos.X < infos[2].StartPos.X && infos[2].StartPos.X < infos[1].StartPos.X);
        Assert.False(HomeRewardInfo.IsSet(infos[0].TargetPos));
        Assert.Equal(MainUIPanel.GetHomeBtnPos(), infos[1].TargetPos);

        // The watch and the recorder must both be in place before the tap, or the start of the
        // flight would be missed.
        using var watch = new FlightWatch(kit.Host.Engine);
        var texts = new List<string>();
        kit.Host.Engine.FrameEnded += Record;
        void Record()
        {
            string t = CoinText(kit);
            // Only a changed text is added, so the list holds the steps the counter went through,
            // however many frames each one lasted.
            if (texts.Count == 0 || texts[^1] != t) texts.Add(t);
        }
        kit.Host.Tap(tip.m_CloseBtn.SceneObject);
        // The finish action runs with the tap itself, whereas the flown action is checked only
        // once the fly-in has ended.
        Assert.Equal(1, finished);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.True(tip.m_Obj!.IsDestroyed);
        Assert.True(CommonHomeGetRewardTip.IsShow);
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 400), "the fly-in did not end");
        kit.Host.Engine.FrameEnded -= Record;
        kit.Host.RunFrames(5);

        Assert.Equal(1, flown);
        Assert.Equal(10, watch.Count("coin"));
        Assert.Equal(1, watch.Count("item"));
        Assert.Equal(1, watch.Count("energy"));
        // Ten coins share 25, and whole division gives 2 each. The counter shows before, then
        // before + 2 up to before + 18, and the last coin sets the full before + 25 instead of
        // before + 20, so the remainder is not lost.
        var expected = Enumerable.Range(0, 10).Select(i => (before + 2 * i).ToString()).Append((before + 25).ToString());
        Assert.Equal(expected, texts);
        Assert.Equal(UserData.m_nCoin.ToString(), CoinText(kit));
        Assert.Equal(props + 2, UserData.GetItemNum(10001));
        var item = watch.Flights.Single(f => f.Kind == "item");
        Assert.True(Vector3.Distance(item.Last, MainUIPanel.GetHomeBtnPos()) < 30, $"the item ended at {item.Last}");
        Assert.True(EnergyController.Instance.bIsEnergyViping());
        // The lives start running during the fly-in, so up to ten seconds may have passed by now.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 3590, 3600);
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
    }

    [Fact]
    public void SixRewardsLandFiveOnTheFirstRowAndTheSixthAloneBelowAtTheMiddle()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var rewards = new Dictionary<int, int> { [10001] = 1, [10002] = 1, [10003] = 1, [10004] = 1, [10005] = 1, [20001] = 1 };
        var tip = CommomRewardPopTip.Instance;
        // Nothing is granted first, because this test looks only at where the cells land.
        tip.ShowRewardPopUIPanel(rewards, "Six", null, null, null, true);
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 120));
        kit.Host.RunSeconds(0.6);
        var cells = Cells(tip);
        Assert.Equal(6, cells.Count);
        var first = cells.Take(5).ToList();
        Assert.Single(first.Select(c => c.Transform.LocalPosition.Y).Distinct());
        Assert.True(cells[5].Transform.LocalPosition.Y < first[0].Transform.LocalPosition.Y - 100);
        Assert.Equal(0f, cells[5].Transform.LocalPosition.X, 1f);
        // With five evenly spaced cells centred on zero, the third sits at the middle, and so does
        // the lone sixth below it.
        Assert.Equal(0f, first[2].Transform.LocalPosition.X, 1f);
        var gaps = first.Zip(first.Skip(1), (a, b) => b.Transform.LocalPosition.X - a.Transform.LocalPosition.X).ToList();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 1f));
        Assert.Equal(6, tip.m_PosList.Count);
    }

    [Fact]
    public void AnEmptyMapShowsTheTapButtonAtOnceAndATapClosesIt()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int finished = 0, flown = 0;
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(new Dictionary<int, int>(), "Nothing", () => finished++, () => flown++, null, true);
        // With no cells to wait for, the button is there without a single frame being run.
        Assert.True(tip.m_CloseBtn!.SceneObject.ActiveSelf);
        kit.Host.Tap(tip.m_CloseBtn.SceneObject);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Equal(1, finished);
        kit.Host.RunFrames(3);
        // There is no flight either, yet the flown action still has to run, within a few frames of
        // the tap.
        Assert.Equal(1, flown);
        Assert.False(CommonHomeGetRewardTip.IsShow);
    }

    [Fact]
    public void TheCollectTaskBoxGrantsOnceWhenBrokenAndThenLandsItsCells()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int coins = UserData.m_nCoin;
        var tip = CommomRewardPopTip.Instance;
        // Unlike ShowRewardPopUIPanel, this way in makes the grant itself, at the moment the box
        // breaks. The stage number picks the box's skin: stage 2 gives idle2 while closed and 2
        // once broken.
        tip.ShowCollectTaskRewardView(new Dictionary<int, int> { [99991] = 40, [10002] = 1 }, "Stage 2", 2);
        var box = tip.m_BoxSkeletonGraphic!;
        Assert.Equal("idle2", box.Skin);
        Assert.True(tip.m_BreakBtn!.SceneObject.ActiveInHierarchy);
        Assert.False(tip.m_CloseBtn!.SceneObject.ActiveSelf);
        // The mask breaks the box too; a second press finds the button gone.
        kit.Host.Tap(tip.maskCloseBtn!.SceneObject);
        Assert.Equal(coins + 40, UserData.m_nCoin);
        Assert.Equal("2", box.Skin);
        Assert.Equal("boom", box.AnimationState.GetCurrent(0)?.Animation.Name);
        Assert.False(tip.m_BreakBtn.SceneObject.ActiveSelf);
        // Calling the handler directly gets past the hidden button, so the handler itself must
        // refuse a second grant. The mask is then tried again for the same reason.
        tip.OnBreakBtnClick();
        kit.Host.Tap(tip.maskCloseBtn.SceneObject);
        Assert.Equal(coins + 40, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn.SceneObject.ActiveSelf, 120));
        Assert.Equal(2, Cells(tip).Count);
    }

    [Fact]
    public void AutoRunPressesOnlyTheTapButtonOfALandedPopUp()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(new Dictionary<int, int> { [10001] = 1 }, "Auto", null, null, null, false);
        // The cells are still on their way, so this first broadcast must leave the pop-up alone.
        // The same message closes it once the button shows.
        Messenger.Broadcast(MessageDefines.AutoRunLevel);
        Assert.True(CommomRewardPopTip.HasInstance);
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 120));
        Messenger.Broadcast(MessageDefines.AutoRunLevel);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.True(CommonHomeGetRewardTip.IsShow);
    }

    [Fact]
    public void SlowFirstFramesStartNoCellBeforeItsRowIsMeasured()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Gives seven different ids: 10001 to 10005 for the first five, then 11001 and 11002. A
        // repeated key would make ToDictionary throw. They fill one row of five and a second row
        // of two.
        var rewards = Enumerable.Range(0, 7).ToDictionary(i => 10001 + i % 5 + i / 5 * 1000, _ => 1);
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(rewards, "Slow", null, null, null, true);
        // The timers of every cell fall due in the second slow frame, before the second row's probes are read.
        foreach (double dt in new[] { 0.5, 0.8 })
        {
            kit.Host.Backend.FrameSeconds = dt;
            kit.Host.RunFrames(1);
        }
        // Normal frame length must be back before the wait, whose limit of 120 is counted in
        // frames.
        kit.Host.Backend.FrameSeconds = 1.0 / 60;
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 120));
        kit.Host.RunSeconds(0.6);
        var cells = Cells(tip);
        Assert.Equal(7, cells.Count);
        var second = cells.Skip(5).Select(c => c.Transform.LocalPosition).ToList();
        Assert.Single(second.Select(p => p.Y).Distinct());
        // Two cells centred on zero mirror each other, so one at -d puts the other at d. Cells
        // placed before their row was measured would break this or end up on top of each other.
        Assert.Equal(-second[0].X, second[1].X, 1f);
        Assert.True(second[1].X - second[0].X > 100);
    }

    [Fact]
    public void TheBackKeyClosesThePopUpAndItsFlyEndStillRunsOnce()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int finished = 0, flown = 0;
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(new Dictionary<int, int> { [10001] = 1 }, "Back", () => finished++, () => flown++, null, true);
        kit.Host.RunFrames(5);
        Assert.True(UIManager.Back());
        Assert.False(CommomRewardPopTip.HasInstance);
        // The back key skips the flight, so both actions have run by the time Back returns.
        Assert.Equal((1, 1), (finished, flown));
        Assert.False(CommonHomeGetRewardTip.IsShow);
        // The extra second would expose a delayed callback running either action again.
        kit.Host.RunSeconds(1);
        Assert.Equal((1, 1), (finished, flown));
    }

    [Fact]
    public void ASecondShowOnALivePopUpWaitsForTheFirstTapAndBothFinishesRun()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var order = new List<string>();
        var first = CommomRewardPopTip.Instance;
        first.ShowRewardPopUIPanel(new Dictionary<int, int> { [10001] = 1, [10002] = 1 }, "First", () => order.Add("first"), null, null, true);
        kit.Host.RunFrames(3);
        // Asked for while the first one's cells are on their way.
        var rewards = new Dictionary<int, int> { [10003] = 1, [10004] = 1, [10005] = 1 };
        CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, "Second", () => order.Add("second"), null, null, true);
        // Emptying the caller's map shows that the waiting request holds its own copy. Otherwise
        // the second pop-up would have no cells to show.
        rewards.Clear();
        Assert.Same(first, CommomRewardPopTip.Instance);
        Assert.True(kit.Host.RunUntil(() => first.m_CloseBtn!.SceneObject.ActiveSelf, 120));
        kit.Host.RunSeconds(0.6);
        Assert.Equal("First", first.m_TitleText!.Content);
        Assert.Equal(new[] { 10001, 10002 }, Cells(first).Select(c => c.AwardId));
        // Two positions, not five: the waiting request must not add its cells to the layout of the
        // pop-up on screen.
        Assert.Equal(2, first.m_PosList.Count);
        var xs = Cells(first).Select(c => c.Transform.LocalPosition.X).ToList();
        Assert.True(xs[1] - xs[0] > 100, string.Join(",", xs));

        kit.Host.Tap(first.m_CloseBtn!.SceneObject);
        // Closing the first runs only its own action and brings up the second as a new instance,
        // which is why the old reference cannot be used from here on.
        Assert.Equal(new[] { "first" }, order);
        Assert.True(CommomRewardPopTip.HasInstance);
        var second = CommomRewardPopTip.Instance;
        Assert.NotSame(first, second);
        Assert.True(kit.Host.RunUntil(() => second.m_CloseBtn!.SceneObject.ActiveSelf, 120), "the second pop-up did not land");
        kit.Host.RunSeconds(0.6);
        Assert.Equal("Second", second.m_TitleText!.Content);
        Assert.Equal(new[] { 10003, 10004, 10005 }, Cells(second).Select(c => c.AwardId));
        Assert.Equal(0f, Cells(second)[1].Transform.LocalPosition.X, 1f);
        kit.Host.Tap(second.m_CloseBtn!.SceneObject);
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.False(CommomRewardPopTip.HasInstance);
    }
}
