namespace SkyCluster.Game.Services;

/// <summary>How the mediation stand-in answers a show.</summary>
public enum StandInShow
{
    /// <summary>The ad is displayed, stays up for the unit's show time and is closed.</summary>
    Display = 0,
    /// <summary>The ad fails to display.</summary>
    DisplayFails = 1,
    /// <summary>Neither a display nor a failure ever comes.</summary>
    Never = 2,
}
