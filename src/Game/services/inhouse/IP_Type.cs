namespace SkyCluster.Game.kestrel.Network;

/// <summary>Which of the in-house service's addresses the client talks to.</summary>
public enum IP_Type
{
    personal_server = 0,
    test_server = 1,
    official_server = 2,
}
