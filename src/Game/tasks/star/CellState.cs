namespace SkyCluster.Game.Tasks;

public enum CellState
{
    None = 0,
    Lock = 1,
    Unlock = 2,
    Get = 3,
}
