using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private List<Toggle> m_toggles = new();

    /// <summary>Whether all toggles may be off.</summary>
    public bool AllowSwitchOff;

    internal void Register(Toggle t) { if (!m_toggles.Contains(t)) m_toggles.Add(t); }
    internal void Unregister(Toggle t) => m_toggles.Remove(t);

    internal int ActiveCount()
    {
        int n = 0;
        foreach (var t in m_toggles) if (t.IsOn) n++;
        return n;
    }

    /// <summary>Turns every other toggle off because one turned on.</summary>
    public void NotifyOn(Toggle on)
    {
        foreach (var t in m_toggles.ToArray())
            if (t != on && t.IsOn)
            {
                bool allow = AllowSwitchOff;
                AllowSwitchOff = true;
                t.IsOn = false;
                AllowSwitchOff = allow;
            }
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn);

    /// <summary>Whether any toggle is on.</summary>
    public bool AnyTogglesOn() => ActiveCount() > 0;

    /// <summary>Turns every toggle off (even when switch-off is not allowed).</summary>
    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in m_toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => m_toggles = new List<Toggle>();
}
