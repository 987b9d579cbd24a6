/*
 * Holds integer lists with no logic; each starts empty, not null, so code can enumerate them
 * before they are filled.
 */
namespace SkyCluster.Game.Data;

/// <summary>The endless level loop's tables.</summary>
public sealed class LevelRandomData
{
    public List<int> randHardLevelIdList = new();
    public List<int> randHardLevelHardList = new();
    public List<int> levelRange = new();
    public List<int> normal2HardStepFromLevelRange = new();
    public List<int> backHomeFromeLevelRange = new();
}
