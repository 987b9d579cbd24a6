namespace SkyCluster.Game.Services;

/// <summary>How the game server answered a nickname change.</summary>
public enum NickNameOutcome
{
    /// <summary>The reply's "code" was the integer 1: the name is the player's.</summary>
    Accepted,
    /// <summary>The server answered and did not take the name.</summary>
    Refused,
    /// <summary>No answer to count on: no server named, no connection, a time-out, an unreadable reply or a server error.</summary>
    NoServer,
}
