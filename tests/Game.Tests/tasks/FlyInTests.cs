/*
 * Plays reward fly-ins through CommonHomeGetRewardTip over a running home screen and checks the
 * icons, the counter texts, the close and the finish callback. A test gets a home from Home,
 * credits the reward to UserData where the counters matter, starts a Play method and runs frames
 * until the callback or the close. FlightWatch supplies the number, timing and end points of the
 * icons. The real count in UserData and the text on screen are separate: the text catches up as
 * icons land, and several tests check that gap.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Rewards;

public class FlyInTests
{
    /// <summary>
    /// Waiting for the mask to go leaves home free before a flight or a tap begins. The caller owns
    /// the kit and disposes it.
    /// </summary>
    private static HomeKit Home()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>
    /// Reads what the player sees, which during a flight lags behind UserData.m_nCoin.
    /// </summary>
    private static string CoinText(HomeKit kit) => HomeKit.TextOf(kit.Home.m_TransCoin);

    /// <summary>
    /// Gives false when the fly-in is still shown after the given frames, so callers must assert
    /// the result.
    /// </summary>
    private static bool RunUntilClosed(HomeKit kit, int frames = 400) => kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, frames);

    /// <summary>A target of our own: a node with the "targetIcon" the icons fly to and the "Txt" that counts.</summary>
    private static Transform EndTarget(string shown)
    {
        var node = UiBuild.Node("EndTarget", UIManager.root);
        node.Rect().Place(new Vector2(1, 0), new Vector2(120, 60), new Vector2(-60, 200));
        UiBuild.Node("targetIcon", node.Transform).Rect().Center(new Vector2(40, 40));
        UiBuild.Label(node.Transform, "Txt", shown, 30, SkyCluster.Engine.Rendering.Color.White);
        return node.Transform;
    }

    /// <summary>
    /// The rows hold a whole-number split by ten: 25 coins give 2 per icon and 5 left over, 7 coins
    /// give 0 per icon and 7 left over.
    /// </summary>
    [Theory]
    [InlineData(25, 2, 5)]
    [InlineData(7, 0, 7)]
    public void TenCoinsLeaveAFifteenthApartEachAddingATenthAndTheLastTheRestThenTheFinishRunsOnceAfterTheClose(int coins, int perIcon, int rest)
    {
        using var kit = Home();
        // Read before the coins are credited, because the real count rises at once while the text
        // must still start from this value.
        int before = UserData.m_nCoin;
        UserData.bAddCoin(coins);
        var texts = new List<int>();
        int finished = 0;
        bool openAtFinish = true;
        using var watch = new FlightWatch(kit.Host.Engine);
        kit.Host.Engine.FrameEnded += Record;
        void Record()
        {
            int t = int.Parse(CoinText(kit));
            // Keeps a text just when it differs from the one before, so the list holds the steps
            // of the count and not one entry per frame.
            if (texts.Count == 0 || texts[^1] != t) texts.Add(t);
        }
        CommonHomeGetRewardTip.Instance.PlayCoinAni(coins, () =>
        {
            finished++;
            openAtFinish = CommonHomeGetRewardTip.IsShow;
        });
        Assert.True(RunUntilClosed(kit));
        // A few more frames after the close would reveal a finish that runs twice.
        kit.Host.RunFrames(3);
        kit.Host.Engine.FrameEnded -= Record;

        Assert.Equal(1, finished);
        Assert.False(openAtFinish);
        Assert.Equal(10, watch.Count("coin"));
        var starts = watch.Flights.Select(f => f.Start).ToList();
        // Starts are seen at frame ends, so a gap of 0.15 s may be off by up to a frame and a half
        // at 60 frames a second.
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 0.15 - 1.5 / 60, 0.15 + 1.5 / 60));
        // With 25 coins the text goes from before up to before + 18 in steps of 2, then the tenth
        // icon adds its 2 and the rest of 5 to reach before + 25. With 7 coins the first nine
        // icons change nothing; Distinct folds those equal values into one, leaving before and
        // before + 7.
        var expected = Enumerable.Range(0, 10).Select(i => before + perIcon * i).Append(before + 10 * perIcon + rest).Distinct();
        Assert.Equal(expected, texts);
    }

    [Fact]
    public void ZeroFlowersCallBackAtOnceAndTheLivesIconAppliesTheWholeCache()
    {
        using var kit = Home();
        using var watch = new FlightWatch(kit.Host.Engine);
        int flowers = 0;
        CommonHomeGetRewardTip.Instance.PlayFlowerAni(0, () => flowers++);
        // No frame has run since the call, so the callback must have come from inside
        // PlayFlowerAni itself.
        Assert.Equal(1, flowers);
        kit.Host.RunFrames(20);
        Assert.Empty(watch.Flights);

        // Lives time that was already running would add to the time left and spoil the range
        // checked at the end.
        EnergyController.Instance.VipRmv();
        // The cache holds 7200 while the animation is given 3600: the single icon must apply what
        // is cached, not the number it was called with.
        UserData.AddCacheEnergyNum(7200);
        bool cacheGoneAtFinish = false;
        CommonHomeGetRewardTip.Instance.PlayEnergyAni(3600, () => cacheGoneAtFinish = UserData.m_nCacheEnergyNum == 0);
        Assert.True(RunUntilClosed(kit));
        Assert.True(cacheGoneAtFinish);
        Assert.Equal(1, watch.Count("energy"));
        // The ten seconds of slack allow for time that passes between applying the cache and this
        // check.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 7190, 7200);
    }

    [Fact]
    public void ACoinFlightToAnEndTransformCountsItsTextAndALaterBatchKeepsThatTarget()
    {
        using var kit = Home();
        var end = EndTarget("0");
        UserData.bAddCoin(50);
        string homeCoins = CoinText(kit);
        using var watch = new FlightWatch(kit.Host.Engine);
        var tip = CommonHomeGetRewardTip.Instance;
        // With auto close on, the first batch would end the tip and its target with it. Turned
        // off, the tip stays open for the second batch and has to be closed by hand at the end.
        tip.m_IsAutoCloseUI = false;
        int done = 0;
        tip.PlayCoinAni(30, HomeRewardInfo.NotSet, () => done++, end);
        Assert.True(kit.Host.RunUntil(() => done == 1, 300));
        Assert.Equal("30", HomeKit.TextOf(end));
        // No target is passed this time, so the coins must go on to the end node: its text counts
        // from 30 to 50, while home's text stays as it was although 50 coins were credited.
        tip.PlayCoinAni(20, () => done++);
        Assert.True(kit.Host.RunUntil(() => done == 2, 300));
        Assert.Equal("50", HomeKit.TextOf(end));
        Assert.Equal(homeCoins, CoinText(kit));
        var aim = end.Find("targetIcon")!.Position;
        // The last position seen is from the last frame the icon was visible, which can be just
        // short of the target, hence the margin of 40.
        Assert.All(watch.Flights, f => Assert.True(Vector3.Distance(f.Last, aim) < 40, $"a coin ended at {f.Last}, not {aim}"));
        tip.CloseUI();
    }

    [Fact]
    public void AFlyInCutShortByALevelStartRunsItsFinishOnceAndLeavesNoIcon()
    {
        using var kit = Home();
        UserData.bAddCoin(300);
        UserData.bAddItem(10001, 2);
        int actions = 0;
        var list = new List<HomeRewardInfo> { new(99991, 300), new(10001, 2), new(10002, 1) };
        CommonHomeGetRewardTip.Instance.PlayAllAni(list, () => actions++, null);
        // Coins leave 0.15 s apart, so the tenth would start at about 1.35 s; at 0.4 s the flight
        // is still well under way.
        kit.Host.RunSeconds(0.4);
        Assert.True(CommonHomeGetRewardTip.IsShow);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        entry.OnStartClick();
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 60), "the level start left the fly-in open");
        // The finish must already have run by the time the fly-in is closed, although its icons
        // never all landed.
        Assert.Equal(1, actions);
        kit.RunUntilLevelBuilt();
        // Time for a leftover tween or timer to call the action again or to show an icon after the
        // cut.
        kit.Host.RunSeconds(2);
        Assert.Equal(1, actions);
        var icons = UIManager.root!.SceneObject.GetComponentsInChildren<StarAni>(false);
        // Icon nodes may still exist under the root; what counts is that none of them shows a coin
        // or an item picture.
        Assert.DoesNotContain(icons, s => s.coinTrans!.SceneObject.ActiveSelf || s.itemImg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClosingDuringACoinFlightStopsTheIconsToComeAndKeepsTheTextReached()
    {
        using var kit = Home();
        int before = UserData.m_nCoin;
        UserData.bAddCoin(100);
        int finished = 0;
        using var watch = new FlightWatch(kit.Host.Engine);
        CommonHomeGetRewardTip.Instance.PlayCoinAni(100, () => finished++);
        // The first change of the text marks the first landing, so the close that follows falls
        // between two coins.
        Assert.True(kit.Host.RunUntil(() => CoinText(kit) != before.ToString(), 200));
        string reached = CoinText(kit);
        CommonHomeGetRewardTip.Instance.CloseUI();
        // Checked without running a frame: CloseUI calls the finish before it returns.
        Assert.Equal(1, finished);
        int flights = watch.Flights.Count;
        // At least the landed coin has flown, and fewer than ten shows that the close came before
        // the last one left.
        Assert.InRange(flights, 1, 9);
        kit.Host.RunSeconds(2);
        Assert.Equal(flights, watch.Flights.Count);
        // The text stays at the partial count: the close does not jump it to the full amount, and
        // icons that were in the air add nothing more.
        Assert.Equal(reached, CoinText(kit));
        Assert.Equal(1, finished);
    }

    public enum ListCase { CoinsAndItems, LivesOnly, CoinsAndLives, ItemsToEnd }

    /// <summary>
    /// The numbers are the icons expected per kind. Coins fly as ten icons whatever the amount, and
    /// an item entry flies as one icon even with a count of 2. When lives are in the list, the
    /// lives icon flies alone, so CoinsAndLives expects no coin icon.
    /// </summary>
    [Theory]
    [InlineData(ListCase.CoinsAndItems, 10, 2, 0)]
    [InlineData(ListCase.LivesOnly, 0, 0, 1)]
    [InlineData(ListCase.CoinsAndLives, 0, 0, 1)]
    [InlineData(ListCase.ItemsToEnd, 0, 2, 0)]
    public void AWholeListFliesItsKindsAndTheActionRunsOnceRightAfterTheClose(ListCase c, int coinIcons, int itemIcons, int livesIcons)
    {
        using var kit = Home();
        EnergyController.Instance.VipRmv();
        // Without a target of their own, the other cases use the places the fly-in picks for
        // itself.
        Transform? end = c == ListCase.ItemsToEnd ? EndTarget("") : null;
        var list = c switch
        {
            ListCase.CoinsAndItems => new List<HomeRewardInfo> { new(99991, 300), new(10001, 1), new(10003, 2) },
            ListCase.LivesOnly => new List<HomeRewardInfo> { new(99993, 1800) },
            ListCase.CoinsAndLives => new List<HomeRewardInfo> { new(99991, 100), new(99993, 1800) },
            _ => new List<HomeRewardInfo> { new(10001, 1), new(10002, 1) },
        };
        // Lives are applied from the cache, so it is filled with the list's lives seconds first:
        // 1800 in the two lives cases and 0 in the others.
        UserData.AddCacheEnergyNum(list.Where(r => r.Id == 99993).Sum(r => r.Num));
        int actions = 0;
        bool closedAtAction = false;
        // Starts at -1 so that an action that never ran cannot pass for an emptied cache.
        int cacheAtAction = -1;
        using var watch = new FlightWatch(kit.Host.Engine);
        CommonHomeGetRewardTip.Instance.PlayAllAni(list, () =>
        {
            actions++;
            closedAtAction = !CommonHomeGetRewardTip.IsShow;
            cacheAtAction = UserData.m_nCacheEnergyNum;
        }, end);
        Assert.True(RunUntilClosed(kit));
        kit.Host.RunFrames(5);
        Assert.Equal(1, actions);
        Assert.True(closedAtAction);
        Assert.Equal(coinIcons, watch.Count("coin"));
        Assert.Equal(itemIcons, watch.Count("item"));
        Assert.Equal(livesIcons, watch.Count("energy"));
        if (livesIcons > 0) Assert.Equal(0, cacheAtAction);
        if (c == ListCase.CoinsAndItems)
        {
            // Coins and items fly at once; the close waits for the tenth coin.
            var items = watch.Flights.Where(f => f.Kind == "item").ToList();
            var coins = watch.Flights.Where(f => f.Kind == "coin").ToList();
            Assert.True(items.Max(f => f.Start) < coins.Max(f => f.Start));
            Assert.True(items.Max(f => f.LastSeen) < coins.Max(f => f.LastSeen));
        }
        if (end != null)
        {
            // Item flights are measured against the end node itself, where the coin test measures
            // against its targetIcon.
            var aim = end.Position;
            Assert.All(watch.Flights, f => Assert.True(Vector3.Distance(f.Last, aim) < 30, $"an item ended at {f.Last}"));
        }
        if (c == ListCase.CoinsAndItems)
        {
            // Items without a target of their own go to the play button.
            var play = kit.Home.m_Trans.FindDeep("ButPlay")!.Position;
            Assert.All(watch.Flights.Where(f => f.Kind == "item"), f => Assert.True(Vector3.Distance(f.Last, play) < 30));
        }
    }

    [Fact]
    public void ThreeChestItemsAppearInTheirSlotsInTurnAndJumpInTheOtherOrder()
    {
        using var kit = Home();
        using var watch = new FlightWatch(kit.Host.Engine);
        var tip = CommonHomeGetRewardTip.Instance;
        int done = 0;
        // Taken right before the call, so the icons' start times can be read as delays from it.
        double t0 = GameTime.Time;
        tip.PlayItemAni(new List<HomeRewardInfo> { new(10001, 1), new(10002, 1), new(10003, 1) }, () => done++);
        Assert.True(kit.Host.RunUntil(() => done == 1, 300));
        Assert.False(CommonHomeGetRewardTip.IsShow);
        var f = watch.Flights;
        Assert.Equal(3, f.Count);
        // Icon i is due at 0.15 * i: the third must show between about 0.299 and 0.342 s. The
        // upper side allows two and a half frames for the start and for the watch seeing it at a
        // frame's end.
        for (int i = 0; i < 3; i++) Assert.InRange(f[i].Start - t0, 0.15 * i - 1e-3, 0.15 * i + 2.5 / 60);
        // The icon that appeared last is gone first, and the first one leaves last.
        Assert.True(f[2].LastSeen < f[1].LastSeen && f[1].LastSeen < f[0].LastSeen);
        Assert.True(f[0].First.X < f[1].First.X && f[1].First.X < f[2].First.X);
        Assert.True(Vector3.Distance(f[0].Last, f[2].Last) < 30, "the items gather at one point");
    }

    [Fact]
    public void ATurntableItemFliesToItsOwnTargetWhileTheEndTransformTakesTheEffectAndPunch()
    {
        using var kit = Home();
        var end = EndTarget("");
        // The reward's own start and target differ from the end node's place, so a flight that
        // ignored them would miss the checks on its first and last position.
        var aim = RewardSpaceProbe.FromCentre(1.5f, 2f);
        var start = RewardSpaceProbe.FromCentre(-1f, -1f);
        using var watch = new FlightWatch(kit.Host.Engine);
        bool punched = false;
        kit.Host.Engine.FrameEnded += Watch;
        // The punch is short, so every frame is checked and the flag stays set once a tween on the
        // end node was seen.
        void Watch() => punched |= Tween.IsTweening(end);
        int done = 0;
        CommonHomeGetRewardTip.Instance.PlaySpottingItemAni(new List<HomeRewardInfo> { new(10005, 1, start, aim) }, () => done++, end);
        Assert.True(kit.Host.RunUntil(() => done == 1, 200));
        kit.Host.Engine.FrameEnded -= Watch;
        Assert.True(punched);
        var flight = Assert.Single(watch.Flights);
        Assert.True(Vector3.Distance(flight.First, start) < 20, $"started at {flight.First}, not {start}");
        Assert.True(Vector3.Distance(flight.Last, aim) < 30, $"ended at {flight.Last}, not {aim}");
    }

    [Fact]
    public void EmptyItemListsFinishAtOnce()
    {
        using var kit = Home();
        var tip = CommonHomeGetRewardTip.Instance;
        // With auto close off, a finish does not close the tip between the calls, so all three run
        // on the same open tip.
        tip.m_IsAutoCloseUI = false;
        int done = 0;
        tip.PlayStartPosItemAni(new List<HomeRewardInfo>(), () => done++, null);
        tip.PlaySpottingItemAni(new List<HomeRewardInfo>(), () => done++, null);
        tip.PlayItemAni(new List<HomeRewardInfo>(), () => done++);
        // No frame has run, so each method must have called back before returning.
        Assert.Equal(3, done);
        tip.CloseUI();
    }

    [Fact]
    public void ACounterWithoutItsIconTakesTheIconsItselfWithOneWarningAndNoTargetEndsTheBatchAtOnce()
    {
        using var kit = Home();
        // This node has no targetIcon child, so the icons have to land on the node itself.
        var bare = UiBuild.Node("Bare", UIManager.root);
        bare.Rect().Center(new Vector2(50, 50), new Vector2(200, -300));
        var tip = CommonHomeGetRewardTip.Instance;
        tip.m_TargetCoinTrans = bare.Transform;
        int done = 0;
        using var watch = new FlightWatch(kit.Host.Engine);
        tip.PlayCoinAni(10, () => done++);
        Assert.True(RunUntilClosed(kit));
        Assert.Equal(1, done);
        Assert.Equal(10, watch.Count("coin"));
        // Ten coins land on the bare node, yet the missing child is reported a single time.
        Assert.Single(kit.Host.Problems, p => p.Text.Contains("no targetIcon"));
        Assert.All(watch.Flights, f => Assert.True(Vector3.Distance(f.Last, bare.Transform.Position) < 30));

        // The tip closed after the coins, so the instance is asked for again before its flower
        // target is set.
        var none = CommonHomeGetRewardTip.Instance;
        none.m_TargetFlowerTrans = null;
        none.PlayFlowerAni(1, () => done++);
        // Thirty frames are far fewer than a flight is given elsewhere: without a target the batch
        // must end without waiting for an icon.
        Assert.True(RunUntilClosed(kit, 30));
        Assert.Equal(2, done);
        // A second more shows that the early end leaves nothing behind that would call the finish
        // again.
        kit.Host.RunSeconds(1);
        Assert.Equal(2, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinCountUpNeverShowsMoreThanTheRealCountWhenTheCounterIsRefreshedMidFlight(bool inShop)
    {
        using var kit = Home();
        // The shop has a coin text of its own, so the same check runs once against home's counter
        // and once against the shop's.
        if (inShop)
        {
            PurchaseShop.ShowView(null);
            Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120), "the shop did not open");
        }
        string Shown() => inShop ? PurchaseShop.Instance!.TxtUserCoin!.Content : CoinText(kit);
        UserData.bAddCoin(100);
        var over = new List<string>();
        int arrivals = 0;
        string last = Shown();
        kit.Host.Engine.FrameEnded += Check;
        void Check()
        {
            string shown = Shown();
            // A change of text counts as an arrival; it is how the test knows that coins have
            // landed.
            if (shown != last) arrivals++;
            last = shown;
            if (int.Parse(shown) > UserData.m_nCoin) over.Add($"{shown} shown with {UserData.m_nCoin} coins");
        }
        int finished = 0;
        CommonHomeGetRewardTip.Instance.PlayCoinAni(100, () => finished++);
        // After three changes the text has risen by 30 of the 100 coins and seven icons are still
        // to land. If those kept adding 10 each after a refresh, the text would end up to 70 above
        // the real count.
        Assert.True(kit.Host.RunUntil(() => arrivals >= 3, 200), "the coins never arrived");
        // A buy during the flight refreshes the counters to the real count; the icons still to land add nothing beyond it.
        PurchaseManager.Instance.PurchaseShopItem(ModelManager.m_mapShopItemDict[1001], null, "");
        // The buy must refresh the text within its own call, since no frame has run yet.
        Assert.Equal(UserData.m_nCoin.ToString(), Shown());
        // Waits for the purchase as well as the flight, so that late changes from either are still
        // seen by Check before it is unhooked.
        Assert.True(kit.Host.RunUntil(() => finished == 1 && !PurchaseManager.Instance.IsWaiting, 400));
        kit.Host.Engine.FrameEnded -= Check;
        Assert.Empty(over);
        Assert.Equal(UserData.m_nCoin.ToString(), Shown());
    }
}
