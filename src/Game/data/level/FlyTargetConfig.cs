/*
 * Carries a wave's fly-target settings, with the range ends kept as text and parsed anew on each
 * read.
 */
using System.Globalization;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data;

/// <summary>A wave's fly-target rule record.</summary>
public sealed class FlyTargetConfig
{
    public string? L;
    public string? R;
    public List<string>? CreateRule;

    public float LeftRange => Parse(L);
    public float RightRange => Parse(R);

    /// <summary>
    /// Null or unreadable text gives 1, not 0; "0.5" gives 0.5 whatever the system culture.
    /// </summary>
    private static float Parse(string? s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 1f;

    public void DebugLog()
    {
        if (CreateRule == null) return;
        for (int i = 0; i < CreateRule.Count; i++) Log.Info(i + " , " + CreateRule[i]);
    }
}
