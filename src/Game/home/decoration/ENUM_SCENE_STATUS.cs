/*
 * Numbers a scene's states, from none and locked through editing to completed.
 */
namespace SkyCluster.Game.Home;

public enum ENUM_SCENE_STATUS
{
    EM_NONE = 0,
    EM_SCENE_LOCKED = 1,
    EM_SCENE_EDITTING = 2,
    EM_SCENE_COMPLETED = 3,
}
