namespace SkyCluster.Game.kestrel.Network;

/// <summary>The user part of the sign record.</summary>
public sealed class CheckInInnerData
{
    public int continuous_check_in_days;
    public string check_in_update_date = "";
    public int diamond;
}
