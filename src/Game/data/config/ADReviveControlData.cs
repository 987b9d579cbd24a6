namespace SkyCluster.Game.Data;

/// <summary>Advertisement limits of the two revives ("time": added time, "clean": cleared slots).</summary>
public sealed class ADReviveControlData
{
    public int timeControlLevel = 199;
    public int cleanControlLevel = 199;
    public int timeMinAdCount = 1;
    public int timeMaxAdCount = 3;
    public int cleanMinAdCount = 1;
    public int cleanMaxAdCount = 10000;
}
