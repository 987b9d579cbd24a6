/*
 * Exercises the purchase gift offer, from its open rule and daily pops to buying, reward fly-in,
 * server replies and panel layout. A test starts a TestHost or HomeKit, builds a gift with Config
 * and normally installs it through Use, then opens the offer with PurchaseGiftTip.ShowView or by
 * broadcasting CheckDialog as the pop-up queue does. The gift, the player's progress, the stored
 * counts and the open offer are reached through static members, so the host comes first and later
 * steps of a test depend on what earlier ones left. NextDialog messages are counted to tell
 * whether the queue moved on, and layout checks compare world rectangles taken by Rect.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The purchase gift offer: its open rule, the queue's daily pops, buys per activity and its layouts.</summary>
public class PurchaseGiftTests
{
    /// <summary>
    /// Start time handed to the hosts as ClockStartUtc. Gift windows are still written relative to
    /// WallClock.UnixSeconds, read after the host is up, so moving this date does not move a gift
    /// out of its window.
    /// </summary>
    private static readonly DateTime Clock = new(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds a gift whose fixed limits the tests count on: open level 10, two buys, two pops a
    /// day. Times are Unix seconds turned into culture-free strings. Coins, if above 0, go in first
    /// as item 99991; the other items cycle through ids 10001 to 10005 with rising amounts, so
    /// items = 7 ends with 6 of 10001 and 7 of 10002.
    /// </summary>
    internal static PurchaseGiftConfig Config(long start, long end, int items = 2, int coins = 500, string id = "gift1", int panelType = 1) => new()
    {
        activityId = id,
        startTime = start.ToString(System.Globalization.CultureInfo.InvariantCulture),
        endTime = end.ToString(System.Globalization.CultureInfo.InvariantCulture),
        openLevel = 10, maxBuyCount = 2, panelType = panelType, popCount = 2, titleKey = "no_such_key", discountKey = "",
        price = "4.99", oldPrice = "9.99",
        itemGroup = (coins > 0 ? new List<ItemProp> { new() { itemID = 99991, itemNum = coins } } : new List<ItemProp>())
            .Concat(Enumerable.Range(0, items).Select(i => new ItemProp { itemID = 10001 + i % 5, itemNum = 1 + i })).ToList(),
    };

    /// <summary>
    /// Installs a gift and the player's progress, then loads the gift's record last, with both
    /// already in place. The default level of 10 equals Config's openLevel, the lowest at which the
    /// gift opens.
    /// </summary>
    internal static void Use(PurchaseGiftConfig c, int passed = 10)
    {
        ModelManager.mPurchaseGiftConfig = c;
        UserData.m_nPassedLevel = passed;
        UserData.InitPurchaseGiftData();
    }

    /// <summary>
    /// Waits until the offer accepts input, closes it, then waits until it is neither open nor
    /// still running its close. Callers can therefore check the NextDialog count as soon as this
    /// returns.
    /// </summary>
    private static void CloseIt(TestHost host)
    {
        Assert.True(host.RunUntil(() => PurchaseGiftTip.Instance is { Interactable: true }, 60), "the offer did not open: " + (PurchaseGiftTip.Instance == null) + string.Join("|", host.Problems.Select(p => p.Text)));
        PurchaseGiftTip.Instance!.OnCloseBtnClick();
        Assert.True(host.RunUntil(() => !PurchaseGiftTip.Instance!.IsOpen && !PurchaseGiftTip.Instance.IsRunning, 60));
    }

    /// <summary>
    /// The steps share one host and one stored record, so their order matters: the pops are tried
    /// first because the two buys leave the gift closed.
    /// </summary>
    [Fact]
    public void OpensByLevelAndWindowPopsTwiceADayAndClosesAfterItsBuysUntilANewActivity()
    {
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = Clock);
        long now = WallClock.UnixSeconds;
        // The edges of the open rule: level 9 is too low and 10 is enough; a window starting
        // exactly now is open, while one ending exactly now is already closed.
        foreach (var (c, passed, open) in new[]
        {
            (Config(now - 10, now + 100), 9, false), (Config(now - 10, now + 100), 10, true),
            (Config(now, now + 100), 10, true), (Config(now - 100, now), 10, false),
        })
        {
            Use(c, passed);
            Assert.Equal(open, UserData.IsOpenPurchaseGift());
        }
        // Config's title key names no text, so the default title is shown.
        Assert.Equal("Purchase Gift", UserData.PurchaseGiftGetTitle());

        Use(Config(now - 10, now + 100));
        int next = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });
        // Plays the queue's part. The offer answers during the broadcast by writing into the same
        // info object: ShowCount is 1 if it takes the turn and 0 if it declines.
        DialogInfo Pass()
        {
            var info = new DialogInfo(DialogType.PurchaseGift, 50);
            Messenger<DialogInfo>.Broadcast(MessageDefines.CheckDialog, info);
            return info;
        }
        // Each round is a day with two pops allowed. The first takes next from 0 to 2 by two
        // closes and to 3 by the declined third pass; the second ends at 6.
        for (int day = 0; day < 2; day++)
        {
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(1, Pass().ShowCount);
                int before = next;
                CloseIt(host);
                Assert.Equal(before + 1, next);
            }
            int was = next;
            Assert.Equal(0, Pass().ShowCount);
            // A declined turn has to send NextDialog itself, since no dialog will close to send it
            // and the queue would wait.
            Assert.Equal(was + 1, next);
            Assert.Equal(2, EncryptSet.GetInt(UserData.KeyPurchaseGiftTodayPopCount, 0));
            // Acts as the change of day: today's count is back at 0, so the next round can pop
            // twice again.
            UserData.AddPurchaseGiftPopCount(0, true);
        }

        // From its button (no queue): closing does not move the queue on.
        int queued = next;
        PurchaseGiftTip.ShowView(null, false);
        CloseIt(host);
        Assert.Equal(queued, next);

        // Two buys close it; a new activity id clears the counts (the loaded record is the one compared).
        UserData.AddPurchaseGiftBuyCount(2);
        // Level and window still allow the gift here; the two buys, equal to maxBuyCount, are what
        // close it.
        Assert.False(UserData.IsOpenPurchaseGift());
        // The same id must leave the count alone, otherwise a bought-out gift could be bought
        // again.
        ModelManager.CheckPurchaseGiftId("", "gift1", 1);
        Assert.Equal(2, EncryptSet.GetInt(UserData.KeyPurchaseGiftBuyCount, 0));
        ModelManager.CheckPurchaseGiftId("", "gift2", 2);
        // The default of -1 tells a stored 0 from a key that was removed.
        Assert.Equal((0, 0), (EncryptSet.GetInt(UserData.KeyPurchaseGiftBuyCount, -1), EncryptSet.GetInt(UserData.KeyPurchaseGiftTodayPopCount, -1)));
        Assert.True(UserData.IsOpenPurchaseGift());
    }

    /// <summary>
    /// A gift bought out, then the server's configuration reply: the same gift again keeps its count
    /// (still bought out); a gift of a new activity id is on sale again, its counts from 0.
    /// </summary>
    [Fact]
    public void AFetchedGiftOfANewActivityIsOnSaleAgainAfterTheLastOneWasBoughtOut()
    {
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = Clock);
        using var server = new Tests.Services.LoopbackServer();
        // The value is dropped; the getter is called for its effect, ahead of the first request.
        _ = ActionQueue.Instance;
        Tests.Services.NetTestKit.UseServers(host, server.BaseAddress);
        long now = WallClock.UnixSeconds;
        Use(Config(now - 10, now + 3600));
        UserData.AddPurchaseGiftBuyCount(2);
        Assert.False(UserData.IsOpenPurchaseGift());

        // Counts the replies expected so far. The host's problem list keeps growing, so the wait
        // below compares with a running total and not with 1.
        int applied = 0;
        // The order matters: gift1 arrives while its own two buys are on record and keeps them,
        // then gift2 arrives over that record and clears it.
        foreach (var (id, count) in new[] { ("gift1", 2), ("gift2", 0) })
        {
            string gift = SkyCluster.Game.Data.Json.JsonMapper.ToJson(Config(now - 10, now + 3600, id: id));
            // The route is set again in each round, so that the second fetch gets gift2.
            server.Route("/config/info/query", Tests.Services.LoopbackReply.Json("{\"code\":1,\"data\":{\"ProPack\":" + gift + "}}"), "POST");
            HttpUtils.FetchConfigs(null);
            applied++;
            // The fetch returns before its reply is handled, so the logged configuration line
            // serves as the sign that the gift was applied.
            Assert.True(host.RunUntil(() => host.Problems.Count(p => p.Text.StartsWith("PurchaseGiftConfig???", StringComparison.Ordinal)) == applied, TimeSpan.FromSeconds(20)),
                $"the reply with {id} was not applied");
            Assert.Equal(id, ModelManager.mPurchaseGiftConfig!.activityId);
            Assert.True(count == UserData.mPurchaseGiftBuyCount, $"after {id}: bought {UserData.mPurchaseGiftBuyCount} times");
            // The count in memory and the stored one are checked separately, as a reset of only
            // one would bring the old count back or lose the new one.
            Assert.Equal(count, EncryptSet.GetInt(UserData.KeyPurchaseGiftBuyCount, -1));
            Assert.Equal(count == 0, UserData.IsOpenPurchaseGift());
        }
    }

    /// <summary>
    /// Both allowed buys are made in one session, the first with a full fly-in and the second with
    /// an interrupted one. Each must move the queue on once, so next goes 0, 1, 2.
    /// </summary>
    [Fact]
    public void ABuyThroughTheStoreHidesThenClosesWhenTheFlyInEndsAlsoCutShortAndTwoBuysRemoveTheOffer()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = Clock);
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        kit.RunUntilMaskGone();
        long now = WallClock.UnixSeconds;
        UserData.SavePassedLevel(10);
        Use(Config(now - 10, now + 3600), 10);
        // Home was built before this gift was installed, so its button has to be set up again to
        // appear.
        kit.Home.OnInitPurchaseGiftBtn();
        var button = kit.Home.m_PurchaseGiftBtn!;
        Assert.True(button.SceneObject.ActiveSelf);
        int next = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });
        // Accepts either ending: the instance is gone, or it remains but is closed and inactive.
        static bool Closed() => PurchaseGiftTip.Instance is not { } t || (!t.IsOpen && !t.SceneObject.ActiveSelf);

        // Opens the offer as the queue would, buys, and returns the reward pop-up for the caller
        // to close. At that point the offer is hidden but its turn is not over, so NextDialog must
        // not have been sent yet.
        CommomRewardPopTip Buy()
        {
            PurchaseGiftTip.ShowView(null, true);
            var tip = PurchaseGiftTip.Instance!;
            Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the offer did not open");
            int before = next;
            tip.OnBuyBtnClick();
            Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance, 300), "no reward pop-up after the buy");
            Assert.False(tip.SceneObject.ActiveSelf);
            Assert.Equal(before, next);
            return CommomRewardPopTip.Instance;
        }

        // A whole fly-in: the queue goes on only once the rewards are home.
        int coins = UserData.m_nCoin;
        var pop = Buy();
        // The coins are credited by the time the pop-up appears, before anything flies.
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.Equal(1, EncryptSet.GetInt(UserData.KeyPurchaseGiftBuyCount, 0));
        kit.Host.RunSeconds(1.5);
        pop.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.IsShow, 60), "nothing flew");
        Assert.Equal(0, next);
        Assert.False(PurchaseGiftTip.Instance!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 600), "the fly-in did not end");
        Assert.True(kit.Host.RunUntil(Closed, 60), "the offer stayed");
        Assert.Equal(1, next);
        // One of the two buys is left, so home keeps the button.
        Assert.True(button.SceneObject.ActiveSelf);

        // The second (last) buy, its fly-in cut short by a level start: the queue still goes on, once.
        pop = Buy();
        kit.Host.RunSeconds(1.5);
        pop.OnCloseBtnClick();
        kit.Host.RunSeconds(0.4);
        // Confirms that the fly-in is still under way, without which the level start below would
        // interrupt nothing.
        Assert.True(CommonHomeGetRewardTip.IsShow);
        Assert.Equal(1, next);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        entry.OnStartClick();
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 60), "the level start left the fly-in open");
        Assert.True(kit.Host.RunUntil(Closed, 60), "the offer stayed");
        // The extra second gives a repeated NextDialog time to arrive, so that the check for
        // exactly 2 would catch it.
        kit.Host.RunSeconds(1);
        Assert.Equal(2, next);
        Assert.Equal(2, EncryptSet.GetInt(UserData.KeyPurchaseGiftBuyCount, 0));

        // Bought out: offer and button are gone until a new activity id (home built anew after the level).
        Assert.False(UserData.IsOpenPurchaseGift());
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        kit.Host.RunSeconds(1);
        Assert.False(kit.Home.m_PurchaseGiftBtn!.SceneObject.ActiveSelf);
        // Passes when the offer is closed; otherwise the assertion fails with the lingering
        // instance.
        Assert.Null(Closed() ? null : PurchaseGiftTip.Instance);
        // The id check clears the counts of the finished gift before the new configuration takes
        // its place.
        ModelManager.CheckPurchaseGiftId("", "gift2", 2);
        ModelManager.mPurchaseGiftConfig = Config(now - 10, now + 3600, id: "gift2");
        Assert.Equal(0, UserData.mPurchaseGiftBuyCount);
        Assert.True(UserData.IsOpenPurchaseGift());
        kit.Home.OnInitPurchaseGiftBtn();
        Assert.True(kit.Home.m_PurchaseGiftBtn!.SceneObject.ActiveSelf);
    }

    // The discount badge stands inside the offer's panel, clear of its title ribbon, in both looks.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDiscountBadgeStaysInsideThePanel(int panelType)
    {
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = Clock);
        long now = WallClock.UnixSeconds;
        var c = Config(now - 10, now + 100, 3, panelType: panelType);
        c.discountKey = "PurchaseGift_Discount";
        Use(c);
        PurchaseGiftTip.ShowView(null, false);
        host.RunSeconds(1);
        var tip = PurchaseGiftTip.Instance!;
        // The shipped discount's text (the language tables are not read here).
        tip.m_DiscountLabel!.Content = "-50%";
        var badge = (RectTransform)tip.m_DiscountLabel.Transform.Parent!;
        // The badge is switched on by hand, and a frame is run so that its layout is done before
        // it is measured.
        badge.SceneObject.SetActive(true);
        host.RunFrames(1);
        var frame = (RectTransform)badge.Parent!;
        var (bMin, bMax) = Rect(badge);
        var (fMin, fMax) = Rect(frame);
        Assert.True(bMin.X >= fMin.X && bMin.Y >= fMin.Y && bMax.X <= fMax.X && bMax.Y <= fMax.Y, $"badge {bMin}-{bMax} outside the panel {fMin}-{fMax}");
        var (rMin, rMax) = Rect((RectTransform)frame.Find("Ribbon")!);
        // Two boxes are apart if any one side separates them: a badge ending at x = 100 clears a
        // ribbon starting at x = 120 whatever their heights.
        Assert.True(bMax.X <= rMin.X || bMin.X >= rMax.X || bMax.Y <= rMin.Y || bMin.Y >= rMax.Y, "the badge lies on the title ribbon");
        // The text must also fit its own label, with one unit allowed for rounding.
        Assert.True(tip.m_DiscountLabel.LaidOutSize.X <= tip.m_DiscountLabel.RectTransform.Size.X + 1);
    }

    // Over home, as the queue shows it: two rows of items close together (the grid places cells by their
    // unscaled size, which left a wide empty band between the rows), every row between the coins and the
    // old price, and the buy button clear of home's Level button, so a tap meant for Level never buys.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void TheBundlesRowsStandTogetherAndTheBuyButtonIsClearOfHomesLevelButton(int items)
    {
        using var kit = HomeKit.AtHome();
        long now = WallClock.UnixSeconds;
        UserData.SavePassedLevel(20);
        Use(Config(now - 10, now + 3600, items), 20);
        PurchaseGiftTip.ShowView(null, false);
        var tip = PurchaseGiftTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 120), "the offer did not open");
        kit.Host.RunFrames(2);
        // Only active children count as cells, since the node can hold unused ones.
        var cells = Enumerable.Range(0, tip.m_ItemNode!.ChildCount).Select(i => tip.m_ItemNode.GetChild(i))
            .Where(c => c.SceneObject.ActiveSelf).Select(c => Rect((RectTransform)c)).ToList();
        Assert.Equal(items, cells.Count);
        // World y grows upwards: the first row is the one with the highest top.
        var rows = cells.GroupBy(c => MathF.Round(c.Max.Y)).OrderByDescending(g => g.Key).Select(g => g.First()).ToList();
        // Cells with the same rounded top form a row: four items stand as 2 + 2 and seven as 4 +
        // 3, matching the column counts checked in the layout test.
        Assert.Equal(2, rows.Count);
        float height = rows[0].Max.Y - rows[0].Min.Y;
        float gap = rows[0].Min.Y - rows[1].Max.Y;
        // For cells 100 high, a gap of 50 passes and one of 70 fails; a negative gap means the
        // rows overlap.
        Assert.True(gap >= 0 && gap <= height * 0.6f, $"the rows stand {gap:0} apart, cells {height:0} high");
        var coins = Rect((RectTransform)tip.m_CoinLabel!.Transform.Parent!);
        var price = Rect(tip.m_PriceLabel!.RectTransform);
        Assert.True(rows[0].Max.Y <= coins.Min.Y && rows[1].Min.Y >= price.Max.Y,
            $"rows {rows[1].Min.Y:0}..{rows[0].Max.Y:0} not between the old price ({price.Max.Y:0}) and the coins ({coins.Min.Y:0})");
        var buy = Rect((RectTransform)tip.m_BuyBtn!.Transform);
        var level = Rect((RectTransform)kit.PlayButton.Transform);
        // Only heights are compared, so the buttons must not share any vertical band, even if they
        // stand side by side.
        Assert.True(buy.Min.Y > level.Max.Y || buy.Max.Y < level.Min.Y,
            $"the buy button ({buy.Min.Y:0}..{buy.Max.Y:0}) lies over home's Level button ({level.Min.Y:0}..{level.Max.Y:0})");
        var frame = Rect((RectTransform)tip.m_BuyBtn.Transform.Parent!);
        var ribbon = Rect((RectTransform)tip.m_BuyBtn.Transform.Parent!.Find("Ribbon")!);
        var screen = Rect((RectTransform)kit.Panel.m_Trans!);
        // The offer's lower edge is taken from the frame and its upper edge from the ribbon.
        Assert.True(frame.Min.Y >= screen.Min.Y && ribbon.Max.Y <= screen.Max.Y, $"the offer ({frame.Min.Y:0}..{ribbon.Max.Y:0}) leaves the screen ({screen.Min.Y:0}..{screen.Max.Y:0})");
    }

    /// <summary>
    /// Gives a rectangle's world bounds from two opposite corners. Taking the minimum and maximum
    /// per axis keeps Min below Max even if the rectangle is mirrored: corners (3, 8) and (1, 2)
    /// give (1, 2) and (3, 8).
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(RectTransform rt)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return (new(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    /// <summary>
    /// The layout is the 1-based position of the one active child under the gift node. With no
    /// items, only that choice is checked for the grid, so the row's columns and spacing are
    /// unused.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 0f)]
    [InlineData(4, 1, 2, 100f)]
    [InlineData(6, 1, 3, 60f)]
    [InlineData(7, 1, 4, 30f)]
    public void TheBundleChoosesItsLayoutAndItsColumns(int items, int layout, int columns, float spacing)
    {
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = Clock);
        long now = WallClock.UnixSeconds;
        Use(Config(now - 10, now + 100, items));
        PurchaseGiftTip.ShowView(null, false);
        var tip = PurchaseGiftTip.Instance!;
        var node = tip.m_GiftNode!;
        // Compares all three children at once, so a second layout left active fails too: layout 3
        // expects false, false, true.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i == layout), Enumerable.Range(0, 3).Select(i => node.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal("500", tip.m_CoinLabel!.Content);
        Assert.Equal(("US$ 4.99", "US$ 9.99"), (tip.m_BuyLabel!.Content, tip.m_PriceLabel!.Content));
        Assert.False(tip.m_DiscountLabel!.Transform.Parent!.SceneObject.ActiveSelf);
        // The coins-only layout has no item node, so the test stops before reading a grid.
        if (items == 0)
        {
            Assert.Null(node.GetChild(2).FindDeep("_itemNode"));
            return;
        }
        var grid = tip.m_ItemNode!.SceneObject.GetComponent<GridLayoutGroup>()!;
        Assert.Equal((columns, spacing), (grid.ColumnCount, grid.Spacing.X));
        // The coin entry is not among the cells; it has its own label, so a gift of 4 items plus
        // coins shows 4.
        Assert.Equal(items, Enumerable.Range(0, tip.m_ItemNode.ChildCount).Count(i => tip.m_ItemNode.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void ALayoutTheGameLacksShowsTheFirstWithOneWarning()
    {
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = Clock);
        long now = WallClock.UnixSeconds;
        Use(Config(now - 10, now + 100, panelType: 7));
        // The getter passes the unknown number through unchanged; the fallback to the first layout
        // shows only in the opened view.
        Assert.Equal(7, UserData.PurchaseGiftGetPanelType());
        PurchaseGiftTip.ShowView(null, true);
        Assert.NotNull(PurchaseGiftTip.Instance);
        Assert.Equal("PurchaseGiftTip1", PurchaseGiftTip.Instance!.SceneObject.Name);
        // Exactly one problem may name the layout, so a warning repeated during the opening fails
        // here.
        Assert.Equal(1, host.Problems.Count(p => p.Text.Contains("layout 7")));
    }
}
