namespace SkyCluster.Game.LevelUi;

/// <summary>Lives. Until the lives issue it keeps only the stored force-quit flag.</summary>
public sealed class EnergyController : MonoSingleton<EnergyController>
{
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

    public void EnterGameInitEnergy()
    {
        if (m_bForceQuitMinusEnergy) m_bForceQuitMinusEnergy = false;
    }

    public void ForceQuit() { }
}
