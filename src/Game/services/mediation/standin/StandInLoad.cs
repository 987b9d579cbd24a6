namespace SkyCluster.Game.Services;

/// <summary>How the mediation stand-in answers a load.</summary>
public enum StandInLoad
{
    /// <summary>The load succeeds after the unit's load time.</summary>
    Loaded = 0,
    /// <summary>The load fails after the unit's load time.</summary>
    Failed = 1,
    /// <summary>The load never ends by itself (the test host may end it).</summary>
    Never = 2,
}
