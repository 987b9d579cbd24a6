/*
 * Passes a message to the info, warning or error log according to its level.
 */
namespace SkyCluster.Game.Tools;

/// <summary>The debug-mode logger: silent unless debug mode is on.</summary>
public static class GameDebugger
{
    public static void LogOut(string message, ENUM_GAME_DEBUGGER_MODEL level)
    {
        if (!GameData.DebugMode) return;
        // A value outside the enum matches no case, so its message is dropped without a trace.
        switch (level)
        {
            case ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG: Log.Info(message); break;
            case ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_WARNNING: Log.Warning(message); break;
            case ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_ERROR: Log.Error(message); break;
        }
    }
}
