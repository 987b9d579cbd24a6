using System.Globalization;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>
/// The show/hide cycle of foil waves: showGap waves with foils, then hideGap waves without, drawn
/// anew from the configured text for every cycle. Saved as "showGap#hideGap#showTotal".
/// </summary>
public sealed class GoldFoilGap
{
    public int showGap;
    public int hideGap;
    /// <summary>Waves counted in the current cycle.</summary>
    public int showTotal;

    private readonly Func<string?> m_createGap;
    private readonly Action<string> m_save;

    public GoldFoilGap(string? stored, Func<string?> createGap, Action<string> save)
    {
        m_createGap = createGap;
        m_save = save;
        var parts = (string.IsNullOrEmpty(stored) ? "0#0#0" : stored).Split('#');
        showGap = Part(parts, 0);
        hideGap = Part(parts, 1);
        showTotal = Part(parts, 2);
    }

    private static int Part(string[] parts, int i) => i < parts.Length ? StringTools.ParseIntNumber(parts[i], 0) : 0;

    /// <summary>Counts one wave; true when it falls in the show part of the cycle.</summary>
    public bool IsShowOrHideGap()
    {
        if (showGap == 0 || hideGap == 0) Draw();
        int show = showGap;
        int t = showTotal + 1;
        showTotal = t;
        if (t == showGap + hideGap) Draw();
        Save();
        return t <= show;
    }

    private void Draw()
    {
        var parts = (m_createGap() ?? "").Split(':');
        if (parts.Length == 2)
        {
            showGap = StringTools.GetFixedOrRandomIntFromStr(parts[0], '-', 0);
            hideGap = StringTools.GetFixedOrRandomIntFromStr(parts[1], '-', 0);
        }
        else showGap = hideGap = 0;
        showTotal = 0;
        Save();
    }

    public void Save() => m_save(ToString());

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}#{1}#{2}", showGap, hideGap, showTotal);
}
