namespace SkyCluster.Game.LiveOps;

/// <summary>How a day of the calendar shows: empty cell, playable, not playable yet, chosen, passed.</summary>
public enum DateDotState
{
    Empty = 0,
    Normal = 1,
    Coming = 2,
    Select = 3,
    Done = 4,
}
