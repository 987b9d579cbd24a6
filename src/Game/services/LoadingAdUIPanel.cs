using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Services;

/// <summary>
/// The one entry of every rewarded ad: a ready ad is shown at once; otherwise a full-screen
/// countdown waits up to 5 (counted in frames) for one to load and then turns into a "no ad"
/// notice. Success runs when the ad is displayed; the failure action runs once when the ad is not
/// watched (failed display, the wait over, the panel closed without an ad), so screens that lock
/// themselves while an ad runs unlock.
/// </summary>
public sealed partial class LoadingAdUIPanel : ItemBase
{
    public const string Path = "UIManager/LoadingAdUIPanel";

    /// <summary>Seconds within which a shown stand-in ad's result is in (with its default delays).</summary>
    public const float PlaceholderSeconds = 1.2f;

    /// <summary>The placement of an ad that became ready during the wait.</summary>
    public const string WaitedPlacement = "AddBall";

    private static LoadingAdUIPanel? s_instance;

    /// <summary>Rewarded ads asked for, by the caller's placement (tests read it).</summary>
    public static readonly List<string> Placements = new();

    public float m_fRebornWaitTime = 5f;
    public float m_fGap = 0.02f;
    public float m_fTime;
    public Text? m_RebornCountDownTime;
    public Image? m_RebornCountDownProgress;
    public Action? OnWatchVideoSuccess;
    public Action? OnWatchVideoFail;
    public SceneObject? m_WaittingArea;
    public SceneObject? m_NoAdArea;

    private readonly Action m_step;
    private bool m_stepping;
    private bool m_adRequested;

    static LoadingAdUIPanel() => EngineReset.Register(() =>
    {
        s_instance = null;
        Placements.Clear();
    });

    private LoadingAdUIPanel(Transform? ts)
    {
        InitTrans(ts);
        BindParts();
        m_step = Step;
    }

    /// <summary>The panel, once it has been used.</summary>
    public static LoadingAdUIPanel? Instance => s_instance != null && SceneObject.Exists(s_instance.m_Obj) ? s_instance : null;

    /// <summary>The countdown ring (the waiting image).</summary>
    public Image? mLoadImg => m_RebornCountDownProgress;

    /// <summary>A rewarded request is under way: the panel is open, or its ad was asked for and has not answered.</summary>
    public static bool IsAdRunning => Instance is { } p && (p.m_Obj is { ActiveSelf: true } || p.m_adRequested);

    private static LoadingAdUIPanel? GetOrCreate()
    {
        if (Instance != null) return s_instance;
        if (UIManager.root == null) return null;
        RegisterTemplate();
        var obj = UIManager.LoadUi(Path);
        if (obj == null) return null;
        s_instance = new LoadingAdUIPanel(obj.Transform);
        obj.SetActive(false);
        return s_instance;
    }

    public static void ShowLoadingUIPanel(Action? success, Action? fail, string source)
    {
        if (GameData.VideoOpen)
        {
            if (success == null) return;
            Instance?.Close(false);
            ActionQueue.Excute(success);
            return;
        }
        var running = Instance;
        if (running is { m_adRequested: true })
        {
            // One ad at a time: the one on screen keeps its actions.
            Log.Info($"Rewarded ad {source}: another ad is still running");
            fail?.Invoke();
            return;
        }
        Placements.Add(source);
        var panel = GetOrCreate();
        if (panel == null)
        {
            Log.Warning($"Rewarded ad {source}: no interface to wait in.");
            fail?.Invoke();
            return;
        }
        panel.Request(success, fail, source);
    }

    private void Request(Action? success, Action? fail, string source)
    {
        // A request still waiting in the panel is replaced: it was not watched.
        if (OnWatchVideoSuccess != null || OnWatchVideoFail != null)
        {
            StopStep();
            RunFail();
        }
        m_WaittingArea?.SetActive(true);
        m_NoAdArea?.SetActive(false);
        OnWatchVideoSuccess = success;
        OnWatchVideoFail = fail;
        m_adRequested = false;
        Show();
        if (AdMediationManager.Instance.IsCanShow())
        {
            PlayAd(source);
            return;
        }
        StartCountDown();
    }

    private void StartCountDown()
    {
        if (GameController.EM_PLATFORM == ENUM_PLATFORM.EM_PLATFORM_PC_EDITOR)
        {
            var success = OnWatchVideoSuccess;
            Forget();
            Close(false);
            success?.Invoke();
            return;
        }
        if (AdMediationManager.Instance.IsCanShow())
        {
            PlayAd(WaitedPlacement);
            return;
        }
        m_fTime = m_fRebornWaitTime;
        DrawCountDown();
        m_stepping = true;
        UIManager.AddPanelAction(m_step, true);
    }

    private void Step()
    {
        m_fTime -= m_fGap;
        DrawCountDown();
        if (m_fTime <= 0)
        {
            StopStep();
            m_WaittingArea?.SetActive(false);
            m_NoAdArea?.SetActive(true);
            Log.Info("Rewarded ad: none loaded within the wait");
            RunFail();
            return;
        }
        if (AdMediationManager.Instance.IsCanShow()) PlayAd(WaitedPlacement);
    }

    private void DrawCountDown()
    {
        if (m_RebornCountDownTime != null)
            m_RebornCountDownTime.Content = ((int)(m_fTime + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_RebornCountDownProgress != null) m_RebornCountDownProgress.FillAmount = Math.Clamp(m_fTime / m_fRebornWaitTime, 0f, 1f);
    }

    private void PlayAd(string placement)
    {
        m_adRequested = true;
        AdMediationManager.Instance.ShowVideo(OnAdResult, placement);
        Close(false);
    }

    /// <summary>The facade's results of the request's ad.</summary>
    public void OnAdResult(AdResult result, string name, string placementId, string places)
    {
        switch (result)
        {
            case AdResult.AD_SUCCESS or AdResult.AD_Interstitial_SUCCESS:
                Close(false);
                var success = OnWatchVideoSuccess;
                Forget();
                success?.Invoke();
                UserData.AddVideoAdsCount();
                break;
            case AdResult.AD_CLICK:
                break;
            default:
                Log.Info($"Rewarded ad: {result}");
                RunFail();
                break;
        }
    }

    private void RunFail()
    {
        var fail = OnWatchVideoFail;
        Forget();
        fail?.Invoke();
    }

    private void Forget()
    {
        OnWatchVideoSuccess = null;
        OnWatchVideoFail = null;
        m_adRequested = false;
    }

    /// <summary>Stops the countdown and hides the panel; closed without an ad, the request counts as not watched.</summary>
    public override void CloseUI() => Close(!m_adRequested);

    private void Close(bool notWatched)
    {
        StopStep();
        Hide(false);
        UIManager.AddOpanPageToList(this, false);
        if (notWatched) RunFail();
    }

    private void StopStep()
    {
        if (!m_stepping) return;
        m_stepping = false;
        UIManager.AddPanelAction(m_step, false);
    }

    private void OnNoAdCloseClick()
    {
        AudioManager.Instance.Play("Game_Click");
        CloseUI();
    }
}
