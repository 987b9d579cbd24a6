namespace SkyCluster.Game.Home;

/// <summary>A rank board.</summary>
public enum EmRankType
{
    World = 0,
    Locality = 1,
    General = 2,
}
