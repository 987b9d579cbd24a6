using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Mediation;

/// <summary>
/// What the rewarded and the interstitial unit share: the unit id, one ad loaded ahead, the
/// retry of a failed load after 2^min(6, attempts) s, and the SDK's events, which arrive on a
/// worker thread and are handled on the main thread through the facade's dispatcher.
/// </summary>
public abstract class FullScreenAdsManager
{
    public delegate void SendResult(AdResult result, string name, string placementId, string places, double ecpm);

    /// <summary>Every result's places text.</summary>
    public const string Places = "places";

    /// <summary>The result target of the last show.</summary>
    public SendResult? mSender;
    public string adUnitId = "";
    /// <summary>Failed loads in a row (0 after a successful one).</summary>
    public int retryAttempt;

    private double m_retryAt = -1;

    protected abstract StandInAdUnit Unit { get; }

    protected abstract string ReadUnitId();

    /// <summary>Reads the unit id, subscribes to the SDK's events of this ad kind and asks for the first load.</summary>
    public void Init(SceneObject owner)
    {
        adUnitId = ReadUnitId();
        var unit = Unit;
        unit.OnAdLoadedEvent += (id, info) => { Loaded(id); MainThreadDispatcher.Enqueue(OnLoaded); };
        unit.OnAdLoadFailedEvent += (id, error) => { LoadFailed(id); MainThreadDispatcher.Enqueue(() => OnLoadFailed(error)); };
        unit.OnAdDisplayedEvent += (_, info) => MainThreadDispatcher.Enqueue(() => OnDisplayed(info));
        unit.OnAdDisplayFailedEvent += (_, error, info) => MainThreadDispatcher.Enqueue(() => OnDisplayFailed(error, info));
        unit.OnAdClickedEvent += (_, info) => MainThreadDispatcher.Enqueue(() => OnClicked(info));
        unit.OnAdHiddenEvent += (_, _) => MainThreadDispatcher.Enqueue(OnHidden);
        Load();
    }

    /// <summary>Whether the SDK has an ad of the unit ready.</summary>
    public bool IsCanShow() => Unit.Ready;

    /// <summary>Stores the target and shows the ready ad; without one nothing is shown.</summary>
    public void ShowAd(SendResult sender, string places)
    {
        mSender = sender;
        if (IsCanShow()) Unit.Show(adUnitId);
    }

    /// <summary>The SDK's native text messages: nothing to do with them.</summary>
    public void SendMsg(string msg) { }

    /// <summary>Runs a due retry of a failed load (the facade's frame step).</summary>
    internal void Tick()
    {
        if (m_retryAt < 0 || GameTime.RealtimeSinceStartup < m_retryAt) return;
        m_retryAt = -1;
        Load();
    }

    protected void Load()
    {
        m_retryAt = -1;
        Unit.Load(adUnitId);
    }

    /// <summary>Worker-thread hooks of a finished load, for listeners that marshal themselves.</summary>
    protected virtual void Loaded(string unitId) { }
    protected virtual void LoadFailed(string unitId) { }

    private void OnLoaded() => retryAttempt = 0;

    private void OnLoadFailed(string error)
    {
        retryAttempt++;
        double wait = Math.Pow(2, Math.Min(6, retryAttempt));
        m_retryAt = GameTime.RealtimeSinceStartup + wait;
        Log.Info($"{GetType().Name}: load failed ({error}); retry {retryAttempt} in {wait:0} s");
    }

    protected abstract void OnDisplayed(StandInAdInfo info);

    private void OnDisplayFailed(string error, StandInAdInfo info)
    {
        Log.Warning($"{GetType().Name}: the ad failed to display ({error}).");
        Load();
        var sender = mSender;
        ForgetSenderAfterFailure();
        sender?.Invoke(AdResult.AD_FAILED, info.NetworkName, info.NetworkPlacement, Places, 0);
    }

    protected virtual void ForgetSenderAfterFailure() { }

    protected virtual void OnClicked(StandInAdInfo info) { }

    private void OnHidden() => Load();
}
