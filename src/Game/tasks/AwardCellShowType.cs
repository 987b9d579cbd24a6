/*
 * Names the ways an award cell can be shown; CommomRewardPopTip passes ShopPop.
 */
namespace SkyCluster.Game.Tasks;

public enum AwardCellShowType
{
    None = 0,
    Normal = 1,
    Popup = 2,
    DialogBox = 3,
    Error = 4,
    ShopPop = 5,
    CollectTaskPop = 6,
}
