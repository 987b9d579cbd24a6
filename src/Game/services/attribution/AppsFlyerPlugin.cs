using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel;

/// <summary>Starts the attribution SDK with its callback object.</summary>
public sealed class AppsFlyerPlugin
{
    public AppsFlyerObjectScrip? callbacks;

    public void Init(string AppsFlyerId, string appid, Action<string>? conversionData)
    {
        var owner = new SceneObject(AppsFlyerObjectScrip.ObjectName);
        SceneObject.DontDestroyOnLoad(owner);
        callbacks = owner.AddComponent<AppsFlyerObjectScrip>();
        callbacks.ReceiveConversion = conversionData;
        // This stores the callback object's name, which the start needs as the address of its
        // message, so it must come first.
        ServiceStandIns.InitAttribution(AppsFlyerId, appid, AppsFlyerObjectScrip.ObjectName);
        ServiceStandIns.StartAttribution();
    }
}
