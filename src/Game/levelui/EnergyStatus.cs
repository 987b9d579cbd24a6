/*
 * Tells whether EnergyController's countdown runs towards the next life or the end of unlimited
 * time.
 */
namespace SkyCluster.Game.LevelUi;

public enum EnergyStatus
{
    Em_Energy_Recovery = 0,
    Em_Energy_VIP = 1,
}
