/*
 * Drives the battle-pass panel through claims, tips, the purchase of the paid track and finishing
 * a level for coins. Each test opens the panel with the helpers imported from
 * BattlePassPanelTests, after setting the number of keys that decides which stages are reached.
 * Purchases run through StoreStandIn, whose static Outcome must be set before the buy button is
 * tapped; the test then waits for PurchaseManager to stop waiting. Results are read both from
 * UserData and from the rows shown, so stored state and display have to agree.
 */
using System.Reflection;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Framework;
using static SkyCluster.Game.Tests.LiveOps.BattlePassPanelTests;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The battle-pass rows' claims and tips, the purchase of the paid track and the finish of a level for coins.</summary>
public class BattlePassClaimTests
{
    /// <summary>
    /// Call it after the buy tap: with no request pending it returns at once. It accepts a cancel
    /// as readily as a success, so the caller has to check what came of it.
    /// </summary>
    private static void RunUntilStoreIdle(Tests.HomeScreen.HomeKit kit) =>
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");

    [Fact]
    public void ClaimsGrantOnceBoxesAndTimedLivesShowTheirLookAndTipsFollowTheState()
    {
        using var kit = PassHome();
        // The range of 595 to 600 seconds checked further down only holds if no unlimited time is
        // left from before.
        EnergyController.Instance.VipRmv();
        // 35 keys leave stages 1 to 3 claimable and stages 4 and 5 still unreached, which gives
        // this test both kinds of row.
        SetKeys(35);
        var panel = Open(kit);
        // Rows can be looked up only while they are shown, so the list is brought to its start
        // first.
        panel.mScroller!.JumpToDataIndex(1);
        int coins = UserData.m_nCoin, props = UserData.GetItemNum(10001);

        var one = panel.ShownCell(1)!.leftBattlePassCellItem!;
        Assert.Equal(BattlePassCellState.CanClaim, one.mBattlePassCellState);
        kit.Host.Tap(one.cellGetBtn!.SceneObject);
        Assert.Equal(coins + 10, UserData.m_nCoin);
        // Fetched from the panel again, so that the state checked belongs to the row shown after
        // the claim.
        one = panel.ShownCell(1)!.leftBattlePassCellItem!;
        Assert.Equal(BattlePassCellState.Claim, one.mBattlePassCellState);
        Assert.False(Active(one.cellGetBtn));
        Assert.True(Active(one.gouImg));
        // The claim button is hidden by now, so the handlers are called directly: a second claim
        // must be refused by the state itself, adding neither coins nor a second entry to the
        // claimed list.
        one.OnGetBtnClick(false);
        one.OnCellItemBtnClick();
        Assert.Equal(coins + 10, UserData.m_nCoin);
        Assert.Equal(new[] { 1 }, UserData.mBattlePassLeftGetLevelList);
        Assert.Equal(BattlePassCellItem.TipClaimed, one.tipLabel!.Content);
        // The tip may open above or below the item, so either node will do.
        Assert.True(Active(one.tipNode) || Active(one.bottomTipNode));

        // Four rewards: the box look with a list of at most three columns; the claim grants each once.
        var box = panel.ShownCell(2)!.leftBattlePassCellItem!;
        Assert.True(box.IsBoxCellItem && Active(box.boxMode) && !Active(box.itemIcon));
        Assert.Equal(3, box.ListColumns);
        kit.Host.Tap(box.cellGetBtn!.SceneObject);
        kit.Host.RunSeconds(1.5);
        // 15 is the 10 coins of stage 1 plus 5 from this box.
        Assert.Equal(coins + 15, UserData.m_nCoin);
        Assert.Equal(props + 1, UserData.GetItemNum(10001));

        var lives = panel.ShownCell(3)!.leftBattlePassCellItem!;
        Assert.Equal("x10m", lives.itemNumText!.Content);
        kit.Host.Tap(lives.cellGetBtn!.SceneObject);
        // Ten minutes are 600 seconds; up to five may have run off by the time of the check.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 595, 600);

        // Paid items while not bought: the tips; level 1's opens the buy dialog.
        var ahead = panel.ShownCell(5)!.rightBattlePassCellItem!;
        Assert.Equal(BattlePassCellState.Lock, ahead.mBattlePassCellState);
        Assert.True(Active(ahead.cellLockMask) && Active(ahead.cellLockIcon));
        ahead.OnCellItemBtnClick();
        Assert.True(ahead.isShowDetail);
        // Only one tip stands open at a time: tapping stage 2's paid item must close the one on
        // stage 5.
        panel.ShownCell(2)!.rightBattlePassCellItem!.OnCellItemBtnClick();
        Assert.False(ahead.isShowDetail);
        var free5 = panel.ShownCell(5)!.leftBattlePassCellItem!;
        free5.OnCellItemBtnClick();
        Assert.Equal(BattlePassCellItem.TipNotReached, free5.tipLabel!.Content);
        Assert.Contains(I18n.GetValue("BattlePassUIPanel01"), BattlePassCellItem.TipLockedAhead);
        panel.OnPointerClick();
        Assert.False(free5.isShowDetail || Active(free5.tipNode) || Active(free5.bottomTipNode));
        // Stage 1's paid item opens the buy dialog where the others gave a tip, and that alone
        // must not change the coins.
        panel.ShownCell(1)!.rightBattlePassCellItem!.OnCellItemBtnClick();
        Assert.True(BattlePassBuyTip.Instance is { IsOpen: true });
        Assert.Equal(coins + 15, UserData.m_nCoin);
    }

    /// <summary>
    /// Row 1 only selects a case: it means no keys at all and looks at the paid item of stage 3.
    /// Rows 2 and 4 are real stages with 35 keys, a reached paid item and an unreached free one.
    /// </summary>
    [Theory]
    [InlineData(1, BattlePassCellState.Lock, true, "BattlePass_TipLockAhead")]
    [InlineData(2, BattlePassCellState.Lock, true, "BattlePass_TipLock")]
    [InlineData(4, BattlePassCellState.Unlock, false, "BattlePass_TipKeys")]
    public void LockedAndUnreachedItemsGiveTheirTips(int row, BattlePassCellState state, bool paid, string key)
    {
        using var kit = PassHome();
        SetKeys(row == 1 ? 0 : 35);
        var panel = Open(kit);
        var item = row == 1 ? panel.ShownCell(3)!.rightBattlePassCellItem! : paid ? panel.ShownCell(row)!.rightBattlePassCellItem! : panel.ShownCell(row)!.leftBattlePassCellItem!;
        Assert.Equal(state, item.mBattlePassCellState);
        item.OnCellItemBtnClick();
        Assert.Equal(I18n.GetValue(key), item.tipLabel!.Content);
        // Both labels carry the same text, so the tip reads alike whichever side it opens on.
        Assert.Equal(item.tipLabel.Content, item.bottomTipLabel!.Content);
    }

    /// <summary>
    /// One panel sees a cancelled purchase first and a successful one after it, which also shows
    /// that a cancel does not block the next try.
    /// </summary>
    [Fact]
    public void BuyingStoresTheFlagBeforeTheUnlockAnimationAndACancelGrantsNothing()
    {
        using var kit = PassHome();
        SetKeys(35);
        var panel = Open(kit);
        StoreStandIn.Outcome = StoreOutcome.Cancelled;
        kit.Host.Tap(panel.UEvt_buyPassBtn!.SceneObject);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        Assert.Equal("US$ 4.99", tip.m_BuyLabel!.Content);
        // Null means the unlock animation has not been seen. Otherwise it holds the bought flag as
        // it was on the first frame the animation showed.
        bool? boughtWhenShown = null;
        kit.Host.Engine.FrameEnded += Watch;
        void Watch()
        {
            // Only the first sighting is recorded. If the flag were stored a frame after the
            // animation began, the value would stay false and the test would fail.
            if (boughtWhenShown == null && panel.m_SkeletonGraphic!.SceneObject.ActiveSelf) boughtWhenShown = UserData.mIsBuyBattlePass;
        }
        kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
        RunUntilStoreIdle(kit);
        kit.Host.RunSeconds(1);
        Assert.False(UserData.mIsBuyBattlePass);
        Assert.False(tip.IsOpen);
        // Still null, so the cancelled purchase never started the animation.
        Assert.Null(boughtWhenShown);

        StoreStandIn.Outcome = StoreOutcome.Success;
        kit.Host.Tap(panel.UEvt_buyPassBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
        RunUntilStoreIdle(kit);
        Assert.True(UserData.mIsBuyBattlePass);
        // The flag must also be in the saved store, not just in memory, for the purchase to
        // outlast a restart.
        Assert.Equal(1, EncryptSet.GetInt("IsBuyBattlePass", 0));
        Assert.Contains("IAP|BattlePass_4.99", DataReport.Reported);
        // A hidden graphic alone proves nothing, as it is hidden before the animation too; the
        // second condition requires that it was seen in between.
        Assert.True(kit.Host.RunUntil(() => !panel.m_SkeletonGraphic!.SceneObject.ActiveSelf && boughtWhenShown != null, 300), "the lock animation did not run");
        Assert.True(boughtWhenShown);
        kit.Host.Engine.FrameEnded -= Watch;
        Assert.False(Active(panel.UEvt_buyPassBtn));
        Assert.True(Active(panel.UEvt_buySucessBtn));
        // The paid items of completed levels open and become claimable.
        var paid = panel.ShownCell(2)!.rightBattlePassCellItem!;
        Assert.True(kit.Host.RunUntil(() => Active(paid.cellGetBtn), 120), "the paid claim did not come");
        Assert.Equal(BattlePassCellState.CanClaim, paid.mBattlePassCellState);
        Assert.False(Active(paid.cellLockIcon));
        // Stage 5 is paid for but not reached, so it leaves Lock for Unlock without becoming
        // claimable.
        Assert.Equal(BattlePassCellState.Unlock, panel.ShownCell(5)!.rightBattlePassCellItem!.mBattlePassCellState);
    }

    // After the purchase every paid item shown, the first stage's among them, loses its padlock; the
    // items of completed stages offer their claim.
    [Theory]
    [InlineData(35)]
    [InlineData(12)]
    [InlineData(85)]
    public void AfterBuyingNoPaidItemKeepsItsPadlock(int keys)
    {
        using var kit = PassHome();
        SetKeys(keys);
        var panel = Open(kit);
        kit.Host.RunSeconds(1);
        StoreStandIn.Outcome = StoreOutcome.Success;
        kit.Host.Tap(panel.UEvt_buyPassBtn!.SceneObject);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
        RunUntilStoreIdle(kit);
        Assert.True(kit.Host.RunUntil(() => !panel.m_SkeletonGraphic!.SceneObject.ActiveSelf, 300), "the lock animation did not run");
        kit.Host.RunSeconds(3);
        // Faults are gathered rather than asserted one by one, so a failure names every stage that
        // is wrong.
        var faults = new List<string>();
        // The first stages, scrolled back to by a drag down the list.
        var list = panel.mScroller!.Transform;
        var at = Engine.Testing.ScreenPoints.Of(list.SceneObject)!.Value;
        for (int i = 0; i < 3; i++) kit.Host.Drag(at - new System.Numerics.Vector2(0, 250), at + new System.Numerics.Vector2(0, 250), 8);
        kit.Host.RunSeconds(2);
        // The loop below skips stages that are not shown, so without this check it could pass
        // having looked at nothing.
        Assert.NotNull(panel.ShownCell(1));
        for (int level = 1; level <= 10; level++)
        {
            if (panel.ShownCell(level) is not { } row || !row.SceneObject.ActiveInHierarchy) continue;
            var item = row.rightBattlePassCellItem!;
            if (Active(item.cellLockIcon)) faults.Add($"stage {level}: padlock ({item.mBattlePassCellState})");
            // The animated padlock is a node of its own and must go as well as the still icon.
            if (Active(item.Transform.FindChildByChild("cellLockSpine"))) faults.Add($"stage {level}: open padlock left");
            // The current stage is not complete yet. At level 3, stages 1 and 2 must offer their
            // claim and stage 3 must not.
            bool reached = level < UserData.mBattlePasslevel;
            if (Active(item.cellGetBtn) != reached) faults.Add($"stage {level}: claim {(reached ? "missing" : "shown")} ({item.mBattlePassCellState})");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The finish-the-stage pill stands clear of every level badge, item and padlock around it.
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(47)]
    public void TheFinishPillTouchesNoBadgeItemOrPadlock(int keys)
    {
        using var kit = PassHome();
        SetKeys(keys);
        var panel = Open(kit);
        kit.Host.RunSeconds(2);
        var pills = panel.m_Obj!.GetComponentsInChildren<Engine.Ui.Button>(false).Where(b => b.SceneObject.Name == "_unlockLevelBtn").ToList();
        var pill = Assert.Single(pills);
        var others = panel.m_Obj!.GetComponentsInChildren<Engine.Ui.Image>(false)
            .Where(i => i.SceneObject.Name is "midlevelMask" or "cellLockIcon" or "card")
            .Where(i => !i.Transform.IsChildOf(pill.Transform)).ToList();
        // An empty list would let the loop pass without a single comparison.
        Assert.NotEmpty(others);
        var (min, max) = Rect((Engine.Ui.RectTransform)pill.Transform);
        foreach (var o in others)
        {
            var (omin, omax) = Rect(o.RectTransform);
            // Two boxes are clear of each other if they are apart on either axis, with half a unit
            // of overlap allowed. For a pill from x 100 to 200, a neighbour ending at 100.5 is
            // clear, while one ending at 101 must be apart vertically.
            bool apart = omax.X <= min.X + 0.5f || omin.X >= max.X - 0.5f || omax.Y <= min.Y + 0.5f || omin.Y >= max.Y - 0.5f;
            Assert.True(apart, $"the pill ({min}-{max}) touches {o.Transform.Parent?.SceneObject.Name}/{o.SceneObject.Name} ({omin}-{omax})");
        }
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite. Taking the smaller and larger of each coordinate
    /// keeps Min below Max even for a mirrored element.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Engine.Ui.RectTransform rt)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return (new(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    [Fact]
    public void TheHeadersActivateTipGoesWithThePurchase()
    {
        using var kit = PassHome();
        SetKeys(0);
        var panel = Open(kit);
        // The header is found as the first shown row whose top node is active, not by a fixed
        // index.
        var header = panel.ShownCells.First(c => Active(c.Tran_topNode));
        var activate = header.Tran_topNode!.FindChildByChild("passTip");
        Assert.True(Active(activate));
        StoreStandIn.Outcome = StoreOutcome.Success;
        kit.Host.Tap(activate!.SceneObject);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
        RunUntilStoreIdle(kit);
        Assert.True(UserData.mIsBuyBattlePass);
        Assert.True(kit.Host.RunUntil(() => Active(panel.UEvt_buySucessBtn), 300), "the purchase was not shown");
        // The reference from before the purchase is checked, so the very tip that was tapped must
        // be hidden.
        Assert.False(Active(activate));
    }

    [Fact]
    public void ThePriceSwitchesToTheStoresOnceItIsReady()
    {
        using var kit = PassHome();
        // The setter is not public, hence the reflection; the null target is there because the
        // property is static. With the store not ready the dialog has to show its own default
        // price.
        typeof(StoreStandIn).GetProperty(nameof(StoreStandIn.IsReady))!.GetSetMethod(true)!.Invoke(null, new object[] { false });
        BattlePassBuyTip.ShowView(null);
        var tip = BattlePassBuyTip.Instance!;
        kit.Host.RunFrames(2);
        Assert.Equal("US$ 4.99", tip.m_BuyLabel!.Content);
        // The dialog is already open when the store reports its prices, so the label must change
        // in answer to the broadcast, without being opened again.
        StoreStandIn.Start(new[] { new KeyValuePair<string, string>("scd.test.pass", "4,99 €") },
            () => Messenger.Broadcast(MessageDefines.PurchcaseInitCompleted), _ => { });
        Assert.True(kit.Host.RunUntil(() => tip.m_BuyLabel.Content == "4,99 €", 30), tip.m_BuyLabel.Content);
    }

    [Fact]
    public void TwoHundredCoinsFinishTheLevelAndLeaveNoneWhile199OpenTheShop()
    {
        using var kit = PassHome();
        SetKeys(15);
        var panel = Open(kit);
        // Adds the difference, which may be negative, so the balance is exactly the price whatever
        // the player started with.
        UserData.bAddCoin(200 - UserData.m_nCoin);
        kit.Host.Tap(panel.ShownCell(1)!.UImage_unlockLevelBtn!.SceneObject);
        var unlock = BattlePassUnlockTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => unlock.Interactable, 60));
        Assert.Equal("200", unlock.m_BuyLabel!.Content);
        Assert.Equal("2", unlock.m_LevelLabel!.Content);
        kit.Host.Tap(unlock.m_BuyBtn!.SceneObject);
        Assert.Equal(0, UserData.m_nCoin);
        // The coins go at the tap, but the keys may take up to 240 frames to follow. They rise
        // from 15 to 25, which moves the level from 2 to 3.
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassExp == 25, 240), "the level was not finished");
        Assert.Equal(3, UserData.mBattlePasslevel);

        // The balance is 0 here, so this leaves it one coin short of the price.
        UserData.bAddCoin(199);
        // Counts runs of the dialog's callback; it must stay at 0 because nothing is paid for.
        int called = 0;
        BattlePassUnlockTip.ShowView(() => called++);
        Assert.True(kit.Host.RunUntil(() => unlock.Interactable, 60));
        kit.Host.Tap(unlock.m_BuyBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { IsOpen: true }, 120), "the shop did not open");
        Assert.Equal(199, UserData.m_nCoin);
        Assert.Equal(0, called);
        Assert.True(unlock.IsOpen);
        Assert.Equal(25, UserData.mBattlePassExp);
    }

    /// <summary>
    /// The shop opened over the unlock dialog for too few coins, which stays shown under it: the
    /// screen is dimmed once, as the shop opens, while it stands and as it closes back to the dialog.
    /// </summary>
    [Fact]
    public void TheShopOverTheUnlockDialogDimsTheScreenOnce()
    {
        using var kit = PassHome();
        SetKeys(15);
        var panel = Open(kit);
        // One coin short, so the buy button leads to the shop and leaves the unlock dialog open.
        UserData.bAddCoin(199 - UserData.m_nCoin);
        kit.Host.Tap(panel.ShownCell(1)!.UImage_unlockLevelBtn!.SceneObject);
        var unlock = BattlePassUnlockTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => unlock.Interactable, 60));
        kit.Host.Tap(unlock.m_BuyBtn!.SceneObject);
        // The counter moves only on checks that find the shop interactable, so the probe watches
        // its opening and then some 30 checks more while it stands.
        int frames = 0;
        MaskHandOverProbe.AssertDimsOnce(kit.Host, "the shop over the unlock dialog", () => PurchaseShop.Instance is { Interactable: true } && ++frames > 30,
            () => unlock, () => PurchaseShop.Instance);
        var shop = PurchaseShop.Instance!;
        kit.Host.Tap(shop.Transform.FindDeep("BtnClose")!.SceneObject);
        // PurchaseShop.Instance turns null as the shop closes, so the probe is given the reference
        // kept above.
        MaskHandOverProbe.AssertDimsOnce(kit.Host, "the shop closing back to the unlock dialog", () => PurchaseShop.Instance == null, () => unlock, () => shop);
        kit.Host.RunFrames(1);
        Assert.True(unlock.Interactable, "the unlock dialog did not stay");
        // The dialog's own mask must be back at its full configured alpha, to three decimals.
        Assert.Equal(unlock.m_MaskColor.A, unlock.MaskImage!.Alpha, 3);
    }
}
