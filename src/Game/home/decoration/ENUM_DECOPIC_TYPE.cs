/*
 * Sorts decoration pictures by fixed numbers into background, normal and window.
 */
namespace SkyCluster.Game.Home;

public enum ENUM_DECOPIC_TYPE
{
    EM_BG = 0,
    EM_NORMAL = 1,
    EM_WINDOW = 2,
}
