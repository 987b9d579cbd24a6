using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.kestrel;

/// <summary>
/// The in-house SDK's application object (scene object "ThridManager"): its creation starts the
/// outside services in a fixed order, it receives the native messages, flushes the store every
/// frame and starts the ad-revenue track once the advertising id and the attribution are in.
/// </summary>
public sealed class ThridManager : MonoSingleton<ThridManager>
{
    /// <summary>The start-up steps, in their order.</summary>
    public static readonly string[] StepNames =
    {
        "Name", "KeepAwake", "NetworkConfig", "Attribution", "AdMediation", "AdvertiseId", "FrameRate", "Analytics",
        "Social", "NetLink", "Notification", "GameOpen", "BusinessTrack", "PurchaseDefaults", "FirstInstallTime", "CrashReporter",
    };

    /// <summary>The steps run this run, in order (tests read them).</summary>
    public static readonly List<string> RanSteps = new();

    /// <summary>The attribution plugin started at creation.</summary>
    public static AppsFlyerPlugin? attributionPlugin;

    /// <summary>Switch of the group query; nothing sets it.</summary>
    public static bool isGroupReportOn;

    /// <summary>The advertising-id fetch has reported back (whatever its outcome).</summary>
    public bool isAdvertiseIdReady;

    /// <summary>The attribution SDK has delivered conversion data.</summary>
    public bool isAttributionReady;

    /// <summary>The ad-revenue track has been configured this run.</summary>
    public bool isAdRevenueTrackStarted;

    private bool m_started;

    /// <summary>Called with each step's name before it runs (tests make a step fail through it).</summary>
    internal static Action<string>? BeforeStep;

    static ThridManager() => EngineReset.Register(() =>
    {
        attributionPlugin = null;
        isGroupReportOn = false;
        RanSteps.Clear();
    });

    protected override void Awake() => Init();

    /// <summary>The start-up sequence (once). A step that throws is logged and the next one runs.</summary>
    public void Init()
    {
        if (m_started) return;
        m_started = true;
        var steps = new Action[]
        {
            () => SceneObject.Name = "ThridManager",
            () => Screen.KeepAwake = true,
            () => Network.NetworkManager.Instance.setNetworkConfig(Network.NetworkConfig.Load()),
            () =>
            {
                attributionPlugin = new AppsFlyerPlugin();
                attributionPlugin.Init(AppConfig.AppsFlyer, AppConfig.AppId, OnAttributionDataReceived);
            },
            () =>
            {
                Services.MediationStandIn.InitializeSdk(AppConfig.ApplovinId);
                Services.AdMediationManager.Instance.Init();
            },
            InitGooleId,
            () => GameTime.TargetFrameRate = 60,
            () => EventLogger.Instance.Init("group_1"),
            Services.MyFaceBookManager.InitFBSDK,
            () => NetLinkManager.Instance.CheckExist(),
            () => NotificationManager.Instance.Init(),
            () => EventLogger.Instance.LogEventTotal(EventConst.GAME_OPEN, "action", "1", false),
            () => BussinessNetwork.BussinessEventTrack.Instance.Config(BussinessNetwork.BussinessEventTrack.BuildConfig()),
            LoadPurchaseDefaults,
            () =>
            {
                if (data.CommonDataManager.Instance.FirstInstallTime == 0)
                    data.CommonDataManager.Instance.FirstInstallTime = TimeUtils.GetCurrentUTSeconds();
            },
            () =>
            {
                CrashReporter.EnableDebugMode(true);
                CrashReporter.Init(AppConfig.BuglyId);
                CrashReporter.EnableExceptionHandler();
            },
        };
        for (int i = 0; i < steps.Length; i++)
        {
            try
            {
                BeforeStep?.Invoke(StepNames[i]);
                steps[i]();
                RanSteps.Add(StepNames[i]);
            }
            catch (Exception e)
            {
                CaughtExceptions.Report($"ThridManager: start-up step {StepNames[i]} failed: {e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    /// <summary>Does nothing: touching the instance is what starts the services.</summary>
    public void OnInit() { }

    /// <summary>The attribution delivered its conversion data (already stored and evaluated).</summary>
    public void OnAttributionDataReceived(string data)
    {
        isAttributionReady = true;
        TryStartAdRevenueTrack();
    }

    /// <summary>
    /// Starts the ad-revenue track once both the advertising id and the attribution have arrived. A
    /// start that could not configure the track (no in-house user id yet) is tried again when the
    /// check-in stores the id.
    /// </summary>
    public void TryStartAdRevenueTrack()
    {
        if (!isAdvertiseIdReady || !isAttributionReady || isAdRevenueTrackStarted) return;
        isAdRevenueTrackStarted = AdReportUtil.InitQuillFireTrack();
    }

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
        Services.MainThreadDispatcher.Enqueue(() => QuillDeviceCommonInfoFetcher.handleGaid(ok));
    }

    /// <summary>Native message from the ad SDK: handed to the ad facade, which logs it.</summary>
    public void onAppLovinEventReceived(string msg) => Services.AdMediationManager.Instance.onAppLovinEventReceived(msg ?? "");

    public string getGameData() => data.CommonDataManager.Instance.LastPlayInfo;

    public int getGroup() => isGroupReportOn ? data.CommonDataManager.Instance.NetWorkGroupId : -1;

    public string GameUserId() => ServerGameData.Instance.user.UserID;

    /// <summary>Loads the product catalogue (the in-app purchase defaults).</summary>
    public void LoadPurchaseDefaults()
    {
        string? remove = ResourceStore.LoadText("Json/Remove");
        string? purchases = ResourceStore.LoadText("Json/PurchaseItems");
        if (remove == null || purchases == null)
            Log.Error("ThridManager: the shipped product records \"Json/Remove\" and \"Json/PurchaseItems\" are missing; no product catalogue.");
        else RemoteDataManager.Instance.FromJson(remove, purchases);
    }

    protected override void Update() => CustomPlayerPrefs.Instance.SaveToDisk(false);
}
