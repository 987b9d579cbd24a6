namespace SkyCluster.Game.Services;

/// <summary>
/// The stand-ins of the analytics, social-network and attribution SDKs, and the outcomes they
/// report (tests set these; everything goes back to its default at each engine reset).
/// </summary>
public static class ServiceStandIns
{
    public static readonly OutsideServiceStandIn Analytics = new("analytics");
    public static readonly OutsideServiceStandIn Social = new("social");
    public static readonly OutsideServiceStandIn Attribution = new("attribution");

    /// <summary>Whether the social SDK reports itself initialised when its start-up completes.</summary>
    public static bool SocialInitSucceeds = true;

    /// <summary>Whether the social SDK is initialised.</summary>
    public static bool SocialInitialized { get; private set; }

    static ServiceStandIns() => EngineReset.Register(() =>
    {
        Analytics.Clear();
        Social.Clear();
        Attribution.Clear();
        SocialInitSucceeds = true;
        SocialInitialized = false;
    });

    /// <summary>Starts the social SDK; it completes on the next frame, initialised unless <see cref="SocialInitSucceeds"/> is off.</summary>
    public static void InitSocial(string appId, Action onDone)
    {
        Social.Record("init", "", ("locale", "en_US"));
        if (GameEngine.Current != null) _ = ActionQueue.Instance;
        ActionQueue.Excute(() =>
        {
            SocialInitialized = SocialInitSucceeds;
            onDone();
        });
    }
}
