using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

// The battle pass's claim bookkeeping, its claim-alls, its clearing and its first showing.
public static partial class UserData
{
    private static List<int> ClaimedList(bool isRight) => isRight ? mBattlePassRightGetLevelList : mBattlePassLeftGetLevelList;

    public static bool IsBattlePassGetByLevel(int level, bool isRight) => ClaimedList(isRight).Contains(level);

    public static void AddBattlePassGetLevel(int level, bool isRight)
    {
        var list = ClaimedList(isRight);
        if (list.Contains(level)) return;
        list.Add(level);
        WriteLevelList(isRight ? "BattlePassRightGetLevelList" : "BattlePassLeftGetLevelList", list);
    }

    public static List<ItemProp> GetBattlePassRewards(int level, bool isRight)
    {
        var cell = PassCells.FirstOrDefault(c => c.level == level);
        var list = isRight ? cell?.passAwards : cell?.freeAwards;
        return list == null ? new() : new List<ItemProp>(list);
    }

    private static bool IsBattlePassLevelClaimable(int level, bool isRight) =>
        (!isRight || mIsBuyBattlePass) && !IsBattlePassGetByLevel(level, isRight)
        && GetBattlePassRewards(level, isRight).Sum(p => p.itemNum) > 0;

    /// <summary>Claimable levels of a track, ascending; the level in progress is never among them.</summary>
    public static List<int> GetCanGetBattlePassList(bool isRight)
    {
        var list = new List<int>();
        // Only levels that exist: an empty season's level in progress is the largest integer.
        if ((isRight && !mIsBuyBattlePass) || PassCells.Count == 0) return list;
        // The levels the table has, not every number below the one in progress: a server table may
        // number its levels far beyond its rows, and counting up to such a number never ends.
        int current = GetBattlePassLevel();
        foreach (int level in PassCells.Select(c => c.level).Where(l => l >= 1 && l < current).Distinct().Order())
            if (IsBattlePassLevelClaimable(level, isRight)) list.Add(level);
        return list;
    }

    /// <summary>What a claim-all pays on a track: the claimable levels and, at full experience, the last level too.</summary>
    internal static List<int> ClaimAllLevels(bool isRight)
    {
        var list = GetCanGetBattlePassList(isRight);
        if (PassCells.Count > 0 && JudgeBattlePassComplete())
        {
            int last = GetBattlePassMaxLevel();
            if (!list.Contains(last) && IsBattlePassLevelClaimable(last, isRight)) list.Add(last);
        }
        return list;
    }

    /// <summary>Pays every claimable level of both tracks in one pop-up, then clears the pass.</summary>
    public static void GetAllBattlePassAward(bool isComplete, Action? finishCB, Action? flyEndCB)
    {
        if (IsBattlePassGeting) return;
        if (UIManager.bIsPageExist<CommomRewardPopTip>()) return;
        IsBattlePassGeting = true;
        var map = new Dictionary<int, int>();
        var free = ClaimAllLevels(false);
        var paid = mIsBuyBattlePass ? ClaimAllLevels(true) : new List<int>();
        foreach (int level in free) MergeRewards(map, GetBattlePassRewards(level, false));
        foreach (int level in paid) MergeRewards(map, GetBattlePassRewards(level, true));
        if (map.Count == 0)
        {
            ClearBattlePassData(true);
            finishCB?.Invoke();
            flyEndCB?.Invoke();
            return;
        }
        TimerManager.Instance.DelayInvoke(isComplete ? 0f : 0.8f, () =>
        {
            string title = I18n.GetValue("BattlePassUIPanel01");
            if (string.IsNullOrEmpty(title)) title = "Varuvez Avuv";
            CommomRewardPopTip.Instance.ShowRewardPopUIPanel(map, title, () =>
            {
                ClearBattlePassData(true);
                finishCB?.Invoke();
            }, flyEndCB, null, true);
            AddItemNotBroad(map);
            // Paid levels are marked with the grant, so a quit before the pop-up's close (which
            // clears the pass) does not pay them again at the next start.
            foreach (int level in free) AddBattlePassGetLevel(level, false);
            foreach (int level in paid) AddBattlePassGetLevel(level, true);
        });
    }

    /// <summary>The end-of-season pay-out after a home pop-up pass; outside Unclaimed only the callbacks run.</summary>
    public static void GetAllBattlePassAwardByUnclaimed(Action? finishCB, Action? flyEndCB)
    {
        if (mBattlePassState != BattlePassState.Unclaimed)
        {
            finishCB?.Invoke();
            flyEndCB?.Invoke();
            return;
        }
        mBattlePassIsGet = true;
        EncryptSet.SetInt("BattlePassIsGet", 1);
        GetAllBattlePassAward(false, finishCB, flyEndCB);
    }

    public static void ClearBattlePassData(bool isComplete)
    {
        mBattlePassState = isComplete ? BattlePassState.Finish : BattlePassState.None;
        EncryptSet.SetInt("BattlePassState", (int)mBattlePassState);
        IsCacheBattlePassLevel = false;
        mBattlePassCacheExp = mBattlePassExp = 0;
        EncryptSet.SetInt("BattlePassCacheExp", 0);
        EncryptSet.SetInt("BattlePassExp", 0);
        mBattlePassLeftGetLevelList = new();
        mBattlePassRightGetLevelList = new();
        WriteLevelList("BattlePassLeftGetLevelList", mBattlePassLeftGetLevelList);
        WriteLevelList("BattlePassRightGetLevelList", mBattlePassRightGetLevelList);
        mIsBuyBattlePass = false;
        EncryptSet.SetInt("IsBuyBattlePass", 0);
        mBattlePasslevel = GetBattlePassLevel();
        IsBattlePassGeting = false;
        mBattlePassIsUnlock = false;
        EncryptSet.SetInt("BattlePassIsUnlock", 0);
        mBattlePassIsGet = false;
        EncryptSet.SetInt("BattlePassIsGet", 0);
        RemoteConfig.RemoveConfig("battlePass");
    }

    /// <summary>The home pop-up queue's turn of the battle pass: its first showing, once.</summary>
    public static void CheckBattlePassDialog(DialogInfo info)
    {
        if (info.Type != DialogType.BattlePass) return;
        if (!IsOpenBattlePass() || mBattlePassIsUnlock)
        {
            info.MarkChecked();
            Messenger.Broadcast(MessageDefines.NextDialog);
            return;
        }
        info.MarkChecked();
        info.WaitShow();
        BattlePassShowUnlockTip(true);
    }

    public static void BattlePassShowUnlockTip(bool checkNext)
    {
        if (!IsOpenBattlePass() || mBattlePassIsUnlock) return;
        BattlePassUIPanle.Instance.ShowBattlePassUIPanel(() =>
        {
            BattlePassUnlock();
            if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
        });
    }

    public static void BattlePassUnlock()
    {
        mBattlePassIsUnlock = true;
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        if (MainUIPanel.HasInstance && MainUIPanel.Instance.m_HomePage is { } home)
        {
            home.OnInitBattlePassBtn();
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
    }
}
