using System.Globalization;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

// A random layout's bound, read from its texts the way the generator counts them.
internal sealed partial class LevelCheck
{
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
        var cardStyles = RandomLayoutGrammar.CountedCards(r.CardStyles1).Select(c => c.Style);
        int limited = RandomLayoutGrammar.StyleKeys(r.LimitedStyles).Concat(cardStyles).Where(m_styles.ContainsKey).Distinct().Count();
        int named = RandomLayoutGrammar.StyleKeys(r.LimitedStyles).Concat(RandomLayoutGrammar.StyleKeys(r.AssignedStyles))
            .Concat(cardStyles).Where(m_styles.ContainsKey).Distinct().Count();
        styled |= named > 0 || cards > 0 || shapes.Any(p => HasStyles(p.Key)) || (alphas >= 1 && HasStyles(0));

        // What the generator makes: its ordinary total T (the ball count with the alpha children and the
        // machines' bloons, rounded to three) shared out shape by shape, stopping once the shares pass T,
        // so the shares above zero come to at most T and whatever the shares below zero leave free. A
        // share falls below zero by a negative weight (at most its part of T) or a total below zero (at
        // most the alpha bloons and the rounding: the ball count holds them), and by one for the rounding
        // carried on; a shape whose share is below three still makes three. Then the alpha shape, the
        // specials, the cards and the machines themselves.
        var sums = new List<double> { w };
        if (alphas >= 1) sums.Add(unchecked(w - shapes.Where(p => p.Key == 0).Aggregate(0, (t, p) => unchecked(t + p.Value))));
        var whole = sums.Where(x => x >= 1).ToList();
        double total = Math.Max(0, b + children + inMachines) + 1;
        double belowZero = Math.Max(0, -(double)Math.Min(r.BallCount, b)) + 3;
        int shapeCount = shapes.Select(p => p.Key).Distinct().Count() + limited + 1;
        // Limited styles may drop shapes (their weight goes to the others) or add them (each with up to the whole sum).
        double weights = 2 * shapes.Sum(p => Math.Abs((double)p.Value)) + limited;
        bool negative = shapes.Any(p => p.Value < 0);
        double shared = whole.Count == 0 ? 0
            : total + weights / whole.Min() * (negative ? Math.Max(total, belowZero) : belowZero) + 5 * shapeCount;
        double most = shared + alphas + children + 3 + specials + cards + machines;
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
