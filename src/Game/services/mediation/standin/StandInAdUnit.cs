namespace SkyCluster.Game.Services;

/// <summary>
/// One full-screen ad unit of the mediation stand-in (rewarded or interstitial): its switches, which
/// the test host sets, and the SDK's calls and events. Events are raised on a worker thread, the
/// way the phone's SDK delivers them to the engine's plugin.
/// </summary>
public sealed class StandInAdUnit
{
    internal StandInAdUnit(string kind, string placement, bool ready)
    {
        Kind = kind;
        NetworkPlacement = placement;
        Ready = ready;
    }

    /// <summary>"rewarded" or "interstitial".</summary>
    public string Kind { get; }

    /// <summary>An ad is loaded and may be shown.</summary>
    public volatile bool Ready;
    /// <summary>How loads end.</summary>
    public StandInLoad LoadResult = StandInLoad.Loaded;
    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds = 1f;
    /// <summary>How shows end.</summary>
    public StandInShow ShowResult = StandInShow.Display;
    /// <summary>Seconds from the show request to the display (or its failure).</summary>
    public float DisplayDelay;
    /// <summary>Seconds a displayed ad stays up before it is closed.</summary>
    public float ShowSeconds = 2f;
    /// <summary>The player clicks a displayed ad half-way through it.</summary>
    public bool Click;
    /// <summary>The revenue each impression reports.</summary>
    public double Revenue = 0.002;
    /// <summary>The network said to serve the ads.</summary>
    public string NetworkName = "StandIn";
    /// <summary>That network's placement id.</summary>
    public string NetworkPlacement;

    /// <summary>A load is under way.</summary>
    public bool Loading { get; private set; }
    /// <summary>Loads asked for (a load asked while one runs included).</summary>
    public int LoadsRequested { get; private set; }
    /// <summary>Shows asked for.</summary>
    public int ShowsRequested { get; private set; }
    /// <summary>Ads displayed.</summary>
    public int Displays { get; private set; }
    /// <summary>An ad is up now (displayed, not yet closed).</summary>
    public bool Showing { get; private set; }

    public event Action<string, StandInAdInfo>? OnAdLoadedEvent;
    public event Action<string, string>? OnAdLoadFailedEvent;
    public event Action<string, StandInAdInfo>? OnAdDisplayedEvent;
    public event Action<string, string, StandInAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, StandInAdInfo>? OnAdClickedEvent;
    public event Action<string, StandInAdInfo>? OnAdHiddenEvent;
    public event Action<string, StandInAdInfo>? OnAdRevenuePaidEvent;

    private int m_load;

    private StandInAdInfo Info => new(NetworkName, NetworkPlacement, Revenue);

    /// <summary>Asks for an ad. A unit loads one at a time; a ready unit stays ready.</summary>
    public void Load(string unitId)
    {
        LoadsRequested++;
        if (Loading || Ready) return;
        Loading = true;
        int load = ++m_load;
        if (LoadResult == StandInLoad.Never) return;
        bool ok = LoadResult == StandInLoad.Loaded;
        MediationStandIn.At(LoadSeconds, () =>
        {
            if (Loading && load == m_load) MediationStandIn.Raise(() => FinishLoad(ok, unitId));
        });
    }

    /// <summary>Keeps the running load from ending by itself (it waits for <see cref="FinishLoad"/>).</summary>
    public void HoldLoad() => m_load++;

    /// <summary>Ends the running (or a never-ending) load now, on the calling thread, raising its event.</summary>
    public void FinishLoad(bool loaded, string unitId = "")
    {
        Loading = false;
        if (loaded)
        {
            Ready = true;
            OnAdLoadedEvent?.Invoke(unitId, Info);
        }
        else OnAdLoadFailedEvent?.Invoke(unitId, "No fill");
    }

    /// <summary>Shows the loaded ad; without one the show fails at once.</summary>
    public void Show(string unitId)
    {
        ShowsRequested++;
        var info = Info;
        if (!Ready)
        {
            MediationStandIn.Raise(() => OnAdDisplayFailedEvent?.Invoke(unitId, "Ad not ready", info));
            return;
        }
        var result = ShowResult;
        // A failed display leaves the loaded ad in store; a display uses it up.
        if (result != StandInShow.DisplayFails) Ready = false;
        float up = ShowSeconds;
        bool click = Click;
        if (result == StandInShow.Never) return;
        MediationStandIn.At(DisplayDelay, () =>
        {
            if (result == StandInShow.DisplayFails)
            {
                MediationStandIn.Raise(() => OnAdDisplayFailedEvent?.Invoke(unitId, "Display failed", info));
                return;
            }
            Showing = true;
            Displays++;
            StandInOverlay.ShowCard(this, unitId, up);
            MediationStandIn.Raise(() =>
            {
                OnAdDisplayedEvent?.Invoke(unitId, info);
                OnAdRevenuePaidEvent?.Invoke(unitId, info);
            });
            if (click) MediationStandIn.At(up / 2, () => MediationStandIn.Raise(() => OnAdClickedEvent?.Invoke(unitId, info)));
            MediationStandIn.At(up, () =>
            {
                Showing = false;
                StandInOverlay.HideCard(this);
                MediationStandIn.Raise(() => OnAdHiddenEvent?.Invoke(unitId, info));
            });
        });
    }

    /// <summary>The player tapped the card of the displayed ad (window only).</summary>
    internal void Tapped(string unitId)
    {
        if (!Showing) return;
        var info = Info;
        MediationStandIn.Raise(() => OnAdClickedEvent?.Invoke(unitId, info));
    }
}
