using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Lives (least form until the lives issue: lives held, unlimited-lives time and the force-quit
/// flag, stored under their keys; regeneration over time is not run here).
/// </summary>
public sealed class EnergyController : MonoSingleton<EnergyController>
{
    public EnergyStatus m_emType = EnergyStatus.Em_Energy_Recovery;
    public int m_nCDTime;

    public int m_nEnergy
    {
        get => Math.Clamp(EncryptSet.GetInt("Energy", GameConfig.EnergyMax), 0, GameConfig.EnergyMax);
        private set => EncryptSet.SetInt("Energy", Math.Clamp(value, 0, GameConfig.EnergyMax));
    }

    /// <summary>Whether the application was left inside a level; stored as "MinusEnergy" (1 or 0).</summary>
    public bool m_bForceQuitMinusEnergy
    {
        get => EncryptSet.GetInt("MinusEnergy", 0) == 1;
        set
        {
            EncryptSet.SetInt("MinusEnergy", value ? 1 : 0);
            Log.Info($"MinusEnergy: {value}");
        }
    }

    private static long VipEnd =>
        long.TryParse(EncryptSet.GetString("EnergyVipTime", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) ? t : 0;

    public bool bIsVip => VipEnd > WallClock.UnixSeconds;

    /// <summary>Adds lives (capped at the maximum), or takes them for a lost life; false when too few are left.</summary>
    public bool bAddEnergy(int n)
    {
        if (n >= 0)
        {
            m_nEnergy = m_nEnergy + n;
            Messenger<int, int>.Broadcast(MessageDefines.EnergyRecovery, m_nEnergy, m_nCDTime);
            return true;
        }
        UserData.AddLevelFailCount(1);
        if (bIsVip) return true;
        if (m_nEnergy < -n) return false;
        m_nEnergy = m_nEnergy + n;
        Messenger<int, int>.Broadcast(MessageDefines.EnergyRecovery, m_nEnergy, m_nCDTime);
        return true;
    }

    /// <summary>Extends unlimited-lives time from the later of now and its current end.</summary>
    public void AddEnergyVipTime(int nSecond, bool isBorad)
    {
        long now = WallClock.UnixSeconds;
        long end = Math.Max(now, VipEnd) + nSecond;
        EncryptSet.SetString("EnergyVipTime", end.ToString(CultureInfo.InvariantCulture));
        m_emType = EnergyStatus.Em_Energy_VIP;
        m_nCDTime = (int)Math.Max(0, end - now);
        if (isBorad) Messenger<int>.Broadcast(MessageDefines.EnergyVip, m_nCDTime);
    }

    /// <summary>Start-up step: a level left by quitting costs its life.</summary>
    public void EnterGameInitEnergy()
    {
        m_emType = bIsVip ? EnergyStatus.Em_Energy_VIP : EnergyStatus.Em_Energy_Recovery;
        if (!m_bForceQuitMinusEnergy) return;
        bAddEnergy(-1);
        m_bForceQuitMinusEnergy = false;
    }

    public void ForceQuit() { }
}
