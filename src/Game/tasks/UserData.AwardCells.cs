using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>An award cell from the shared pool of the cell template.</summary>
    public static CommonAwardItemCell? CreatCommonAwardItemCell()
    {
        RewardTemplates.Ensure();
        return PoolManager.GetOneFromPool<CommonAwardItemCell>(CommonAwardItemCell.TemplatePath, CommonAwardItemCell.PoolMin, CommonAwardItemCell.PoolMax);
    }
}
