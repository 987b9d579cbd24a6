using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The winning road's section of the player: wins in a row on the road, the reward steps claimed
// since the last reset, two run totals, and whether the unlock dialog was shown.
public static partial class UserData
{
    public const string KeyWinningRoadCount = "WinningRoadCount";
    public const string KeyWinningRoadGetRewardCount = "WinningRoadGetRewardCount";
    public const string KeyWinningRoadAmassNum = "WinningRoadAmassNum";
    public const string KeyRealWinningRoadGetRewardCount = "RealWinningRoadGetRewardCount";
    public const string KeyWinningRoadIsUnlock = "WinningRoadIsUnlock";

    /// <summary>Wins between the steps that follow the last configured one.</summary>
    public static int loopWinStep = 3;

    public static int m_nWinningRoadCount;
    public static int m_nWinningRoadGetRewardCount;
    public static int m_nWinningRoadAmassNum;
    public static int m_nRealWinningRoadGetRewardCount;
    public static bool mWinningRoadIsUnlock;
    private static bool s_winningRoadListening;

    private static void ResetWinningRoad()
    {
        m_nWinningRoadCount = m_nWinningRoadGetRewardCount = m_nWinningRoadAmassNum = m_nRealWinningRoadGetRewardCount = 0;
        mWinningRoadIsUnlock = false;
        s_winningRoadListening = false;
        loopWinStep = 3;
    }

    public static int nWinningRoadCount
    {
        get => EncryptSet.GetInt(KeyWinningRoadCount, 0);
        set => EncryptSet.SetInt(KeyWinningRoadCount, value);
    }

    public static int nWinningRoadGetRewardCount
    {
        get => EncryptSet.GetInt(KeyWinningRoadGetRewardCount, 0);
        set => EncryptSet.SetInt(KeyWinningRoadGetRewardCount, value);
    }

    public static int nWinningRoadAmassNum
    {
        get => EncryptSet.GetInt(KeyWinningRoadAmassNum, 0);
        set => EncryptSet.SetInt(KeyWinningRoadAmassNum, value);
    }

    public static int nRealWinningRoadGetRewardCount
    {
        get => EncryptSet.GetInt(KeyRealWinningRoadGetRewardCount, 0);
        set => EncryptSet.SetInt(KeyRealWinningRoadGetRewardCount, value);
    }

    public static int nWinningRoadIsUnlock
    {
        get => EncryptSet.GetInt(KeyWinningRoadIsUnlock, 0);
        set => EncryptSet.SetInt(KeyWinningRoadIsUnlock, value);
    }

    /// <summary>Loads the stored values and takes the road's turn in the home pop-up queue.</summary>
    public static void InitWinningRoadData()
    {
        // A stored count below 0 (a damaged value) would put the strip before its first node.
        m_nWinningRoadCount = Math.Max(0, nWinningRoadCount);
        m_nWinningRoadGetRewardCount = Math.Max(0, nWinningRoadGetRewardCount);
        m_nWinningRoadAmassNum = nWinningRoadAmassNum;
        m_nRealWinningRoadGetRewardCount = nRealWinningRoadGetRewardCount;
        mWinningRoadIsUnlock = nWinningRoadIsUnlock > 0;
        if (s_winningRoadListening) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, CheckWinningRoadDialog);
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckWinningRoadDialog);
        DialogSequnce.SetPeek(DialogType.WinningRoad, () => WinningRoadUnlockDue() ? DialogTurn.OpensDialog : DialogTurn.Passes);
        s_winningRoadListening = true;
    }

    public static bool IsOpenWiningRoad()
    {
        var d = WinningRoadData;
        if (d == null || m_nPassedLevel < d.openLevel) return false;
        return IsInFeatureWindow(d.startTime, d.endTime);
    }

    public static bool WinningRoadIsStarting() => IsOpenWiningRoad() && mWinningRoadIsUnlock;

    /// <summary>A win adds to the count and the run total; a clear sets the count to 0 (the total stays).</summary>
    public static void AddWinningRoadNum(int nWinNum, bool isClear)
    {
        if (!WinningRoadIsStarting()) return;
        if (isClear)
        {
            m_nWinningRoadCount = 0;
            nWinningRoadCount = 0;
            return;
        }
        m_nWinningRoadCount = Math.Max(0, m_nWinningRoadCount + nWinNum);
        nWinningRoadCount = m_nWinningRoadCount;
        m_nWinningRoadAmassNum += nWinNum;
        nWinningRoadAmassNum = m_nWinningRoadAmassNum;
    }

    /// <summary>A claim adds to the steps claimed (never below 0) and to the run's claims; a clear sets the steps to 0.</summary>
    public static void AddWinningRoadGetRewardNum(int nGetNum, bool isClear)
    {
        if (!WinningRoadIsStarting()) return;
        if (isClear)
        {
            m_nWinningRoadGetRewardCount = 0;
            nWinningRoadGetRewardCount = 0;
            return;
        }
        m_nWinningRoadGetRewardCount = Math.Max(0, m_nWinningRoadGetRewardCount + nGetNum);
        nWinningRoadGetRewardCount = m_nWinningRoadGetRewardCount;
        if (nGetNum <= 0) return;
        m_nRealWinningRoadGetRewardCount += nGetNum;
        nRealWinningRoadGetRewardCount = m_nRealWinningRoadGetRewardCount;
    }

    /// <summary>
    /// The win count of step <paramref name="getCount"/>: the configured one, and past the last
    /// configured step one more every <see cref="loopWinStep"/> wins. No steps configured: 0.
    /// </summary>
    public static int GetWinningRoadRewardNeedWinCountByGetNum(int getCount)
    {
        var list = WinningRoadData?.winningCountList;
        if (list == null || list.Count == 0) return 0;
        int g = Math.Max(0, getCount), n = list.Count;
        if (g < n) return list[g];
        return list[n - 1] + loopWinStep * (g - n + 1);
    }

    public static int GetCurWinningRoadNeedAwardsWinNum() => GetWinningRoadRewardNeedWinCountByGetNum(m_nWinningRoadGetRewardCount);
    public static int GetLastWinningRoadNeedAwardsWinNum() => GetWinningRoadRewardNeedWinCountByGetNum(m_nWinningRoadGetRewardCount - 1);
    public static int GetLast2WinningRoadNeedAwardsWinNum() => GetWinningRoadRewardNeedWinCountByGetNum(m_nWinningRoadGetRewardCount - 2);
    public static int GetNextWinningRoadNeedAwardsWinNum() => GetWinningRoadRewardNeedWinCountByGetNum(m_nWinningRoadGetRewardCount + 1);
    public static int GetNext2WinningRoadNeedAwardsWinNum() => GetWinningRoadRewardNeedWinCountByGetNum(m_nWinningRoadGetRewardCount + 2);

    /// <summary>
    /// Whether a road node carries a reward box: its number is the win count of one of the two
    /// steps before the one now ahead, that step, or the two after it. No steps configured: none.
    /// </summary>
    public static bool IsWinningRoadRewardNode(int nodeNum)
    {
        if ((WinningRoadData?.winningCountList?.Count ?? 0) == 0) return false;
        return nodeNum == GetLast2WinningRoadNeedAwardsWinNum() || nodeNum == GetLastWinningRoadNeedAwardsWinNum()
            || nodeNum == GetCurWinningRoadNeedAwardsWinNum() || nodeNum == GetNextWinningRoadNeedAwardsWinNum()
            || nodeNum == GetNext2WinningRoadNeedAwardsWinNum();
    }

    /// <summary>
    /// Whether the step now ahead is due: the count has reached its win count. Counting "at or past"
    /// lets a claim cut short (the app closed during the box or the chest) open on the next win.
    /// </summary>
    public static bool IsWinningRoadStepDue()
    {
        int need = GetCurWinningRoadNeedAwardsWinNum();
        return need > 0 && m_nWinningRoadCount >= need;
    }

    /// <summary>The reward of the step now ahead: configured rewards cycle over the configured steps, later steps pay the last one.</summary>
    public static RewardList GetCurWinningRoadRewards()
    {
        var d = WinningRoadData;
        var rewards = d?.rewardList;
        if (d == null || rewards == null || rewards.Count == 0) return new RewardList { itemGroup = new() };
        int k = Math.Max(0, m_nWinningRoadGetRewardCount), n = d.winningCountList?.Count ?? 0, m = rewards.Count;
        var r = k < n ? rewards[k % m] : rewards[m - 1];
        r.itemGroup ??= new();
        return r;
    }

    public static string GetWiningRoadRemainSecond() => GetRemainSecond(WinningRoadData?.endTime);

    public static void WinningRoadUnlock()
    {
        mWinningRoadIsUnlock = true;
        nWinningRoadIsUnlock = 1;
        if (!MainUIPanel.HasInstance) return;
        MainUIPanel.Instance.m_HomePage?.OnInitWinningRoadBtn();
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }

    /// <summary>A new run: all progress and the unlock flag return to 0.</summary>
    public static void ClearWinningRoadData()
    {
        m_nWinningRoadCount = m_nWinningRoadGetRewardCount = m_nWinningRoadAmassNum = m_nRealWinningRoadGetRewardCount = 0;
        mWinningRoadIsUnlock = false;
        nWinningRoadCount = nWinningRoadGetRewardCount = nWinningRoadAmassNum = nRealWinningRoadGetRewardCount = nWinningRoadIsUnlock = 0;
        Messenger.Broadcast(MessageDefines.WinningRoadDataChange);
    }

    public static void CheckWinningRoadDialog(DialogInfo info) => WinningRoadOpen(info);

    public static void WinningRoadOpen(DialogInfo info)
    {
        if (info.Type != DialogType.WinningRoad) return;
        info.MarkChecked();
        if (WinningRoadUnlockDue())
        {
            WinningRoadShowUnlockTip(info.WaitShow(), true);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    private static bool WinningRoadUnlockDue() => IsOpenWiningRoad() && !mWinningRoadIsUnlock;

    public static void WinningRoadShowUnlockTip(Action? cb, bool isCheckNext)
    {
        if (IsOpenWiningRoad() && !mWinningRoadIsUnlock) WinningRoadUnlockTip.ShowView(1, cb, isCheckNext);
    }
}
