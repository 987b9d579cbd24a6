namespace SkyCluster.Game.Data;

/// <summary>Where a hardness tag or title is shown.</summary>
public enum LevelHardNodeType
{
    None = 0,
    PlayBtn = 1,
    TitleO = 2,
    TitleT = 3,
}
