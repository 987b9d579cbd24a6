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
internal sealed class LevelCheck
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

    /// <summary>A random layout, bounded from its texts the way the generator counts (with its whole-number sums).</summary>
    private Reach RandomLayout(string key)
    {
        if (m_layouts.TryGetValue(key, out var known)) return known;
        return m_layouts[key] = ReadRandomLayout(key);
    }

    private Reach ReadRandomLayout(string key)
    {
        if (m_model.RandomConfigMap == null || !m_model.RandomConfigMap.TryGetValue(key, out var r) || r == null)
        {
            m_noLayout.Add(key.Length == 0 ? "(empty)" : key);
            return Reach.None;
        }
        var shapes = RandomLayoutGrammar.IntPairs(r.ShapeDistribute);
        // The generator sums its weights in whole numbers: a sum past them would count wrongly.
        if (!IntSum(shapes.Select(p => p.Value), out int w) || !IntSum(AlphaWeights(r).Select(p => p.Value), out _))
            return TooLarge(key, "weights");
        // No shapes builds nothing; the generator names that itself.
        if (shapes.Count == 0 || w == 0) return Reach.None;

        long b = r.BallCount;
        foreach (var (_, d) in RandomLayoutGrammar.IntPairs(r.ReviveReduce))
            if (d >= 1) b = Math.Max(b, Math.Max(3, unchecked(r.BallCount - d)));
        long alphaN = 0;
        foreach (var (k, v) in RandomLayoutGrammar.KeyedPairs(r.AlphaConfig)) if (k == "n") alphaN = v;
        var alphaKinds = AlphaWeights(r);
        double alphas = Math.Max(0, Math.Min(alphaN, b));
        double children = alphas * (alphaKinds.Count > 0 ? alphaKinds.Max(p => p.Key) : 2);

        double inMachines = 0, machines = 0;
        if (r.MachineConfig is { } mc)
            foreach (var text in new[] { mc.HatMagicConfig, mc.HatMagic2Config, mc.MagicBoxConfig, mc.MagicBox2Config,
                         mc.AlphaCylinderConfig, mc.AlphaCylinder2Config, mc.SteamMachineConfig, mc.Machine_Gear })
                foreach (var map in StringTools.SplitParams(text))
                {
                    int n = map.TryGetValue("n", out var nv) ? StringTools.String2Int(nv, 0) : 0;
                    if (n <= 0) continue;
                    int n1 = map.TryGetValue("n1", out var mv) ? StringTools.String2Int(mv, 0) : 0;
                    machines++;
                    inMachines += Math.Max(n, n1);
                }

        bool styled = false;
        double specials = 0;
        foreach (var (style, tail, _, parts) in RandomLayoutGrammar.StyleEntries(r.SpecialStyles))
        {
            if (parts != 2 || BloonModel.IsQuestionStyle(style)) continue;
            int n = StringTools.String2Int(tail, 0);
            if (n <= 1) continue;
            specials += n + 1.0;
            styled |= m_styles.ContainsKey(style);
        }
        double cards = 0;
        foreach (var (style, numbers) in RandomLayoutGrammar.CountedCards(r.CardStyles1))
            if (numbers.Length > 0 && m_styles.ContainsKey(style)) cards += numbers.Max(n => Math.Abs((double)n)) + 3;
        int named = RandomLayoutGrammar.StyleKeys(r.LimitedStyles).Concat(RandomLayoutGrammar.StyleKeys(r.AssignedStyles))
            .Concat(RandomLayoutGrammar.CountedCards(r.CardStyles1).Select(c => c.Style)).Where(m_styles.ContainsKey).Distinct().Count();
        styled |= named > 0 || cards > 0 || shapes.Any(p => HasStyles(p.Key)) || (alphas >= 1 && HasStyles(0));

        // Ordinary bloons: at most the ball count with the alpha children and the machines' bloons; the
        // shares may come out above it (weights that grow when limited styles drop shapes, or that are
        // negative), and every shape and its rounding to specs of three adds a few.
        // With alpha bloons on, shape 0 leaves the shares and its weight the sum they are taken of.
        double ordinary = Math.Max(0, b + children + inMachines) + 3;
        var sums = new List<double> { w };
        if (alphas >= 1) sums.Add(unchecked(w - shapes.Where(p => p.Key == 0).Aggregate(0, (t, p) => unchecked(t + p.Value))));
        var whole = sums.Where(x => x >= 1).ToList();
        double share = whole.Count == 0 ? 0
            : (2 * shapes.Sum(p => Math.Abs((double)p.Value)) + named * (sums.Max(Math.Abs) + 1)) / whole.Min();
        double most = share * ordinary + 3 * (shapes.Count + named + 2) + 2 * cards
            + alphas + children + 5 + specials + cards + machines;
        if (!ScalesFit(r.ScaleConfig, most)) return TooLarge(key, "scale weights");
        bool builds = styled && (b != 0 || inMachines > 0 || specials > 0 || cards > 0);
        return new Reach(builds, most);
    }

    private static List<(int Key, int Value)> AlphaWeights(RandomInfo r)
    {
        var list = new List<(int, int)>();
        foreach (var (k, v) in RandomLayoutGrammar.KeyedPairs(r.AlphaConfig))
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind) && kind >= 1 && v >= 1) list.Add((kind, v));
        return list;
    }

    // The scale list holds about the weights' share of three places per spec, bounded like the bloons;
    // its weights are summed by scale in whole numbers, and that sum must be one.
    private static bool ScalesFit(string? text, double bloons)
    {
        var weights = new Dictionary<int, int>();
        foreach (var e in string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split('|'))
        {
            var p = e.Split(':');
            if (p.Length < 2) continue;
            int scale = Math.Clamp(StringTools.String2Int(p[0], 0), 1, 200);
            weights[scale] = unchecked(weights.GetValueOrDefault(scale) + StringTools.String2Int(p[1], 0));
        }
        if (weights.Count == 0) return true;
        if (!IntSum(weights.Values, out int sum)) return false;
        if (sum < 1) return true;
        return weights.Values.Sum(x => Math.Abs((double)x)) / sum * 3 * (bloons + 3) <= ModelManager.MaxWaveBloons * 4.0;
    }

    private Reach TooLarge(string key, string what)
    {
        m_tooLarge ??= $"random layout '{key}' has {what} too large to count";
        return Reach.None;
    }

    private static bool IntSum(IEnumerable<int> values, out int sum)
    {
        long total = 0;
        foreach (var v in values) total += v;
        sum = unchecked((int)total);
        return total is >= int.MinValue and <= int.MaxValue;
    }

    private static bool HasStyles(int type) => ModelManager.BubbleTypeDict?.TryGetValue(type, out var list) == true && list.Count > 0;
}
