/*
 * Drives the endless offers' dialog from the home screen and checks what each take pays, when it
 * counts, and how the cells move on. AtHome() opens the feature by saving enough passed levels,
 * Open() shows the dialog, and At() finds the cell that is in a given place at that moment. Taking
 * an offer pays and counts first; the rotation starts once the reward pop-up is closed, so
 * ClosePopUp() and a wait come between two takes. StoreStandIn.Outcome decides how a purchase ends
 * and has to be set before the button is pressed.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps.Endless;

public class EndlessDialogTests
{
    /// <summary>
    /// Saves 60 passed levels and asserts that the offers are open, so a changed unlock rule fails
    /// here and not later inside a test.
    /// </summary>
    private static HomeKit AtHome()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(60);
        Assert.True(UserData.IsOpenEndless());
        return kit;
    }

    private static EndlessMarathonDialog Open(HomeKit kit)
    {
        EndlessMarathonDialog.ShowView();
        var d = EndlessMarathonDialog.Instance!;
        Assert.NotNull(d);
        kit.Host.RunFrames(30);
        return d;
    }

    /// <summary>
    /// Cells trade places after each take, so a cell has to be looked up by place again after a
    /// rotation. Single also fails when two cells claim the same place.
    /// </summary>
    private static EndlessCellItem At(EndlessMarathonDialog d, int place) => d.Cells().Single(c => c.m_CurIndex == place);

    /// <summary>
    /// Waits until the close button is active, since the pop-up does not show it from the start.
    /// Closing is what sets off the rotation.
    /// </summary>
    private static void ClosePopUp(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
    }

    [Fact]
    public void FreeAndBoughtOffersGrantOnceCountAtTheGrantAndRotateAndACancelGrantsNothing()
    {
        using var kit = AtHome();
        var offers = UserData.PurchasesData!.rewardList;
        // With one offer already counted, the dialog opens at offers[1], which shows that the
        // start follows the count.
        UserData.AddEndlessGetNum(1);
        var d = Open(kit);
        // Offers two to four fill the three places; only the top is open.
        Assert.Equal(3, d.Cells().Count(c => c.SceneObject.ActiveSelf));
        for (int p = 0; p < 3; p++) Assert.Same(offers[1 + p].itemGroup, At(d, p).m_RewardCellData.itemGroup);
        Assert.False(At(d, 0).m_LockImg!.SceneObject.ActiveSelf);
        Assert.True(At(d, 1).m_LockImg!.SceneObject.ActiveSelf);
        Assert.Equal("Free", At(d, 0).m_priceText!.Content);
        string local = PurchaseManager.GetShopLocalPrice(offers[2].GoogleItemId);
        // When the store has no local price, the label falls back to the offer's own price in US
        // dollars.
        Assert.Equal(local.Length > 0 ? local : "US$ " + offers[2].price, At(d, 1).m_priceText!.Content);

        int coins = UserData.m_nCoin;
        // The second place is locked, so pressing its button must neither pay nor count.
        At(d, 1).OnGetBtnClick();
        kit.Host.RunFrames(5);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Equal(1, UserData.m_nEndlessGetNum);

        // A free take pays at once and counts at once: a kill before the pop-up closes shows the next offer.
        long lightning = UserData.GetEndlessItemFinishSecond(ItemConfig.Item_AddTimeID);
        var top = At(d, 0);
        top.OnGetBtnClick();
        Assert.Equal(coins + 150, UserData.m_nCoin);
        // A later end second shows that the take lengthened the timed item.
        Assert.True(UserData.GetEndlessItemFinishSecond(ItemConfig.Item_AddTimeID) > lightning);
        Assert.Equal(2, UserData.nEndlessGetNum);
        // A second press on the same cell before the pop-up closes must not pay again.
        top.OnGetBtnClick();
        Assert.Equal(coins + 150, UserData.m_nCoin);

        ClosePopUp(kit);
        // The rotation: the taken cell goes to the bottom with the offer three ahead, the two below move up.
        Assert.Equal(2, top.m_CurIndex);
        // The new top cell reports its animation as unfinished at first; the 2.5 seconds let the
        // move end before contents and positions are compared.
        Assert.False(At(d, 0).m_IsAniFinish);
        kit.Host.RunSeconds(2.5);
        Assert.True(At(d, 0).m_IsAniFinish);
        Assert.Same(offers[2].itemGroup, At(d, 0).m_RewardCellData.itemGroup);
        // The taken cell showed offers[1], so three ahead is offers[4]; the other two places hold
        // offers[2] and offers[3].
        Assert.Same(offers[4].itemGroup, top.m_RewardCellData.itemGroup);
        Assert.True(At(d, 0).Transform.LocalPosition.Y > At(d, 1).Transform.LocalPosition.Y);
        Assert.True(At(d, 1).Transform.LocalPosition.Y > At(d, 2).Transform.LocalPosition.Y);
        Assert.False(At(d, 0).m_LockImg!.SceneObject.ActiveSelf);

        // A cancelled purchase grants nothing, shows the failure form and leaves the offer.
        coins = UserData.m_nCoin;
        StoreStandIn.Outcome = StoreOutcome.Cancelled;
        At(d, 0).OnGetBtnClick();
        Assert.Equal("endless" + offers[2].price, PurchaseManager.Instance.reportValue);
        Assert.True(kit.Host.RunUntil(() => PurchaseResultDialog.Instance is { Interactable: true }, 300), "no failure dialog");
        Assert.Equal(coins, UserData.m_nCoin);
        // The count stays at 2, so the same offer is still on top and can be bought in the next
        // step.
        Assert.Equal(2, UserData.m_nEndlessGetNum);
        PurchaseResultDialog.Instance!.OnOkClick();
        kit.Host.RunFrames(30);

        // Bought through the store: pays once, counts, rotates.
        StoreStandIn.Outcome = StoreOutcome.Success;
        int hours = UserData.m_nCacheEnergyNum;
        At(d, 0).OnGetBtnClick();
        // The store's answer comes some frames after the press, so the test waits for the count
        // instead of reading it at once.
        Assert.True(kit.Host.RunUntil(() => UserData.m_nEndlessGetNum == 3, 300), "the purchase did not count");
        Assert.Equal(coins + 200, UserData.m_nCoin);
        Assert.Equal(hours + 3600, UserData.m_nCacheEnergyNum);
        ClosePopUp(kit);
        kit.Host.RunSeconds(2.5);
        Assert.Same(offers[3].itemGroup, At(d, 0).m_RewardCellData.itemGroup);
        // Checked again after the pop-up and the rotation, to show that closing does not pay a
        // second time.
        Assert.Equal(coins + 200, UserData.m_nCoin);

        // Taken, then killed before the pop-up closes: a restart opens on the next offer.
        At(d, 0).OnGetBtnClick();
        Assert.Equal(4, UserData.nEndlessGetNum);
        // Restarts with the pop-up still open. The saved count is already 4, so the offer at index
        // 4 must come up on top and the one just taken is not offered again.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 240));
        kit.RunUntilMaskGone();
        d = Open(kit);
        // Reads the list again because the restart loads new objects, and Assert.Same compares
        // references.
        Assert.Same(UserData.PurchasesData!.rewardList[4].itemGroup, At(d, 0).m_RewardCellData.itemGroup);
    }

    [Fact]
    public void AnOfferShowsItsGroupsAndTheLastTakeShowsTheFinishedNodeAndHidesTheHomeButton()
    {
        using var kit = AtHome();
        var shipped = UserData.PurchasesData!;
        // A list with a single offer makes the first take also the last. Its three items fall into
        // three display groups, and the shipped activity id and times are kept.
        UserData.PurchasesData = new PurchasesData
        {
            activityId = shipped.activityId, openLevel = 50, startTime = shipped.startTime, endTime = shipped.endTime,
            rewardList =
            {
                new RewardList
                {
                    GoogleItemId = "", price = "free",
                    itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 100 }, new ItemProp { itemID = ItemConfig.Item_HintID, itemNum = 2 }, new ItemProp { itemID = ItemConfig.Endless_LightningID, itemNum = 3600 } },
                },
            },
        };
        // The home button has to be set up again after the data was replaced; the end of the test
        // checks how it reacts.
        MainUIPanel.Instance.m_HomePage!.OnInitSaleBtn();
        var d = Open(kit);
        var cell = At(d, 0);
        // One offer fills only the top place; the cells below stay hidden instead of showing empty
        // offers.
        Assert.DoesNotContain(d.Cells(), c => c.m_CurIndex > 0 && c.SceneObject.ActiveSelf);
        var content = cell.m_ItemConten!;
        string Num(string g) => content.Find(g)!.FindChildByChild("numLabel")!.SceneObject.GetComponent<Text>()!.Content;
        Assert.True(content.Find("coinGroup")!.SceneObject.ActiveSelf && content.Find("itemGroup")!.SceneObject.ActiveSelf && content.Find("endlessGroup")!.SceneObject.ActiveSelf);
        Assert.False(content.Find("energyGroup")!.SceneObject.ActiveSelf);
        Assert.Equal(-90f, content.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing);
        // Plain items show a count after an x, while the timed item's 3600 seconds are shown as
        // one hour.
        Assert.Equal(("x100", "x2", "1H"), (Num("coinGroup"), Num("itemGroup"), Num("endlessGroup")));
        Assert.Equal("EndLessBtn", cell.m_priceText!.SceneObject.GetComponent<I18nText>()!.Key);

        int hints = UserData.GetItemNum(ItemConfig.Item_HintID);
        cell.OnGetBtnClick();
        Assert.Equal(hints + 2, UserData.GetItemNum(ItemConfig.Item_HintID));
        // The offer names the endless id, but the effect is looked up under the plain item's id,
        // so the grant has to map one to the other.
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
        ClosePopUp(kit);
        kit.Host.RunSeconds(1.5);
        // Pins the delay from both sides: still hidden 1.5 seconds after the pop-up closes, shown
        // 0.4 seconds later.
        Assert.False(d.m_GetAllNode!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.4);
        Assert.True(d.m_GetAllNode.SceneObject.ActiveSelf);
        Assert.False(d.m_EndlessContent!.SceneObject.ActiveSelf);

        var home = MainUIPanel.Instance.m_HomePage!;
        // The home button stays while the dialog is open, even with every offer taken, and goes
        // away when the dialog closes.
        Assert.True(home.m_SaleBtn!.SceneObject.ActiveSelf);
        d.OnCloseBtnClick();
        Assert.Null(EndlessMarathonDialog.Instance);
        Assert.False(home.m_SaleBtn.SceneObject.ActiveSelf);
    }
}
