using SkyCluster.Game.Data;

namespace SkyCluster.Game.Services;

/// <summary>
/// The interstitial gate on leaving a finished level: none for players who removed ads, none below
/// the configured level, none sooner than the configured gap after the last one of this run, and
/// only when one is ready. The continuation runs in every case: at once, or at the ad's result.
/// </summary>
public static class IntersitalAdController
{
    /// <summary>What the screen does next, for the last gate call.</summary>
    public static Action? OnWatchVideoSuccess;

    /// <summary>The failure action of the last gate call (kept; the continuation covers failures too).</summary>
    public static Action? OnWatchVideoFail;

    /// <summary>Earliest real time since start, in whole seconds, for the next interstitial.</summary>
    public static int nNextAdTime;

    static IntersitalAdController() => EngineReset.Register(() =>
    {
        OnWatchVideoSuccess = null;
        OnWatchVideoFail = null;
        nNextAdTime = 0;
    });

    public static bool bADTimeOk() => GameTime.RealtimeSinceStartup >= nNextAdTime;

    public static void ResetNextAdTime() => nNextAdTime = (int)GameTime.RealtimeSinceStartup + GameConfig.nWatchAdGap;

    public static void ShowIntersitial(int nShowLevel, Action? onSuccess, Action? onFail)
    {
        if (GameData.VideoOpen || !Tools.AutoRunManager.m_bAutoRunAd)
        {
            if (onSuccess != null) ActionQueue.Excute(onSuccess);
            return;
        }
        OnWatchVideoSuccess = onSuccess;
        OnWatchVideoFail = onFail;
        var ads = AdMediationManager.Instance;
        bool ready = ads.canShowInterstital();
        kestrel.EventLogger.Instance.LogEventTotal("interstitial_try_r1", "action", ready ? "Ready" : "Not Ready", false);
        if (GameData.DebugMode)
        {
            GameController.LogScreenOutPut($"插屏开启关卡->{GameConfig.ShowInterstitalLevel}, 当前关卡:{nShowLevel}");
            GameController.LogScreenOutPut($"插屏间隔时间->{GameConfig.nWatchAdGap}, 到时间:{bADTimeOk()}, 当前时间:{GameTime.RealtimeSinceStartup}/{nNextAdTime}");
        }
        if (!UserData.bRemovedAd && nShowLevel >= GameConfig.ShowInterstitalLevel && ready && bADTimeOk())
        {
            ResetNextAdTime();
            ads.ShowInterstitial(AdMediationResult, "default");
            return;
        }
        OnWatchVideoSuccess?.Invoke();
    }

    /// <summary>The gate's result handler: the continuation goes on whatever the result; only a display counts.</summary>
    public static void AdMediationResult(AdResult result, string name, string placementId, string places)
    {
        var next = OnWatchVideoSuccess;
        OnWatchVideoSuccess = null;
        next?.Invoke();
        if (result is AdResult.AD_SUCCESS or AdResult.AD_Interstitial_SUCCESS) UserData.AddIntersitialAdsCount();
    }
}
