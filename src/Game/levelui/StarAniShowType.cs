/*
 * Gives eight values fixed numbers from 0 to 7, None being the default.
 */
namespace SkyCluster.Game.LevelUi;

public enum StarAniShowType
{
    None = 0,
    CleanStar = 1,
    TimeStar = 2,
    Coin = 3,
    Flower = 4,
    EnergyTime = 5,
    UseItem = 6,
    PopTip = 7,
}
