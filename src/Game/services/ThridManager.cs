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
        Init();
        Services.AdMediationManager.Instance.Init();
        NotificationManager.Instance.Init();
        if (data.CommonDataManager.Instance.FirstInstallTime == 0)
            data.CommonDataManager.Instance.FirstInstallTime = TimeUtils.GetCurrentUTSeconds();
    }

    public void OnInit() { }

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
