namespace SkyCluster.Game.Data;

/// <summary>The player's state, one static class in sections by feature.</summary>
public static partial class UserData
{
    public static int m_nPassedLevel;

    static UserData() => EngineReset.Register(() => m_nPassedLevel = 0);

    public static bool IsFirstLogin() => EncryptSet.GetInt("FirstLogin", 0) == 0;

    /// <summary>Loads the stored state; the first login is recorded.</summary>
    public static void LoadAllData()
    {
        m_nPassedLevel = EncryptSet.GetInt("PassedLevel", 0);
        if (IsFirstLogin()) EncryptSet.SetInt("FirstLogin", 1);
    }

    public static void IsSameDay() { }

    public static ReportUserData GetReportUserData() => new();
}
