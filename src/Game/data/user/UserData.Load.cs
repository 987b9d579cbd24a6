using SkyCluster.Game.Home;
using SkyCluster.Game.Vantor;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    public const string Storage_NickName = "UserInfo.NickName";

    public static string? mNickName;

    private static void ResetLoad()
    {
        mNickName = null;
        ResetServerConfig();
        ResetDaily();
    }

    /// <summary>Start-up load of the player's state.</summary>
    public static void LoadAllData()
    {
        InitDefaultData();
        InitWinningRoadData();
    }

    public static void InitDefaultData()
    {
        m_mapShopExpireTimeDict = LoadIntMap("ShopItemExpire");
        m_mapItemDict = LoadIntMap("Item");
        m_ListUnlockedItemSkill = LoadIntList("UnlockItemSkill");
        m_MapShopBoughtDict = LoadIntMap("ShopBoughtIDs");
        m_nEndlessGetNum = nEndlessGetNum;
        m_nCacheEnergyNum = nCacheEnergyNum;
        InitLevelUserData();
        LevelHardInitHard();
        InitAmassGold();
        InitStarAchievmentData();
        InitTurntableData();
        InitWinningStreak();
        LiveOps.GoldFoil.GoldFoilSystem.Init();
        InitCollectTask();
        BattlePassInitState();
        InitPurchaseGiftData();
        InitEndlessItem();
        InitLevelFailData();
        DailySignSystem.RegisterDialogEvent();
        DailyChallenge.RegisterDialogEvent();
        InitRankData();
        InitUserInfo();
        if (IsFirstLogin())
        {
            foreach (var (id, n) in GameConfig.DefaultItem) m_mapItemDict.TryAdd(id, n);
            EncryptSet.SetInt("FirstLogin", 1);
            SaveIntMap("Item", m_mapItemDict);
        }
        if (DayFirstLogin()) ShopWatchAdLeftTime = ShopAdConfig.nMaxAdPerDay;
        else m_nShopWatchAdLeftTime = StoredRange.Clamp("ShopWatchAdLeftTime", EncryptSet.GetInt("ShopWatchAdLeftTime", 0), 0, ShopAdConfig.nMaxAdPerDay);
    }

    public static bool IsFirstLogin() => EncryptSet.GetInt("FirstLogin", 0) == 0;

    /// <summary>Whether this is the first start on a new UTC day; records the start when it is.</summary>
    public static bool DayFirstLogin()
    {
        var now = WallClock.UtcNow;
        var text = EncryptSet.GetString("DayFirstLoginTs", "");
        var given = ResetDays.Read(KeyDayFirstLoginDays);
        if (long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long stored))
        {
            if (GameDateTools.UtcOfSeconds(stored) is { } at) given.Add(at.Date);
            // A start recorded far ahead of now was left by a clock set forward and then back: it
            // moves to now, with no new day, so the allowance is refilled again from tomorrow; the
            // dates already given stay recorded and are not given again.
            if (GameDateTools.IsFarAhead(stored, WallClock.UnixSeconds))
            {
                GameDateTools.WarnClockChanged("DayFirstLoginTs", stored, WallClock.UnixSeconds);
                ResetDays.Save(KeyDayFirstLoginDays, given);
                EncryptSet.SetString("DayFirstLoginTs", Invariant(WallClock.UnixSeconds));
                return false;
            }
            // Dates compare, so a clock set back a day does not count as a new day.
            if (GameDateTools.UtcOfSeconds(stored) is { } last) { if (now.Date <= last.Date) return false; }
            else StoredRange.Warn("DayFirstLoginTs", $"Stored DayFirstLoginTs = {stored} is not a time; counted as no start yet today.");
        }
        else if (text.Length > 0) StoredRange.Warn("DayFirstLoginTs", $"Stored DayFirstLoginTs \"{text}\" is not a number; counted as no start yet today.");
        EncryptSet.SetString("DayFirstLoginTs", Invariant(WallClock.UnixSeconds));
        if (!given.Add(now.Date)) return false;
        ResetDays.Save(KeyDayFirstLoginDays, given);
        return true;
    }

    private const string KeyDayFirstLoginDays = "DayFirstLoginDays";

    public static string NickName
    {
        get => EncryptSet.GetString(Storage_NickName, "");
        set => EncryptSet.SetString(Storage_NickName, value ?? "");
    }

    /// <summary>Settles the nickname shown this run: the stored one, else the group-rank one.</summary>
    public static void InitUserInfo()
    {
        if (!string.IsNullOrEmpty(mNickName)) return;
        if (string.IsNullOrEmpty(NickName)) NickName = nGroupRankNickName;
        mNickName = NickName;
        var userId = kestrel.data.CommonDataManager.Instance.UserID;
        // A shown fallback only; it is stored when the player renames.
        if (string.IsNullOrEmpty(mNickName) && userId is { Length: >= 6 }) mNickName = "player" + userId[..6];
    }

    /// <summary>
    /// Renames the player once the game server confirms the name; an empty name fails at once
    /// without a request. The current name succeeds at once and is still sent, so a shown name
    /// that was never stored (the "player" fallback) is stored when the server confirms it; the
    /// reply then calls success (or fail) a second time. When no server answers (no connection, a
    /// time-out, a server error) noServer is told instead of fail, when given.
    /// </summary>
    public static void ChangeNickName(string? name, Action? success, Action? fail, Action? noServer = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            fail?.Invoke();
            return;
        }
        if (name == mNickName) success?.Invoke();
        HttpUtils.SendNickName(name, outcome =>
        {
            if (outcome != NickNameOutcome.Accepted)
            {
                if (outcome == NickNameOutcome.NoServer && noServer != null) noServer();
                else fail?.Invoke();
                return;
            }
            NickName = name;
            mNickName = name;
            GetSelfRankPackModel().nikeName = name;
            SaveRank();
            success?.Invoke();
        });
    }
}
