using System.Collections;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Services;

/// <summary>
/// The interstitial gate on leaving a finished level: none for players who removed ads, none below
/// the configured level, none sooner than the configured gap after the last one of this run, and
/// only when one is ready. The continuation runs in every case, once: at once, at the ad's result,
/// or, when the ad gives no answer within <see cref="GameConfig.InterstitialAnswerSeconds"/>, as if it
/// had failed.
/// </summary>
public static class IntersitalAdController
{
    /// <summary>What the screen does next, for the last gate call.</summary>
    public static Action? OnWatchVideoSuccess;

    /// <summary>The failure action of the last gate call (kept; the continuation covers failures too).</summary>
    public static Action? OnWatchVideoFail;

    /// <summary>Earliest real time since start, in whole seconds, for the next interstitial.</summary>
    public static int nNextAdTime;

    // The gate's shows in this run: a result or time-out of an older show never moves a newer screen on.
    private static int s_show;

    static IntersitalAdController() => EngineReset.Register(() =>
    {
        OnWatchVideoSuccess = null;
        OnWatchVideoFail = null;
        nNextAdTime = 0;
        s_show = 0;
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
            int show = ++s_show;
            ads.ShowInterstitial((result, name, placementId, places) => OnShowResult(show, result, name, placementId, places), "default");
            Vantor.IEnumeratorHelper.Instance.StartRoutine(AnswerLimit(show, GameConfig.InterstitialAnswerSeconds));
            return;
        }
        s_show++;
        var next = OnWatchVideoSuccess;
        OnWatchVideoSuccess = null;
        next?.Invoke();
    }

    private static void OnShowResult(int show, AdResult result, string name, string placementId, string places)
    {
        if (show == s_show) AdMediationResult(result, name, placementId, places);
        else if (IsDisplay(result)) UserData.AddIntersitialAdsCount();
    }

    // Real seconds: an ad may hold the game's clock.
    private static IEnumerator AnswerLimit(int show, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (show != s_show || OnWatchVideoSuccess == null) yield break;
        Log.Warning($"The interstitial gave no answer within {seconds:0.#} s; the screen goes on as if it had failed.");
        var next = OnWatchVideoSuccess;
        OnWatchVideoSuccess = null;
        next.Invoke();
    }

    private static bool IsDisplay(AdResult result) => result is AdResult.AD_SUCCESS or AdResult.AD_Interstitial_SUCCESS;

    /// <summary>The gate's result handler: the continuation goes on whatever the result; only a display counts.</summary>
    public static void AdMediationResult(AdResult result, string name, string placementId, string places)
    {
        var next = OnWatchVideoSuccess;
        OnWatchVideoSuccess = null;
        next?.Invoke();
        if (IsDisplay(result)) UserData.AddIntersitialAdsCount();
    }
}
