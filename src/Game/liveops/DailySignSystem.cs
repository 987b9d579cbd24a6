namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The daily sign-in.</summary>
public static class DailySignSystem
{
    /// <summary>The debug switch "device clock as time source", stored under "Time.TimeSource".</summary>
    public static bool IsClientTime => EncryptSet.GetInt("Time.TimeSource", 0) > 0;
}
