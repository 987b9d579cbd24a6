using System.Globalization;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>
/// One look at a set-up level model: whether every wave can be built at all, and within
/// <see cref="ModelManager.MaxWaveBloons"/>, and what the wave build will leave out by its own rules.
/// Only raw texts are read: a count is taken as the range it allows, so nothing is drawn from the
/// random source, and no position list is read beyond those the model was set up with (a random
/// layout's list is read when its wave is built). A wave "builds" when some draw could give it a
/// bloon; a level is refused only when a wave builds none whatever is drawn.
/// </summary>
internal sealed partial class LevelCheck
{
    private readonly LevelModel m_model;
    private readonly Dictionary<string, BloonModel> m_styles;
    private readonly List<string> m_unknown = new(), m_noLayout = new(), m_noExtra = new(), m_crowded = new();
    private readonly Dictionary<(string, string), Reach> m_groups = new();
    private readonly Dictionary<string, Reach> m_layouts = new();
    private readonly HashSet<string> m_walking = new(StringComparer.Ordinal);
    private string? m_cycle, m_tooLarge;

    /// <summary>Whether some draw builds a bloon, and the most bloons any draw could make.</summary>
    private readonly record struct Reach(bool Builds, double Most)
    {
        public static readonly Reach None = new(false, 0);
        public static Reach operator +(Reach a, Reach b) => new(a.Builds || b.Builds, a.Most + b.Most);
    }

    /// <summary>Why the level cannot be played, in one line, or null.</summary>
    public string? Unplayable { get; }

    /// <summary>The most bloons any wave checked could make (the waves up to a refused one).</summary>
    internal double MostInAWave { get; private set; }

    /// <summary>What the build leaves out, in one line, or null when nothing.</summary>
    public string? LeftOut { get; }

    public LevelCheck(LevelModel model, Dictionary<string, BloonModel> styles)
    {
        m_model = model;
        m_styles = styles;
        Unplayable = Check();
        var parts = new List<string>();
        void Name(string what, List<string> list)
        {
            if (list.Count == 0) return;
            var shown = list.Distinct().ToList();
            parts.Add(what + string.Join(", ", shown.Take(5)) + (shown.Count > 5 ? $" and {shown.Count - 5} more" : ""));
        }
        Name("unknown bloon styles ", m_unknown);
        Name("random layouts it does not have: ", m_noLayout);
        Name("extra lists it does not have: ", m_noExtra);
        Name("bloons beyond their places: ", m_crowded);
        if (parts.Count > 0) LeftOut = string.Join("; ", parts);
    }

    private string? Check()
    {
        int waves = m_model.Bubble_Wave;
        if (waves < 1) return $"it has no waves (Bubble_Wave {waves})";
        if (waves > ModelManager.MaxWaves) return $"{waves} waves, more than the {ModelManager.MaxWaves} a level may have";
        int styled = m_model.Style?.Count ?? 0;
        if (styled < waves) return $"{waves} waves but bloons for {styled}";
        for (int w = 1; w <= waves; w++)
        {
            var specs = Specs(m_model.Style![w - 1]);
            int places = m_model.BloonPosList is { } lists && w <= lists.Count ? lists[w - 1]?.Count ?? 0 : 0;
            var reach = Layout(specs, places, "wave " + w.ToString(CultureInfo.InvariantCulture), m_model.GetPosKey(w));
            // Random layouts and magic hats are built for the wave's own specs only, not inside groups.
            foreach (var s in specs)
            {
                if (!m_styles.TryGetValue(s.Style, out var m)) continue;
                if (m.IsRandomStyle()) reach += RandomLayout(s.Param);
                else if (m.IsMagicHat() && Extra(s.Extra) is { } contents) reach += Contents(contents);
            }
            if (m_cycle != null) return $"its bloon group '{m_cycle}' holds itself, so wave {w} would never be built";
            if (m_tooLarge != null) return m_tooLarge;
            MostInAWave = Math.Max(MostInAWave, reach.Most);
            if (!reach.Builds) return $"wave {w} would build no bloon";
            if (reach.Most > ModelManager.MaxWaveBloons)
                return $"wave {w} could make {Shown(reach.Most)} bloons, more than the {ModelManager.MaxWaveBloons} a wave may have";
        }
        return null;
    }

    private static string Shown(double n) => n >= 1e15 ? "countless" : n.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A spec text read as the level model reads it, with its count as the range it may draw from.</summary>
    private readonly record struct Spec(string Style, long Least, long Most, string Extra, string Param);

    private static List<Spec> Specs(string? text) => (text ?? "").Split('|').Select(ReadSpec).ToList();

    private static Spec ReadSpec(string text)
    {
        var pieces = text.Split('#');
        long lo = 3, hi = 3;
        string extra = "", param = "";
        if (pieces.Length == 2)
        {
            if (!pieces[1].Contains(':')) (lo, hi) = CountRange(pieces[1], 3, 3);
            else
                foreach (var entry in pieces[1].Split(';'))
                {
                    var kv = entry.Split(':');
                    if (kv.Length != 2) continue;
                    if (kv[0] == "n") (lo, hi) = CountRange(kv[1], lo, hi);
                    else if (kv[0] == "e") extra = kv[1];
                    else if (kv[0] == "p") param = kv[1];
                }
        }
        return new Spec(pieces[0], lo, hi, extra, param);
    }

    // A fixed count, or the range "a-b" (a drawn count from a to b; a alone when b is below a).
    private static (long, long) CountRange(string text, long lo, long hi)
    {
        if (text.Contains('-'))
        {
            var parts = text.Split('-');
            long a = StringTools.String2Int(parts[0], 0), b = StringTools.String2Int(parts[1], 0);
            return b < a || b == int.MaxValue ? (a, a) : (a, b);
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? (n, n) : (lo, hi);
    }

    private string? Extra(string key)
    {
        if (key.Length == 0) return null;
        if (m_model.Style_Extra != null && m_model.Style_Extra.TryGetValue(key, out var text)) return text ?? "";
        m_noExtra.Add(key);
        return null;
    }

    private bool Known(string style, out BloonModel model)
    {
        if (m_styles.TryGetValue(style, out model!)) return true;
        m_unknown.Add(style.Length == 0 ? "(empty)" : style);
        return false;
    }

    /// <summary>The bloons an extra list makes inside a machine or hat: every spec of a known style, its count each.</summary>
    private Reach Contents(string text)
    {
        var reach = Reach.None;
        foreach (var s in Specs(text))
            if (Known(s.Style, out _) && s.Most >= 1) reach += new Reach(true, s.Most);
        return reach;
    }

    private static bool Fits(long least, long most, int places) => Math.Max(least, 1) <= Math.Min(most, places);

    /// <summary>A fixed layout over its places, its groups walked in turn.</summary>
    private Reach Layout(List<Spec> specs, int places, string where, string posKey)
    {
        var reach = Reach.None;
        double onPlaces = 0;
        long least = 0;
        int packages = 0;
        foreach (var s in specs)
        {
            if (!Known(s.Style, out var m)) continue;
            if (m.IsRandomStyle() || m.IsHatMachine() || m.IsMagicHat() || m.IsMagicCard()) continue;
            if (m.IsAlphaCylinder() || m.IsMagicBox() || m.IsHatMagic() || m.IsSteamMachine())
            {
                // A machine stands at the origin when no place is left for it.
                reach += new Reach(true, 1);
                if (Extra(s.Extra) is { } contents) reach += Contents(contents);
            }
            else if (m.IsAlphaBig())
            {
                if (Fits(s.Least, s.Most, places)) reach = reach with { Builds = true };
                onPlaces += s.Most;
            }
            else if (m.ChildObject_Pos is { Count: > 0 })
            {
                packages++;
                if ((places >= 1 || s.Param.Split(',').Length == 3) && s.Least - 1 <= places) reach = reach with { Builds = true };
                onPlaces += Math.Max(s.Most, 1);
            }
            else if (m.IsQuestionBloon()) continue;
            else if (m.IsGroup()) reach += Group(s);
            else
            {
                if (Fits(s.Least, s.Most, places)) reach = reach with { Builds = true };
                onPlaces += s.Most;
                least += s.Least;
            }
        }
        if (least > places)
            m_crowded.Add($"{where} has {least} for {places}" + (posKey.Length > 0 ? $" ('{posKey}')" : ""));
        return reach with { Most = reach.Most + Math.Min(onPlaces, places + packages) };
    }

    private Reach Group(Spec s)
    {
        var posExtra = m_model.BloonPosExtra;
        if (Extra(s.Extra) is not { } members) return Reach.None;
        if (posExtra == null || !posExtra.TryGetValue(s.Param, out var places))
        {
            m_noExtra.Add(s.Param.Length == 0 ? "(empty)" : s.Param);
            return Reach.None;
        }
        if (m_groups.TryGetValue((s.Extra, s.Param), out var known)) return known;
        if (!m_walking.Add(s.Extra))
        {
            m_cycle ??= s.Extra;
            return Reach.None;
        }
        string posKey = m_model.Pos_Extra != null && m_model.Pos_Extra.TryGetValue(s.Param, out var k) ? k ?? "" : "";
        var reach = Layout(Specs(members), places?.Count ?? 0, $"group '{s.Extra}'", posKey);
        m_walking.Remove(s.Extra);
        return m_groups[(s.Extra, s.Param)] = reach;
    }
}
