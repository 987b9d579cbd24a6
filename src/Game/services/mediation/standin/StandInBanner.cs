using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Services;

/// <summary>
/// The banner unit of the mediation stand-in: created at a position, loaded (and reloaded while
/// its refresh is on), shown and hidden as a strip at the bottom of the window. Its events are
/// raised on a worker thread.
/// </summary>
public sealed class StandInBanner
{
    /// <summary>Whether loads succeed.</summary>
    public bool LoadSucceeds = true;
    /// <summary>Seconds a load takes.</summary>
    public float LoadSeconds = 1f;
    /// <summary>Seconds between two loads while the refresh is on.</summary>
    public float RefreshSeconds = 30f;
    /// <summary>
    /// The adaptive height for the full screen width, in interface units: a phone banner is about
    /// 50 dp, some 8% of a portrait screen, so about 104 of the 1280 design height.
    /// </summary>
    public float Height = 104f;

    /// <summary>The banner was created.</summary>
    public bool Created { get; private set; }
    /// <summary>The banner is asked to be visible.</summary>
    public bool Shown { get; private set; }
    /// <summary>The banner reloads by itself.</summary>
    public bool AutoRefresh { get; private set; }
    /// <summary>Loads that ended (successful or not).</summary>
    public int Loads { get; private set; }
    /// <summary>The position the banner was created at.</summary>
    public int Position { get; private set; }
    /// <summary>The extra parameters set on the banner, by key.</summary>
    public IReadOnlyDictionary<string, string> ExtraParameters => m_extra;
    /// <summary>The colour behind the banner's ad, or none while not set.</summary>
    public Color? BackgroundColor { get; private set; }

    public event Action<string>? OnAdLoadedEvent;
    public event Action<string, string>? OnAdLoadFailedEvent;

    private string m_unitId = "";
    private readonly Dictionary<string, string> m_extra = new();

    /// <summary>Creates the banner and starts its first load.</summary>
    public void Create(string unitId, int position)
    {
        m_unitId = unitId;
        Position = position;
        if (Created) return;
        Created = true;
        MediationStandIn.At(LoadSeconds, EndLoad);
    }

    /// <summary>Sets an extra parameter of the banner, such as "adaptive_banner".</summary>
    public void SetExtraParameter(string key, string value) => m_extra[key] = value;

    /// <summary>Sets the colour drawn behind the banner's ad.</summary>
    public void SetBackgroundColor(Color color) => BackgroundColor = color;

    /// <summary>Switches the refresh on: each ended load schedules the next.</summary>
    public void StartAutoRefresh() => AutoRefresh = true;

    public void Show()
    {
        Shown = true;
        StandInOverlay.ShowStrip(Height);
    }

    public void Hide()
    {
        Shown = false;
        StandInOverlay.HideStrip();
    }

    private void EndLoad()
    {
        Loads++;
        bool ok = LoadSucceeds;
        string id = m_unitId;
        MediationStandIn.Raise(() =>
        {
            if (ok) OnAdLoadedEvent?.Invoke(id);
            else OnAdLoadFailedEvent?.Invoke(id, "No fill");
        });
        if (AutoRefresh) MediationStandIn.At(RefreshSeconds, EndLoad);
    }
}
