namespace SkyCluster.Game.Tasks;

public enum AwardType
{
    None = 0,
    Coin = 99991,
    Lightning = 20001,
    Magnifier = 20003,
}
