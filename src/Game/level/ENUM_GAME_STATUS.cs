namespace SkyCluster.Game.Level;

/// <summary>The level status; only <see cref="FightController.ChangeStatus"/> writes it.</summary>
public enum ENUM_GAME_STATUS
{
    EM_DEFAULT = 0,
    EM_GAME_PAUSE = 1,
    EM_GAME_GOING = 2,
    EM_GAME_FAILED_NO_MORE_SPACE = 3,
    EM_GAME_FAILED_NO_MORE_TIME = 4,
    EM_GAME_WINNING = 5,
    EM_GAME_EDITOR = 6,
}
