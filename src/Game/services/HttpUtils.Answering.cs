using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

// Whether the game server answers: what the features that need it ask before they are offered.
public static partial class HttpUtils
{
    private static volatile bool s_gameServerFailing;

    /// <summary>
    /// Whether the game server can be counted on now: one is named, the network is there and the
    /// last exchange with it got a reply that was no server error. Before the first exchange of a
    /// run a named server counts as answering.
    /// </summary>
    public static bool GameServerAnswers => ServerAddress.Length > 0 && Device.IsNetworkReachable && !s_gameServerFailing;

    /// <summary>Main thread: records how the last exchange went; a change re-checks what is offered.</summary>
    private static void NoteAnswer(bool answered)
    {
        bool was = !s_gameServerFailing;
        s_gameServerFailing = !answered;
        if (was != answered) Data.UserData.RefreshGroupRankOffer();
    }
}
