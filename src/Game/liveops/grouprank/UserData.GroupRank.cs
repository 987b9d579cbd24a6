using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Data;

// The group rank's stored section, its open check and its state changes.
public static partial class UserData
{
    public static GroupRankState mGroupRankState;
    public static int mGroupRankGroupId = -1;
    public static int mGroupRankProgress;
    public static int mCurLevelFailCount;
    public static string mCurGroupRankList = "";
    public static bool mGroupRankIsUnlock;
    public static bool mGroupRankiIsForceGet;
    public static bool mGroupRankIsGet;
    public static int mGroupRankConfigVerId;
    public static string mGroupRankNickName = "";

    /// <summary>The rows of the last list, ranked; empty until a list is parsed.</summary>
    public static List<GroupRankCellData> RankCellDataList = new();
    /// <summary>The last win added progress: the home page plays its pop once.</summary>
    public static bool isAddProgress;
    /// <summary>The progress the last win added, shown by the win dialog as "+n".</summary>
    public static int curGroupRankAddProgress;
    private static Action<DialogInfo>? s_groupRankHandler;
    // A list answer arrived while the run waited for its claim: the final list is known.
    private static bool s_groupRankFinalList;
    // The server's clock said the run was not over yet: (end, server seconds, device seconds) of that answer.
    private static (long End, long Server, long Device)? s_groupRankServerVerdict;

    private static void ResetGroupRank()
    {
        mGroupRankState = GroupRankState.None;
        mGroupRankGroupId = -1;
        mGroupRankProgress = mCurLevelFailCount = mGroupRankConfigVerId = curGroupRankAddProgress = 0;
        mCurGroupRankList = mGroupRankNickName = "";
        mGroupRankIsUnlock = mGroupRankiIsForceGet = mGroupRankIsGet = isAddProgress = false;
        RankCellDataList = new();
        s_groupRankHandler = null;
        s_groupRankFinalList = false;
        s_groupRankServerVerdict = null;
    }

    private static GroupRankConfig? RankConfig => ModelManager.mGroupRankConfig;

    public static int nGroupRankState
    {
        get => EncryptSet.GetInt("GroupRankState", 0);
        set => EncryptSet.SetInt("GroupRankState", value);
    }

    public static int nGroupRankGroupId
    {
        get => EncryptSet.GetInt("GroupRankGroupId", -1);
        set => EncryptSet.SetInt("GroupRankGroupId", value);
    }

    public static int nGroupRankProgress
    {
        get => EncryptSet.GetInt("GroupRankProgress", 0);
        set => EncryptSet.SetInt("GroupRankProgress", value);
    }

    public static int nCurLevelFailCount
    {
        get => EncryptSet.GetInt("CurLevelFailCount", 0);
        set => EncryptSet.SetInt("CurLevelFailCount", value);
    }

    public static string nCurGroupRankList
    {
        get => EncryptSet.GetString("CurGroupRankList", "");
        set => EncryptSet.SetString("CurGroupRankList", value ?? "");
    }

    public static int nGroupRankIsUnlock
    {
        get => EncryptSet.GetInt("GroupRankIsUnlock", 0);
        set => EncryptSet.SetInt("GroupRankIsUnlock", value);
    }

    public static int nGroupRankiIsForceGet
    {
        get => EncryptSet.GetInt("IsForceGetRank", 0);
        set => EncryptSet.SetInt("IsForceGetRank", value);
    }

    public static int nGroupRankIsGet
    {
        get => EncryptSet.GetInt("GroupRankIsGet", 0);
        set => EncryptSet.SetInt("GroupRankIsGet", value);
    }

    public static int nGroupRankConfigVerId
    {
        get => EncryptSet.GetInt("GroupRankConfigVerId", 0);
        set => EncryptSet.SetInt("GroupRankConfigVerId", value);
    }

    /// <summary>Loads the stored section and subscribes the home pop-up handler.</summary>
    public static void InitGroupRankData()
    {
        int state = nGroupRankState;
        if (!Enum.IsDefined(typeof(GroupRankState), state))
        {
            Log.Warning($"Stored GroupRankState = {state} is no state; counted as none.");
            state = 0;
        }
        mGroupRankState = (GroupRankState)state;
        mGroupRankGroupId = Math.Max(-1, nGroupRankGroupId);
        mGroupRankProgress = Math.Max(0, nGroupRankProgress);
        mCurLevelFailCount = Math.Max(0, nCurLevelFailCount);
        mCurGroupRankList = nCurGroupRankList;
        mGroupRankIsUnlock = nGroupRankIsUnlock > 0;
        mGroupRankiIsForceGet = nGroupRankiIsForceGet > 0;
        mGroupRankIsGet = nGroupRankIsGet > 0;
        mGroupRankConfigVerId = nGroupRankConfigVerId;
        mGroupRankNickName = nGroupRankNickName;
        isAddProgress = false;
        RankCellDataList = new();
        if (s_groupRankHandler != null) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, s_groupRankHandler);
        s_groupRankHandler = CheckGroupRankDialog;
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, s_groupRankHandler);
        DialogSequnce.SetPeek(DialogType.GroupRankOpen, () => PeekGroupRank(result: false));
        DialogSequnce.SetPeek(DialogType.GroupRankResult, () => PeekGroupRank(result: true));
    }

    /// <summary>
    /// Whether the run is visible: inside its window for a member, or for anyone before the join
    /// deadline (who then stands Open); after the window only for a member, whose run turns Unclaimed.
    /// Joining needs the game server (the nickname and the group come from it), so a non-member is
    /// offered the run only while the server answers.
    /// </summary>
    public static bool IsOpenGroupRank()
    {
        bool open = GroupRankVisible(out var turnsTo);
        if (turnsTo is { } s) ChangeGroupRankState(s);
        return open;
    }

    /// <summary><see cref="IsOpenGroupRank"/> without acting on it: whether the run is visible, and the state it turns to (null: none).</summary>
    private static bool GroupRankVisible(out GroupRankState? turnsTo)
    {
        turnsTo = null;
        var cfg = RankConfig;
        if (cfg == null || m_nPassedLevel < cfg.activityUnlockStage) return false;
        long now = GameDateTools.GetNowTimeSecond();
        long start = ParseFeatureTime(cfg.startTime), end = ParseFeatureTime(cfg.endTime), forbidden = ParseFeatureTime(cfg.forbiddenTime);
        if (start <= now && now < end)
        {
            if (IsGroupRankEnter()) return true;
            if (now >= forbidden || !HttpUtils.GameServerAnswers) return false;
            turnsTo = GroupRankState.Open;
            return true;
        }
        if (!IsGroupRankEnter()) return false;
        // A device clock ahead of the server must not end the run the server still runs.
        if (GroupRankServerSaysRunning(now, end)) return true;
        turnsTo = GroupRankState.Unclaimed;
        return true;
    }

    /// <summary>Whether the final list (a list answer after the run's end) has arrived since the run turned Unclaimed.</summary>
    public static bool GroupRankFinalListKnown => s_groupRankFinalList && mGroupRankState == GroupRankState.Unclaimed;

    /// <summary>
    /// The server's clock was before the run's end: the run goes on, also past the end on the
    /// device's clock, until the server's clock (as last heard, moved on by the device's) passes it.
    /// </summary>
    public static void HoldGroupRankServerVerdict(long serverSeconds)
    {
        long end = ParseFeatureTime(RankConfig?.endTime);
        s_groupRankServerVerdict = serverSeconds < end ? (end, serverSeconds, GameDateTools.GetNowTimeSecond()) : null;
    }

    private static bool GroupRankServerSaysRunning(long now, long end)
    {
        if (s_groupRankServerVerdict is not { } v) return false;
        bool running = v.End == end && v.Server + (now - v.Device) < end && GameData.ServerTimestamp / 1000 < end;
        if (!running) s_groupRankServerVerdict = null;
        return running;
    }

    public static bool GroupRankIsStarting() => IsOpenGroupRank() && mGroupRankIsUnlock;

    public static bool IsGroupRankEnter() => mGroupRankGroupId >= 0;

    /// <summary>The time left; while the server's verdict holds, by the server's clock.</summary>
    public static string GetGroupRankCd()
    {
        if (RankConfig == null) return "";
        if (s_groupRankServerVerdict is { } v && v.End == ParseFeatureTime(RankConfig.endTime))
            return GetRemainSecond((v.End + v.Device - v.Server).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return GetRemainSecond(RankConfig.endTime);
    }

    /// <summary>Unless the run waits for its claim, asks for the configuration (the start-up query carries it).</summary>
    public static void FecthGroupRankConfig()
    {
        if (mGroupRankState != GroupRankState.Unclaimed) HttpUtils.FecthGroupRankConfig();
    }

    public static void ChangeGroupRankState(GroupRankState s)
    {
        if (s == mGroupRankState) return;
        mGroupRankState = s;
        nGroupRankState = (int)s;
        s_groupRankFinalList = false;
        SetGroupRankiIsForceGet(0);
        if (s is GroupRankState.Open or GroupRankState.Unclaimed) bAddRedPoint(NodeNames.GroupRank, 1);
        RefreshHomeGroupRankBtn();
        if (s == GroupRankState.Unclaimed)
        {
            FecthGroupRankList(1, null);
            SetGroupRankiIsForceGet(1);
        }
        RefreshWinGroupRankBtn();
    }

    public static void SetGroupRankiIsForceGet(int num)
    {
        mGroupRankiIsForceGet = num > 0;
        nGroupRankiIsForceGet = num;
    }

    public static void GroupRankUpdataConfigVerId(int id)
    {
        mGroupRankConfigVerId = id;
        nGroupRankConfigVerId = id;
    }

    public static void GroupRankIsGet()
    {
        mGroupRankIsGet = true;
        nGroupRankIsGet = 1;
    }

    /// <summary>Closes a claimed or closed-out run: every value back to its default, the remote text dropped.</summary>
    public static void ClearGroupRankData()
    {
        RankCellDataList = new();
        mGroupRankGroupId = -1;
        nGroupRankGroupId = -1;
        mGroupRankProgress = 0;
        nGroupRankProgress = 0;
        mGroupRankState = GroupRankState.None;
        nGroupRankState = 0;
        mCurLevelFailCount = 0;
        nCurLevelFailCount = 0;
        mCurGroupRankList = "";
        nCurGroupRankList = "";
        RefreshHomeGroupRankBtn();
        RefreshWinGroupRankBtn();
        SetGroupRankiIsForceGet(0);
        mGroupRankIsUnlock = false;
        nGroupRankIsUnlock = 0;
        mGroupRankIsGet = false;
        nGroupRankIsGet = 0;
        s_groupRankFinalList = false;
        s_groupRankServerVerdict = null;
        RemoteConfig.RemoveConfig("GroupRank");
    }

    private static void RefreshHomeGroupRankBtn()
    {
        if (UIManager.bIsPageExist<MainUIPanel>() && MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.OnInitGroupRankBtn();
    }

    private static void RefreshWinGroupRankBtn()
    {
        if (GameData.CurScene == GameScene.Game && UIManager.bIsPageExist<BattleUIPanel>()) BattleUIPanel.Instance?.GameWinInitGroupRankBtn();
    }
}
