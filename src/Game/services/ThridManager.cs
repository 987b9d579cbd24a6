using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The in-house SDK's application object (scene object "ThridManager"): its creation starts the
/// outside services; every frame it asks for the store's throttled flush.
/// </summary>
public sealed class ThridManager : MonoSingleton<ThridManager>
{
    protected override void Awake()
    {
        SceneObject.Name = "ThridManager";
        GameTime.TargetFrameRate = 60;
        Network.NetworkManager.Instance.setNetworkConfig(Network.NetworkConfig.Load());
        attributionPlugin = new AppsFlyerPlugin();
        attributionPlugin.Init(AppConfig.AppsFlyer, AppConfig.AppId, OnAttributionDataReceived);
        Init();
        Services.AdMediationManager.Instance.Init();
        InitGooleId();
        EventLogger.Instance.Init("group_1");
        NetLinkManager.Instance.CheckExist();
        BussinessNetwork.BussinessEventTrack.Instance.Config(BussinessNetwork.BussinessEventTrack.BuildConfig());
        NotificationManager.Instance.Init();
        if (data.CommonDataManager.Instance.FirstInstallTime == 0)
            data.CommonDataManager.Instance.FirstInstallTime = TimeUtils.GetCurrentUTSeconds();
    }

    /// <summary>The attribution plugin started at creation.</summary>
    public static AppsFlyerPlugin? attributionPlugin;

    /// <summary>The advertising-id fetch has reported back (whatever its outcome).</summary>
    public bool isAdvertiseIdReady;

    /// <summary>The attribution SDK has delivered conversion data.</summary>
    public bool isAttributionReady;

    /// <summary>The ad-revenue pipeline start has run this run (even when it configured nothing).</summary>
    public bool isAdRevenueTrackStarted;

    static ThridManager() => EngineReset.Register(() => attributionPlugin = null);

    /// <summary>The attribution delivered its conversion data (already stored and evaluated).</summary>
    public void OnAttributionDataReceived(string data)
    {
        isAttributionReady = true;
        TryStartAdRevenueTrack();
    }

    /// <summary>Starts the ad-revenue pipeline once both the advertising id and the attribution have arrived.</summary>
    public void TryStartAdRevenueTrack()
    {
        if (!isAdvertiseIdReady || !isAttributionReady || isAdRevenueTrackStarted) return;
        AdReportUtil.InitQuillFireTrack();
        isAdRevenueTrackStarted = true;
    }

    public void OnInit() { }

    /// <summary>Starts the advertising-id fetch; its end stores the fetched id unless one is stored already.</summary>
    public void InitGooleId() => QuillDeviceCommonInfoFetcher.StartFetch(_ =>
    {
        string id = QuillDeviceCommonInfoFetcher.AdvertiseId();
        if (data.CommonDataManager.Instance.AdvertiseId.Length == 0 && id.Length > 0)
            data.CommonDataManager.Instance.AdvertiseId = id;
        isAdvertiseIdReady = true;
        TryStartAdRevenueTrack();
    });

    /// <summary>Native message from the device bridge: the advertising-id fetch ended ("true" or "false", any case).</summary>
    public void handleGaid(string isOK)
    {
        if (!bool.TryParse(isOK?.Trim(), out bool ok))
        {
            Log.Warning($"ThridManager.handleGaid: '{isOK}' is neither true nor false; ignored.");
            return;
        }
        _ = Framework.ActionQueue.Instance;
        Framework.ActionQueue.Excute(() => QuillDeviceCommonInfoFetcher.handleGaid(ok));
    }

    /// <summary>Loads the product catalogue and reads the service ids.</summary>
    public void Init()
    {
        string? remove = ResourceStore.LoadText("Json/Remove");
        string? purchases = ResourceStore.LoadText("Json/PurchaseItems");
        if (remove == null || purchases == null)
            Log.Error("ThridManager: the shipped product records \"Json/Remove\" and \"Json/PurchaseItems\" are missing; no product catalogue.");
        else RemoteDataManager.Instance.FromJson(remove, purchases);
        _ = (AppConfig.AppsFlyer, AppConfig.AppId, AppConfig.BuglyId, AppConfig.ApplovinId);
    }

    protected override void Update() => CustomPlayerPrefs.Instance.SaveToDisk(false);
}
