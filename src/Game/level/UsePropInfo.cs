namespace SkyCluster.Game.Level;

/// <summary>A prop chosen for or used in a level; <see cref="UseFlag"/> is true when it comes from the player's stock.</summary>
public sealed class UsePropInfo
{
    public int PropId;
    public bool UseFlag;
    public int PropValue;

    public UsePropInfo() { }

    public UsePropInfo(int propId, bool useFlag, int propValue = 0)
    {
        PropId = propId;
        UseFlag = useFlag;
        PropValue = propValue;
    }
}
