namespace SkyCluster.Game.Tasks;

public enum CellColorType
{
    None = 0,
    Blue = 1,
    Red = 2,
    Green = 3,
}
