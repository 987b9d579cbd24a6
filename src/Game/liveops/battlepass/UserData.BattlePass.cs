using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The battle pass's stored section, its state and its level arithmetic.
public static partial class UserData
{
    public const int BattlePassUnlockPrice = 200;

    public static BattlePassState mBattlePassState;
    public static int mBattlePassExp;
    public static int mBattlePassCacheExp;
    public static List<int> mBattlePassLeftGetLevelList = new();
    public static List<int> mBattlePassRightGetLevelList = new();
    public static bool mIsBuyBattlePass;
    public static bool mBattlePassIsUnlock;
    public static int mBattlePassConfigVerId;
    public static bool mBattlePassIsGet;
    public static int mBattlePasslevel = 1;
    public static bool IsCacheBattlePassLevel;
    public static bool IsBattlePassGeting;
    private static Action<DialogInfo>? s_battlePassHandler;
    private static bool s_battlePassEndHeld;

    private static void ResetBattlePass()
    {
        mBattlePassState = BattlePassState.None;
        mBattlePassExp = mBattlePassCacheExp = mBattlePassConfigVerId = 0;
        mBattlePassLeftGetLevelList = new();
        mBattlePassRightGetLevelList = new();
        mIsBuyBattlePass = mBattlePassIsUnlock = mBattlePassIsGet = IsCacheBattlePassLevel = IsBattlePassGeting = false;
        mBattlePasslevel = 1;
        s_battlePassHandler = null;
        s_battlePassEndHeld = false;
    }

    private static BattlePassConfig? PassConfig => ModelManager.mBattlePassConfig;
    private static List<BattlePassCellData> PassCells => ModelManager.mBattlePassCellDatas;

    /// <summary>Reads the stored section and subscribes the home pop-up handler.</summary>
    public static void InitBattlePassData()
    {
        int state = EncryptSet.GetInt("BattlePassState", 0);
        mBattlePassState = Enum.IsDefined(typeof(BattlePassState), state) ? (BattlePassState)state : BattlePassState.None;
        mBattlePassExp = Math.Max(0, EncryptSet.GetInt("BattlePassExp", 0));
        mBattlePassCacheExp = EncryptSet.GetInt("BattlePassCacheExp", 0);
        mBattlePassLeftGetLevelList = ReadLevelList("BattlePassLeftGetLevelList");
        mBattlePassRightGetLevelList = ReadLevelList("BattlePassRightGetLevelList");
        mIsBuyBattlePass = EncryptSet.GetInt("IsBuyBattlePass", 0) > 0;
        mBattlePassIsUnlock = EncryptSet.GetInt("BattlePassIsUnlock", 0) > 0;
        mBattlePassConfigVerId = EncryptSet.GetInt("BattlePassConfigVerId", 0);
        mBattlePassIsGet = EncryptSet.GetInt("BattlePassIsGet", 0) > 0;
        IsCacheBattlePassLevel = IsBattlePassGeting = false;
        if (s_battlePassHandler != null) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, s_battlePassHandler);
        s_battlePassHandler = CheckBattlePassDialog;
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, s_battlePassHandler);
        // The pass's first showing is its own panel, no dialog.
        DialogSequnce.SetPeek(DialogType.BattlePass, () => !IsOpenBattlePass() || mBattlePassIsUnlock ? DialogTurn.Passes : DialogTurn.Other);
    }

    private static List<int> ReadLevelList(string key)
    {
        var text = EncryptSet.GetString(key, "");
        var list = new List<int>();
        foreach (var part in text.Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, out int v)) list.Add(v);
            else Log.Warning($"Stored {key} has an unreadable level '{part}'; it is skipped.");
        }
        return list;
    }

    private static void WriteLevelList(string key, List<int> list) => EncryptSet.SetString(key, string.Join("#", list));

    public static void ChangeBattlePassState(BattlePassState state)
    {
        if (state == mBattlePassState) return;
        mBattlePassState = state;
        EncryptSet.SetInt("BattlePassState", (int)state);
        // A season of the shipped chain is kept as the season's own text until the pass clears,
        // as a server's would be: a later start must not lay the next season over this one.
        if (state == BattlePassState.Open && string.IsNullOrEmpty(RemoteConfig.GetConfig("battlePass")) && PassConfig is { } cfg && !string.IsNullOrEmpty(cfg.seasonCode))
            ModelManager.PinShippedRun("battlePass", Json.JsonMapper.ToJson(cfg));
        Messenger.Broadcast(MessageDefines.BattlePassStateChange);
    }

    /// <summary>Open test: the window on the device clock; outside it something claimable keeps it Unclaimed.</summary>
    public static bool IsOpenBattlePass()
    {
        var cfg = PassConfig;
        if (cfg == null || m_nPassedLevel < cfg.activityUnlockStage) return false;
        if (IsInFeatureWindow(cfg.startTime, cfg.endTime))
        {
            if (mBattlePassState == BattlePassState.Finish) return false;
            ChangeBattlePassState(BattlePassState.Open);
            return true;
        }
        if (HasClaimableBattlePass())
        {
            ChangeBattlePassState(BattlePassState.Unclaimed);
            return true;
        }
        return false;
    }

    public static bool BattlePassIsStarting => IsOpenBattlePass() && mBattlePassIsUnlock;

    private static bool HasClaimableBattlePass() => GetCanGetBattlePassList(false).Count > 0 || GetCanGetBattlePassList(true).Count > 0;

    /// <summary>At start: the level in progress, then the season end checked on the server's clock.</summary>
    public static void BattlePassInitState()
    {
        mBattlePasslevel = GetBattlePassLevel();
        HoldUnseenBattlePassKeys();
        if (mBattlePassState != BattlePassState.Open) return;
        // A pass paid in an earlier run and not granted (a kill between the store's payment and the
        // grant) was bought in this season: the store hands it over a frame later, and a season
        // closed before that would lose its paid track and sell the pass to the next season instead.
        if (mBattlePassIsUnlock && !mIsBuyBattlePass && Home.PurchaseManager.PassPaidAndWaiting())
        {
            s_battlePassEndHeld = true;
            Log.Info("Balloon Pass: a pass paid in an earlier run waits with the store; the season's end is checked once it is handed over");
            return;
        }
        CheckBattlePassSeasonEnd();
    }

    /// <summary>
    /// The keys not yet seen on the panel are a part of the keys held: the panel takes them back and
    /// adds them again as it replays the level-ups, so a larger stored count (a damaged value) would be
    /// paid as keys never won. At full keys the count may pass the keys held (wins counted past the
    /// end), which replays the same as all of them.
    /// </summary>
    private static void HoldUnseenBattlePassKeys()
    {
        int held = mBattlePassCacheExp < mBattlePassExp || mBattlePassExp < GetBattlePassMaxExp()
            ? StoredRange.Clamp("BattlePassCacheExp", mBattlePassCacheExp, 0, mBattlePassExp)
            : mBattlePassExp;
        if (held == mBattlePassCacheExp) return;
        mBattlePassCacheExp = held;
        EncryptSet.SetInt("BattlePassCacheExp", held);
    }

    /// <summary>Whether the season's end waits for a pass paid in an earlier run: the pass is still sold for this season then.</summary>
    public static bool BattlePassEndHeld => s_battlePassEndHeld && mBattlePassState == BattlePassState.Open && mBattlePassIsUnlock;

    /// <summary>The store has handed over what was paid in earlier runs: a season end held for a pass is checked now.</summary>
    public static void EndHeldBattlePassSeason()
    {
        if (!s_battlePassEndHeld) return;
        s_battlePassEndHeld = false;
        if (mBattlePassState == BattlePassState.Open) CheckBattlePassSeasonEnd();
    }

    private static void CheckBattlePassSeasonEnd()
    {
        // With no game server named the shipped seasons stand in for one, on the device's clock:
        // no server time will ever answer, and a season left open past its end would hide the pass for good.
        if (HttpUtils.ServerAddress.Length == 0) EndBattlePassSeasonAt(Vantor.GameDateTools.GetNowTimeSecond());
        else HttpUtils.FetchServerTime(OnBattlePassServerTime);
    }

    internal static void OnBattlePassServerTime() => EndBattlePassSeasonAt(GameData.ServerTimestamp / 1000);

    private static void EndBattlePassSeasonAt(long now)
    {
        if (now < ParseFeatureTime(PassConfig?.endTime)) return;
        if (HasClaimableBattlePass()) ChangeBattlePassState(BattlePassState.Unclaimed);
        // A shipped season kept for its play is let go with nothing left to pay, so the chain's
        // season of the day is read at the next arrival home.
        else if (HttpUtils.ServerAddress.Length == 0) ClearBattlePassData(true);
        else ChangeBattlePassState(BattlePassState.Finish);
    }

    public static string GetBattlePassCd() => GetRemainSecond(PassConfig?.endTime);

    public static int GetBattlePassMaxExp() => SumPassExp(PassCells);

    private static List<BattlePassCellData>? s_passExpTooLargeWarned;

    /// <summary>
    /// The experience of some levels, held at int.MaxValue: a remote table's rows may add up past it,
    /// and a checked sum would throw wherever the pass is asked.
    /// </summary>
    public static int SumPassExp(IEnumerable<BattlePassCellData> cells)
    {
        long total = cells.Sum(c => (long)c.passExp);
        if (total <= int.MaxValue) return (int)Math.Max(total, int.MinValue);
        if (!ReferenceEquals(s_passExpTooLargeWarned, PassCells))
        {
            s_passExpTooLargeWarned = PassCells;
            Log.Warning($"Balloon Pass: the table's experience adds up to {total}, past {int.MaxValue}; held at {int.MaxValue}.");
        }
        return int.MaxValue;
    }

    public static int GetBattlePassMaxLevel() => PassCells.Count == 0 ? int.MaxValue : PassCells[^1].level;

    public static int GetBattlePassLevel() => GetBattlePassLevelByExp(mBattlePassExp);

    public static int GetBattlePassLevelByExp(int exp)
    {
        if (exp >= GetBattlePassMaxExp()) return GetBattlePassMaxLevel();
        long sum = 0;
        foreach (var cell in PassCells)
        {
            sum += cell.passExp;
            if (sum > exp) return cell.level;
        }
        return GetBattlePassMaxLevel();
    }

    public static int GetBattlePassLevelExp()
    {
        int below = SumPassExp(PassCells.Where(c => c.level < mBattlePasslevel));
        return Math.Max(0, mBattlePassExp - below);
    }

    public static int GetBattlePassLevelNeedExp() => PassCells.FirstOrDefault(c => c.level == mBattlePasslevel)?.passExp ?? 0;

    /// <summary>Progress inside the level in progress; a level that needs no keys counts as full.</summary>
    public static float GetBattlePassLevelPro()
    {
        int need = GetBattlePassLevelNeedExp();
        return need <= 0 ? 1f : (float)GetBattlePassLevelExp() / need;
    }

    public static bool JudgeBattlePassComplete() => mBattlePassExp >= GetBattlePassMaxExp();

    public static int GetBattlePassWinAddExp()
    {
        int h = Math.Max(0, LevelHardCurHard);
        var list = PassConfig?.addExpByHardList;
        if (list == null || list.Count == 0) return h + 1;
        return list[Math.Min(h, list.Count - 1)];
    }

    public static void AddBattlePassExp(int n)
    {
        if (!BattlePassIsStarting) return;
        mBattlePassExp += n;
        AddBattlePassCacheExp(n, false);
        mBattlePassExp = Math.Clamp(mBattlePassExp, 0, GetBattlePassMaxExp());
        EncryptSet.SetInt("BattlePassExp", mBattlePassExp);
        mBattlePasslevel = GetBattlePassLevel();
        Messenger<int>.Broadcast(MessageDefines.BattlePassExpChange, n);
    }

    /// <summary>
    /// The panel's rewind before it replays unseen level-ups: in memory only. The stored keys and cache
    /// stay as they were, so a quit before the replay has handed the keys back replays it next time.
    /// </summary>
    public static void RewindBattlePassForReplay(int keys)
    {
        int exp = mBattlePassExp, cache = mBattlePassCacheExp;
        AddBattlePassExp(-keys);
        EncryptSet.SetInt("BattlePassExp", exp);
        EncryptSet.SetInt("BattlePassCacheExp", cache);
    }

    public static void AddBattlePassCacheExp(int n, bool clear)
    {
        mBattlePassCacheExp = clear ? 0 : mBattlePassCacheExp + n;
        EncryptSet.SetInt("BattlePassCacheExp", mBattlePassCacheExp);
    }

    public static int GetBattlePassUnlockPrice() => BattlePassUnlockPrice;

    public static void BuyBattlePass()
    {
        mIsBuyBattlePass = true;
        EncryptSet.SetInt("IsBuyBattlePass", 1);
    }

    public static void BattlePassUpdataConfigVerId(int id)
    {
        mBattlePassConfigVerId = id;
        EncryptSet.SetInt("BattlePassConfigVerId", id);
    }

    public static string BattlePassGetGoogleItmeID() => PassConfig?.GoogleItemId ?? "";
    public static string BattlePassGetGooglePrice() => PassConfig?.price ?? "";
}
