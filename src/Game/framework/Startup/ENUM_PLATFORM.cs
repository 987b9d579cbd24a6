/*
 * Platform values for GameController.EM_PLATFORM, which an engine reset returns to 0.
 */
namespace SkyCluster.Game.Framework;

public enum ENUM_PLATFORM
{
    EM_PLATFORM_PC_EDITOR = 0,
    EM_PLATFORM_ANDROID = 1,
    EM_PLATFORM_IOS = 2,
}
