/*
 * Severities by which GameDebugger.LogOut picks the log method.
 */
namespace SkyCluster.Game.Tools;

public enum ENUM_GAME_DEBUGGER_MODEL
{
    EM_DEBUGGER_LOG = 0,
    EM_DEBUGGER_WARNNING = 1,
    EM_DEBUGGER_ERROR = 2,
}
