using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data;

// A level is refused only when it cannot be played at all; what its waves leave out by the build's
// own rules (an unknown style, a random layout it does not have, specs past their places) is named
// in one warning. The check reads the raw texts (see LevelCheck) and fills no cache.
public static partial class ModelManager
{
    /// <summary>The most waves a level may have.</summary>
    public const int MaxWaves = 50;

    /// <summary>The most bloons one wave may make, whatever is drawn: far above any level's, and far below what would exhaust memory.</summary>
    public const int MaxWaveBloons = 5000;

    private static readonly HashSet<string> s_namedLeftOut = new(StringComparer.Ordinal);

    /// <summary>Why a set-up level model cannot be played, in one line, or null.</summary>
    public static string? UnplayableBecause(LevelModel model)
    {
        if (m_mapBloonModelDict == null || m_mapBloonModelDict.Count == 0) return $"no bloon styles loaded ({PathBubbleStyle})";
        return new LevelCheck(model, m_mapBloonModelDict).Unplayable;
    }

    /// <summary>
    /// Why a set-up level model cannot be played, or null; for a playable one, what its waves leave
    /// out is named in one warning headed by <paramref name="name"/>, once per level and run.
    /// </summary>
    public static string? CheckLevel(LevelModel model, string name)
    {
        if (m_mapBloonModelDict == null || m_mapBloonModelDict.Count == 0) return $"no bloon styles loaded ({PathBubbleStyle})";
        var check = new LevelCheck(model, m_mapBloonModelDict);
        if (check.Unplayable != null) return check.Unplayable;
        if (check.LeftOut is { } leftOut && s_namedLeftOut.Add(name + "\n" + leftOut))
            Log.Warning($"{name} plays without what does not fit: {leftOut}.");
        return null;
    }

    /// <summary>The places with finite coordinates; the others are skipped with one warning naming the list.</summary>
    internal static List<Vector3> FinitePlaces(IEnumerable<Vector3> places, string what)
    {
        var list = new List<Vector3>();
        int skipped = 0;
        foreach (var p in places)
        {
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) list.Add(p);
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"{what}: {skipped.ToString(CultureInfo.InvariantCulture)} places are not finite numbers and are skipped.");
        return list;
    }
}
