namespace SkyCluster.Game.Board;

/// <summary>What a trail does when it arrives.</summary>
public enum EM_TRAIL_TYPE
{
    EM_TRAIL_PAINT_COLOR = 0,
    EM_TTRAIL_FROZEN_ROUNDS = 1,
    EM_TRAIL_ADD_TIME = 2,
    EM_TRAIL_REMOVE_QUESTION = 3,
}
