using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data;

// What a level model must hold to be played: checked on the raw texts, so that no count or order is
// drawn from the random source. Only what the waves use is checked: an extra list or position list
// that no wave names may be missing.
public static partial class ModelManager
{
    /// <summary>The most waves a level may have.</summary>
    public const int MaxWaves = 50;

    /// <summary>Why a set-up level model cannot be played, in one line, or null.</summary>
    public static string? UnplayableBecause(LevelModel model)
    {
        if (m_mapBloonModelDict == null || m_mapBloonModelDict.Count == 0) return $"no bloon styles loaded ({PathBubbleStyle})";
        int waves = model.Bubble_Wave;
        if (waves < 1) return $"it has no waves (Bubble_Wave {waves})";
        if (waves > MaxWaves) return $"{waves} waves, more than the {MaxWaves} a level may have";
        int styled = model.Style?.Count ?? 0;
        if (styled < waves) return $"{waves} waves but bloons for {styled}";

        var groups = new List<string>();
        for (int i = 0; i < waves; i++) groups.AddRange((model.Style![i] ?? "").Split('|'));
        var usedExtras = new HashSet<string>(StringComparer.Ordinal);
        var usedPosExtras = new HashSet<string>(StringComparer.Ordinal);
        var usedLayouts = new List<string>();
        // Extra lists name further extra lists: walk them until no new one turns up.
        for (int at = 0; at < groups.Count; at++)
        {
            var (style, extra, param) = GroupParts(groups[at]);
            if (!m_mapBloonModelDict.ContainsKey(style)) return "unknown bloon style " + (style.Length == 0 ? "(empty)" : style);
            if (style == BloonModel.KeyRandomStyle) usedLayouts.Add(param);
            else if (param.Length > 0 && model.Pos_Extra != null && model.Pos_Extra.ContainsKey(param)) usedPosExtras.Add(param);
            if (extra.Length == 0 || !usedExtras.Add(extra)) continue;
            if (model.Style_Extra != null && model.Style_Extra.TryGetValue(extra, out var text)) groups.AddRange((text ?? "").Split('|'));
        }

        var keys = (model.Pos ?? new()).Take(waves).Concat(usedPosExtras.Select(k => model.Pos_Extra![k]));
        var noPlaces = keys.Where(k => !string.IsNullOrEmpty(k) && GetPosList(k).Count == 0).Distinct().ToList();
        if (noPlaces.Count > 0) return "position lists missing or empty: " + string.Join(", ", noPlaces.Take(5));

        foreach (var key in usedLayouts.Distinct())
        {
            if (model.RandomConfigMap == null || !model.RandomConfigMap.TryGetValue(key, out var r) || r == null)
                return $"its waves name the random layout '{key}', which it does not have";
            if (string.IsNullOrEmpty(r.ShapeDistribute)) return $"random layout '{key}' has no shape shares";
            int places = GetPosList(r.Pos).Count;
            if (places == 0) return $"random layout '{key}' has no places (position list '{r.Pos}' missing or empty)";
            if (r.BallCount < 1 || r.BallCount > places)
                return $"random layout '{key}' asks for {r.BallCount} bloons, its position list '{r.Pos}' has {places} places";
        }
        return null;
    }

    // A bloon group text's style and its "e:" and "p:" values ("" when absent).
    private static (string Style, string Extra, string Param) GroupParts(string text)
    {
        var pieces = text.Split('#');
        string extra = "", param = "";
        if (pieces.Length == 2 && pieces[1].Contains(':'))
            foreach (var entry in pieces[1].Split(';'))
            {
                var kv = entry.Split(':');
                if (kv.Length != 2) continue;
                if (kv[0] == "e") extra = kv[1];
                else if (kv[0] == "p") param = kv[1];
            }
        return (pieces[0], extra, param);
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
