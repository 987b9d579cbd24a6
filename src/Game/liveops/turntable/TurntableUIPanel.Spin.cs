/*
 * Carries a spin from the tap on the button to the wheel's rest. OnStartBtnClick locks the panel
 * with isTurning, draws the slot and asks for an ad; AdFailed undoes that, while AdWatched stores
 * the gains and starts the turn. From there control passes through callbacks: StartRotation,
 * SpinComplete, PrizeLanded, CheckBox and at last SpinEnded, which unlocks the panel. The steps
 * share curItemProp, cacheIndex and m_OwedBox, and a callback that goes on to touch the panel
 * first checks that m_Obj still exists, since the panel can be gone by then.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

// A spin: the ad, the turn, the prize's flight and the box at a mark.
public sealed partial class TurntableUIPanel
{
    public void OnStartBtnClick()
    {
        // With a limit of 5, a count of 4 still passes and 5 is refused.
        if (UserData.m_nCacheTodayTurnCount > todayMaxTurnCount - 1 || !AdMediationManager.Instance.IsCanShow() || isTurning) return;
        isTurning = true;
        closeBtn?.SceneObject.SetActive(false);
        // The slot is settled before the ad runs; the callback carries it, so the wheel is later
        // turned to a result already known.
        int slot = UserData.Probabilitys(rewardParr);
        Log.Info("Turntable slot: " + slot.ToString(CultureInfo.InvariantCulture));
        LastDrawn = slot;
        curItemProp = initRewardList[slot];
        StopIdle();
        HidePrizeMark();
        // Cleared before the request, so that an answer arriving within the call itself is not
        // overwritten.
        m_AdAnswered = false;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => AdWatched(slot), AdFailed, Placement);
    }

    private void AdFailed()
    {
        m_AdAnswered = true;
        // Tick may already have unlocked the spin for this request; a late failure then finds
        // isTurning false and changes nothing.
        if (!isTurning || !SceneObject.Exists(m_Obj)) return;
        isTurning = false;
        curItemProp = null;
        closeBtn?.SceneObject.SetActive(true);
        StartIdle();
    }

    private void AdWatched(int slot)
    {
        // Without this, Tick would see isTurning with no ad running and unlock the panel in
        // mid-turn.
        m_AdAnswered = true;
        if (!SceneObject.Exists(m_Obj)) return;
        UserData.AddTodayTurnCount(1, false);
        CountAndGrant(curItemProp ?? initRewardList[slot]);
        RefreshSpinCounter();
        StartRotation(slot);
        UIEventReport.Send(ReportUIEventName.Turntable);
    }

    private void StartRotation(int slot)
    {
        if (turntableFg == null)
        {
            // With no wheel to turn, the prize's flight and the box still follow, as SpinComplete
            // needs only the slot.
            cacheIndex = slot;
            SpinComplete();
            return;
        }
        // Slot s sits s × 45 degrees anticlockwise, so turning back by as much brings it to the
        // top; whole turns do not alter the stop. Slot 3 gives -135 - 3600 = -3735.
        float angle = -(360f / awardNum) * slot - rounds * 360f;
        turntableFg.LocalRotateTo(new Vector3(0, 0, angle), SpinSeconds, RotateMode.FastBeyond360).SetEase(Ease.InOutExpo).SetTarget(turntableFg)
            .OnComplete(() =>
            {
                cacheIndex = slot;
                SpinComplete();
            });
    }

    /// <summary>
    /// The watched ad pays: the spin counts towards the boxes and its prize is granted (unlimited
    /// lives into the waiting store, applied as the icon lands) in the same step as the day's spin,
    /// and a box it reaches is kept as owed; a quit while the wheel turns, the prize flies or the
    /// box shows then loses none of it. The wheel, the flight and the box only show it.
    /// </summary>
    private void CountAndGrant(ItemProp prize)
    {
        UserData.AddTurntableNum(1, false);
        if (prize.itemID == ItemConfig.Item_EnergyVIP) UserData.AddCacheEnergyNum(prize.itemNum);
        else UserData.bAddItem(prize.itemID, prize.itemNum, false);
        // Only an exact hit counts: 20 gives 1, 21 gives -1, and the leading 0 in the list gives
        // 0, which owes no box.
        int mark = Array.IndexOf(boxProgressCountList, UserData.m_nTurntableNum);
        m_OwedBox = mark > 0 ? OwedChest.Keep(BoxRewards(mark)) : null;
    }

    /// <summary>
    /// Marks count from 1 and rows from 0, so mark 3 (60 spins) reads row 2: 100 coins and one
    /// lightning item.
    /// </summary>
    private static List<ChestItemInfo> BoxRewards(int mark) => boxRewardList[mark - 1].Select(r => new ChestItemInfo(r.itemID, r.itemNum)).ToList();

    private void SpinComplete()
    {
        var prize = curItemProp ?? initRewardList[cacheIndex];
        var from = rewardList != null && cacheIndex < rewardList.ChildCount ? rewardList.GetChild(cacheIndex) : startBtn;
        var info = new HomeRewardInfo(prize.itemID, prize.itemNum)
        {
            StartPos = from?.Position ?? HomeRewardInfo.NotSet,
            TargetPos = startBtn?.Position ?? HomeRewardInfo.NotSet,
        };
        CommonHomeGetRewardTip.Instance.PlaySpottingItemAni(new List<HomeRewardInfo> { info }, () => PrizeLanded(prize), startBtn);
    }

    private void PrizeLanded(ItemProp prize)
    {
        if (prize.itemID == ItemConfig.Item_EnergyVIP) EnergyController.Instance.ApplyWaitingVipTime();
        else
        {
            // The amount is 0 because CountAndGrant has already added the prize.
            UserData.bAddItem(prize.itemID, 0, true);
            Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
        }
        if (!SceneObject.Exists(m_Obj)) return;
        CheckBox();
    }

    private void CheckBox()
    {
        // The count still stands on the mark here, as this spin's bar is rebuilt, and a count of
        // 80 cleared, only later in SpinEnded.
        int mark = Array.IndexOf(boxProgressCountList, UserData.m_nTurntableNum);
        if (mark <= 0)
        {
            SpinEnded();
            return;
        }
        var rewards = BoxRewards(mark);
        // The key leaves the field for a local, so this box's callback keeps its own and the next
        // spin starts with none.
        string? owed = m_OwedBox;
        m_OwedBox = null;
        var box = proRewardList != null && mark < proRewardList.ChildCount ? proRewardList.GetChild(mark) : null;
        box?.SceneObject.SetActive(false);
        string skin = Math.Clamp(mark, 1, 4).ToString(CultureInfo.InvariantCulture);
        var at = box?.Position ?? startBtn?.Position ?? Vector3.Zero;
        CommonRewardTip.Instance.ShowTurntableSpine(skin, at, () =>
        {
            var chest = OpenChest.ShowView(rewards, false, skin, true);
            void Closed()
            {
                box?.SceneObject.SetActive(true);
                SpinEnded();
            }
            // If no chest opens there is no Close to wait for, so the owed box is settled and the
            // spin ended at once; otherwise isTurning would stay set.
            if (chest == null)
            {
                OwedChest.Settle(owed);
                Closed();
            }
            else
            {
                chest.Owed = owed;
                chest.Close += Closed;
            }
        });
    }

    private void SpinEnded()
    {
        if (!SceneObject.Exists(m_Obj)) return;
        isTurning = false;
        // Runs before SetTurnNum because it may clear the count: after the 80th spin the label
        // then reads 0, not 80.
        InitBoxProRewardList(false);
        SetTurnNum();
        closeBtn?.SceneObject.SetActive(true);
        RestOnPrize(cacheIndex);
    }

    /// <summary>The box bar: fill by the counted spins, the marks, and on the first build the boxes' rewards and places.</summary>
    public void InitBoxProRewardList(bool isFirst)
    {
        if (UserData.m_nTurntableNum >= boxProgressCountList[^1]) UserData.AddTurntableNum(0, true);
        // The cast keeps the division from dropping to 0: 50 spins of 80 fill 0.625.
        float fill = (float)UserData.m_nTurntableNum / boxProgressCountList[^1];
        if (proFg != null)
        {
            if (isFirst) proFg.FillAmount = fill;
            else proFg.FillAmountTo(fill, 0.2f).SetTarget(proFg);
        }
        if (proRewardList == null) return;
        // Starts at 1 to skip box0; child i, mark i and reward row i - 1 belong together.
        for (int i = 1; i < boxProgressCountList.Length && i < proRewardList.ChildCount; i++)
        {
            var box = proRewardList.GetChild(i);
            int mark = boxProgressCountList[i];
            if (box.Find("proLabel")?.SceneObject.GetComponent<Text>() is { } label) label.Content = mark.ToString(CultureInfo.InvariantCulture);
            if (!isFirst) continue;
            var list = box.Find("itemListMask");
            list?.SceneObject.SetActive(false);
            box.Find("cornerImg")?.SceneObject.SetActive(false);
            if (list != null)
            {
                // Goes backwards, so a child leaving the list does not shift those still to be
                // visited.
                for (int c = list.ChildCount - 1; c >= 0; c--)
                {
                    Log.Info("RecyleItem");
                    PoolManager.Recyle(list.GetChild(c).SceneObject);
                }
                foreach (var r in boxRewardList[i - 1])
                {
                    var cell = UserData.CreatCommonAwardItemCell();
                    if (cell == null) continue;
                    cell.Transform.SetParent(list, false);
                    cell.InitCellData(r.itemID, r.itemNum, AwardCellShowType.DialogBox, Vector3.Zero, 0.5f, 4, 1f);
                }
            }
            // Spreads the boxes along the bar in proportion to their marks: 20 gives -20 + 125 -
            // 240 = -135, and 80 gives 240.
            box.LocalPosition = new Vector3(boxInitX + boxMaxX * mark / boxProgressCountList[^1] - 240f, box.LocalPosition.Y, box.LocalPosition.Z);
        }
    }
}
