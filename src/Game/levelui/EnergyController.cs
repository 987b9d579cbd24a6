using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Lives: at most five, one back every 1800 s (also while the game is not running), none spent
/// during unlimited-lives time. Ticks once a second while the game runs and announces the count and
/// the countdown on the bus.
/// </summary>
public sealed partial class EnergyController : MonoSingleton<EnergyController>
{
    public const string KeyEnergy = "Energy";
    public const string KeyEnergyTime = "EnergyTime";
    public const string KeyVipTime = "EnergyVipTime";
    public const string KeyForceQuit = "MinusEnergy";
    public const string KeyForceQuitMode = "MinusEnergyMode";

    public EnergyStatus m_emType = EnergyStatus.Em_Energy_Recovery;
    public int m_nEnergy;
    public int m_nCDTime;

    private static int Max => GameConfig.EnergyMax;
    private static int Period => GameConfig.EnergyAddGap;

    /// <summary>Whether the application was left inside a level; stored as "MinusEnergy" (1 or 0).</summary>
    public bool m_bForceQuitMinusEnergy
    {
        get
        {
            bool v = EncryptSet.GetInt(KeyForceQuit, 0) == 1;
            Log.Info($"MinusEnergy read: {v}");
            return v;
        }
        set
        {
            EncryptSet.SetInt(KeyForceQuit, value ? 1 : 0);
            Log.Info($"MinusEnergy: {value}");
        }
    }

    /// <summary>
    /// The mode of the level the flag stands for, stored as "MinusEnergyMode" (0 normal, 1 daily). Written
    /// before the flag on entering a level, so a set flag never goes with an older level's mode. A save
    /// without it (written before it was kept) reads as a normal level; a value that is no mode, likewise.
    /// </summary>
    public GameMode ForceQuitMode
    {
        get
        {
            int v = EncryptSet.GetInt(KeyForceQuitMode, (int)GameMode.Normal);
            if (v == (int)GameMode.Normal || v == (int)GameMode.Daily) return (GameMode)v;
            StoredRange.Warn(KeyForceQuitMode, $"Stored {KeyForceQuitMode} = {v} is no level mode; taken as a normal level.");
            return GameMode.Normal;
        }
        set => EncryptSet.SetInt(KeyForceQuitMode, (int)value);
    }

    /// <summary>
    /// The stored count and state are read at creation, quietly (no timer, no announcement), so a
    /// caller that reaches the lives before the start-up step never sees a count of zero.
    /// </summary>
    protected override void Awake()
    {
        m_nEnergy = StoredEnergy();
        int vip = EnergyLeftVipTime();
        m_emType = vip >= 1 ? EnergyStatus.Em_Energy_VIP : EnergyStatus.Em_Energy_Recovery;
        m_nCDTime = vip;
        I18n.LanguageChanged += BroadcaseMsg;
    }

    protected override void OnDestroy() => I18n.LanguageChanged -= BroadcaseMsg;

    /// <summary>Recomputes state, count and countdown from storage and the wall clock.</summary>
    public void InitEnergy(bool isBoard)
    {
        long now = LivesNow();
        m_nCDTime = EnergyLeftVipTime();
        // The count is read in both states: lives granted during unlimited time add to what is stored
        // instead of overwriting it with a count that was never loaded.
        m_nEnergy = StoredEnergy();
        if (m_nCDTime >= 1)
        {
            m_emType = EnergyStatus.Em_Energy_VIP;
        }
        else
        {
            m_emType = EnergyStatus.Em_Energy_Recovery;
            m_nCDTime = 0;
            string storedText = EncryptSet.GetString(KeyEnergyTime, "");
            // No record means no countdown; a record that is not a time counts as due now.
            long? storedDue = storedText.Length == 0 ? null : ParseUnix(storedText, KeyEnergyTime) ?? now;
            if (storedDue == null)
            {
                if (m_nEnergy >= Max)
                {
                    BroadcaseMsg();
                    return;
                }
                // Short of lives with no due time (a lost or damaged record): the next life comes one period from now.
                m_nCDTime = Period;
                SaveEnergy(Period);
                RegisterTimer(true);
                if (isBoard) BroadcaseMsg();
                return;
            }
            long due = storedDue.Value;
            if (due > now + Period)
            {
                // The clock went back (or the record is damaged): never wait more than one full period.
                StoredRange.Warn(KeyEnergyTime, $"Stored {KeyEnergyTime} is {due - now} s ahead, more than one life's {Period} s; pulled back to {Period} s.");
                due = now + Period;
                m_nCDTime = Period;
                SaveEnergy(Period);
            }
            else if (due > now)
            {
                m_nCDTime = (int)(due - now);
            }
            else
            {
                // A due time long past fills every life; nothing here overflows however old it is.
                long full = (long)Max * Period;
                long elapsed = due < now - full ? full : now - due;
                long gained = elapsed / Period + 1;
                long sum = m_nEnergy + gained;
                if (sum < Max)
                {
                    m_nEnergy = (int)sum;
                    m_nCDTime = Period - (int)(elapsed % Period);
                }
                else
                {
                    m_nEnergy = Max;
                    m_nCDTime = 0;
                }
                SaveEnergy(m_nCDTime);
            }
        }
        RegisterTimer(true);
        if (isBoard) BroadcaseMsg();
    }

    /// <summary>
    /// The lives step of the loading sequence: recompute, then the penalty for a level left by
    /// killing the game. The flag stays set from entering the level until this step reads it, and is
    /// cleared in the same change as the life it takes, so the penalty is taken exactly once. A daily
    /// challenge left so costs what losing it costs: the life, but neither the streak nor the road.
    /// </summary>
    public void EnterGameInitEnergy()
    {
        InitEnergy(true);
        if (!m_bForceQuitMinusEnergy) return;
        bool daily = ForceQuitMode == GameMode.Daily;
        Log.Info(daily ? "The last daily challenge was left by ending the game: it costs its life."
            : "The last level was left by ending the game: it costs its life.");
        int before = m_nEnergy;
        SpendLives(-1, daily);
        m_bForceQuitMinusEnergy = false;
        if (m_nEnergy < before) LeftLevelNotice.LifeTaken();
        if (daily) return;
        UserData.AddWinningRoadNum(0, true);
        UserData.AddWinningRoadGetRewardNum(0, true);
    }

    public bool bHaveEnergy(int n) => bIsEnergyViping() || m_nEnergy >= n;

    /// <summary>Unlimited-lives time is running (the home counter asks this way).</summary>
    public bool bIsVip => bIsEnergyViping();

    public bool bIsEnergyViping() => m_emType == EnergyStatus.Em_Energy_VIP && m_nCDTime > 0;

    /// <summary>Adds lives (n ≥ 0, capped) or spends them with the bookkeeping of a lost level; false when too few are held.</summary>
    public bool bAddEnergy(int n)
    {
        if (n >= 0)
        {
            m_nEnergy += n;
            if (m_nEnergy >= Max)
            {
                m_nEnergy = Max;
                // Only the regeneration stops: the same timer counts unlimited time down.
                if (m_emType == EnergyStatus.Em_Energy_Recovery) CancelInvoke(nameof(TimeMinus));
            }
            SaveEnergy(0);
            BroadcaseMsg();
            return true;
        }
        return SpendLives(n, GameData.IsDailyMode);
    }

    /// <summary>Spends lives (n &lt; 0) with a lost level's bookkeeping; a daily challenge keeps the winning streak.</summary>
    private bool SpendLives(int n, bool daily)
    {
        if (!daily) UserData.AddWinningStreakNum(-UserData.m_nWinningStreakNum);
        UserData.AddCurLevelFailCount(1, false);
        UserData.AddLevelFailCount(1);
        if (bIsEnergyViping()) return true;
        if (m_nEnergy + n < 0) return false;
        bool wasFull = m_nEnergy >= Max;
        m_nEnergy += n;
        if (wasFull)
        {
            m_nCDTime = Period;
            SaveEnergy(Period);
            RegisterTimer(true);
        }
        else SaveEnergy(0);
        return true;
    }

    /// <summary>Extends unlimited-lives time from the later of now and its current end.</summary>
    public void AddEnergyVipTime(int nSecond, bool isBorad)
    {
        long now = LivesNow();
        long baseTime = now + EnergyLeftVipTime();
        EncryptSet.SetString(KeyVipTime, Math.Min(baseTime + Math.Max(0, nSecond), now + MaxVipSeconds).ToString(CultureInfo.InvariantCulture));
        InitEnergy(isBorad);
    }

    /// <summary>
    /// Adds the unlimited-lives seconds waiting in the cache (granted, their fly-in not landed yet) and empties
    /// the cache. With nothing waiting it only refreshes the lives counters, unless <paramref name="onlyIfWaiting"/>.
    /// </summary>
    public void ApplyWaitingVipTime(bool onlyIfWaiting = false)
    {
        if (onlyIfWaiting && UserData.m_nCacheEnergyNum <= 0) return;
        AddEnergyVipTime(UserData.m_nCacheEnergyNum, true);
        UserData.AddCacheEnergyNum(-1);
    }

    /// <summary>Longest unlimited-lives time a record may hold ahead of now.</summary>
    public const long MaxVipSeconds = 366L * 24 * 3600;

    public int EnergyLeftVipTime()
    {
        var end = ParseUnix(EncryptSet.GetString(KeyVipTime, ""), KeyVipTime);
        if (end == null) return 0;
        // In the lives' own time, as their refill: a clock set back does not lengthen it.
        long now = LivesNow();
        if (end.Value <= now) return 0;
        if (end.Value - now > MaxVipSeconds)
        {
            StoredRange.Warn(KeyVipTime, $"Stored {KeyVipTime} is more than {MaxVipSeconds} s ahead; held at that.");
            EncryptSet.SetString(KeyVipTime, (now + MaxVipSeconds).ToString(CultureInfo.InvariantCulture));
            return (int)MaxVipSeconds;
        }
        return (int)(end.Value - now);
    }

    private static int StoredEnergy() => StoredRange.Clamp(KeyEnergy, EncryptSet.GetInt(KeyEnergy, Max), 0, Max);

    public void VipRmv()
    {
        if (m_emType != EnergyStatus.Em_Energy_VIP) return;
        m_nCDTime = 0;
        EncryptSet.SetString(KeyVipTime, "");
        InitEnergy(true);
    }

    /// <summary>The host's force-quit hook: a level being played costs its life, once.</summary>
    public void ForceQuit()
    {
        if (GameData.CurScene != GameScene.Game || !m_bForceQuitMinusEnergy) return;
        bAddEnergy(-1);
        // Cleared so that the next start (or a second call) does not charge the same level again.
        m_bForceQuitMinusEnergy = false;
    }

    public void BroadcaseMsg()
    {
        if (m_emType == EnergyStatus.Em_Energy_Recovery) Messenger<int, int>.Broadcast(MessageDefines.EnergyRecovery, m_nEnergy, m_nCDTime);
        else Messenger<int>.Broadcast(MessageDefines.EnergyVip, m_nCDTime);
    }

    public void SaveEnergy(int nSecond)
    {
        EncryptSet.SetInt(KeyEnergy, m_nEnergy);
        // In the lives' own time: a clock set back does not move the due time back.
        if (nSecond >= 1)
            EncryptSet.SetString(KeyEnergyTime, (LivesNow() + m_nCDTime).ToString(CultureInfo.InvariantCulture));
    }

    public void RegisterTimer(bool bReg)
    {
        CancelInvoke(nameof(TimeMinus));
        if (bReg) InvokeRepeating(nameof(TimeMinus), 0f, 1f);
    }

    public void TimeMinus()
    {
        if (m_emType == EnergyStatus.Em_Energy_Recovery)
        {
            m_nCDTime--;
            if (m_nCDTime <= 0)
            {
                m_nEnergy++;
                if (m_nEnergy < Max)
                {
                    m_nCDTime = Period;
                    SaveEnergy(Period);
                }
                else
                {
                    m_nEnergy = Max;
                    m_nCDTime = 0;
                    CancelInvoke(nameof(TimeMinus));
                }
            }
        }
        else
        {
            m_nCDTime--;
            if (m_nCDTime <= 0)
            {
                EncryptSet.SetString(KeyVipTime, "");
                InitEnergy(true);
            }
        }
        BroadcaseMsg();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) InitEnergy(true);
    }

    private static long? ParseUnix(string text, string name)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
        Log.Warning($"Stored {name} \"{text}\" is not a time; ignored");
        return null;
    }
}
