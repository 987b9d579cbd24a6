/*
 * Builds the bloons of a random layout from the texts of a RandomInfo. CreateRandom looks up the
 * entry of each random-style spec, and CreateRandomBloons takes it through four steps: read,
 * count, choose styles, create. The steps share one RandomRun, so their order matters: counting
 * relies on the weights, cards and alpha settings that reading left there. When the shape weights
 * are missing or add up to zero, reading returns null and nothing is created.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Level;

// Random layouts: the texts of a RandomInfo read into counts by shape, styles and scales; every
// count is kept at a multiple of three so each style clears in triples.
public sealed partial class FightController
{
    /// <summary>The working state of one layout run.</summary>
    private sealed class RandomRun
    {
        /// <summary>
        /// B is the bloon count after the revive reduction, W the sum of the shape weights as read,
        /// A the alpha count, P a percentage and WA the sum of the alpha weights. H counts the
        /// children of the alpha bloons, S the part of H that P takes, M the bloons in machines, Q
        /// those of special styles, and T what is left to share among the shapes.
        /// </summary>
        public int B, W, A, P, WA, Pad, H, S, M, Q, T, CardSum;
        public bool AlphaOn;
        /// <summary>
        /// Weights by shape; ShapeCounts holds the bloon counts worked out from them.
        /// </summary>
        public readonly Dictionary<int, int> Shapes = new();
        public readonly Dictionary<int, int> AlphaShapes = new();
        public readonly Dictionary<int, int> AlphaCounts = new();
        public readonly Dictionary<int, int> ShapeCounts = new();
        public readonly Dictionary<int, List<BloonModel>> Limited = new();
        public readonly Dictionary<int, List<BloonModel>> Assigned = new();
        public readonly List<CardTargetInfo> Cards = new();
        public readonly List<CardTargetInfo> PlainCards = new();
        public readonly Dictionary<string, int> Specials = new();
        public readonly List<BalloonInfo> Disguises = new();
        public readonly List<BalloonInfo> Shape0Specs = new();
        public readonly List<BalloonInfo> MainSpecs = new();
        public List<MachineBaseInfo> Machines = new();
        public readonly List<int> Scales = new();
    }

    public void CreateRandom(List<BalloonInfo> infoList)
    {
        var map = m_LevelModel?.RandomConfigMap;
        if (map == null) return;
        foreach (var spec in infoList)
            if (spec.Style == BloonModel.KeyRandomStyle && map.TryGetValue(spec.Param, out var info) && info != null)
                CreateRandomBloons(info);
    }

    public void CreateRandomBloons(RandomInfo rdnInfo)
    {
        var run = ReadRandomLayout(rdnInfo);
        if (run == null) return;
        CountRandomLayout(rdnInfo, run);
        ChooseRandomStyles(rdnInfo, run);
        CreateRandomLayout(rdnInfo, run);
    }

    private RandomRun? ReadRandomLayout(RandomInfo r)
    {
        var run = new RandomRun { B = r.BallCount };
        int reduce = 0;
        // The last matching pair wins, not the largest: with (1, 3) and (2, 6), one revive takes
        // off 3 bloons and two or more take off 6.
        foreach (var (revives, d) in RandomLayoutGrammar.IntPairs(r.ReviveReduce))
            if (revives <= mLevelRevive) reduce = d;
        // A reduction never leaves fewer than three bloons: 9 less 12 gives 3.
        if (reduce >= 1) run.B = Math.Max(3, run.B - reduce);

        foreach (var (shape, weight) in RandomLayoutGrammar.IntPairs(r.ShapeDistribute))
        {
            run.Shapes[shape] = run.Shapes.GetValueOrDefault(shape) + weight;
            run.W += weight;
        }
        if (run.Shapes.Count == 0 || run.W == 0)
        {
            Log.Error("没有设置形状占比");
            return null;
        }

        foreach (var (key, value) in RandomLayoutGrammar.KeyedPairs(r.AlphaConfig))
        {
            // The cap is B after the reduction, so revives can lower the alpha count too.
            if (key == "n") run.A = Math.Min(value, run.B);
            else if (key == "a") run.P = Math.Clamp(value, 0, 100);
            else if (int.TryParse(key, out int k) && k >= 1 && value >= 1)
            {
                run.AlphaShapes[k] = run.AlphaShapes.GetValueOrDefault(k) + value;
                run.WA += value;
            }
        }
        run.AlphaOn = run.A >= 1;
        if (!run.AlphaOn) run.A = 0;
        // Alpha bloons fill shape 0 themselves, so its weight leaves W and the other shapes share
        // T among them.
        if (run.AlphaOn && run.Shapes.Remove(0, out int w0)) run.W -= w0;

        var limited = KnownStyles(RandomLayoutGrammar.StyleKeys(r.LimitedStyles));
        if (limited.Count > 0)
        {
            Utils.RandomShuffle(limited);
            if (m_LevelModel != null) UserData.GetSubOtherList(m_LevelModel, ref limited);
            foreach (var m in limited) TableFor(run.Limited, m.Type).Add(m);
        }
        foreach (var m in KnownStyles(RandomLayoutGrammar.StyleKeys(r.AssignedStyles))) TableFor(run.Assigned, m.Type).Add(m);

        foreach (var (style, n) in RandomLayoutGrammar.CountedCards(r.CardStyles1))
        {
            if (ModelManager.GetBloonModel(style) == null) continue;
            int min, max;
            if (n.Length == 2) { min = Utils.Match3(n[0]); max = Utils.Match3(n[1]); }
            else if (n.Length == 1) { min = Utils.Match3(n[0]); max = 0; }
            else continue;
            if (min == 0) continue;
            // Range leaves out its upper end, hence max + 1; the drawn number is then made a
            // multiple of three again.
            if (max >= 1) max = Utils.Match3(GameRandom.Range(min, max + 1));
            run.Cards.Add(new CardTargetInfo { Style = style, CollectCount = min, CreateCount = max >= min && max != 0 ? max : min });
        }
        foreach (var style in RandomLayoutGrammar.StyleKeys(r.CardStyles))
            run.PlainCards.Add(new CardTargetInfo { Style = style });

        // Card styles go to the front of both tables. TableFor also adds the card's type to
        // Limited, so a card alone is enough to switch on the shape filter below. Unknown styles
        // were skipped above, which is why the model can't be null here.
        foreach (var card in run.Cards)
        {
            var m = ModelManager.GetBloonModel(card.Style)!;
            var lim = TableFor(run.Limited, m.Type);
            if (!lim.Contains(m)) lim.Insert(0, m);
            var asg = TableFor(run.Assigned, m.Type);
            if (!asg.Contains(m)) asg.Insert(0, m);
            if (m.Type != 0) run.CardSum += card.CreateCount;
        }

        if (run.Limited.Count > 0)
        {
            int removedSum = 0;
            // A shape without limited styles could not be filled, so it is dropped; shape 0 is
            // exempt.
            foreach (var s in run.Shapes.Keys.ToList())
                if (s != 0 && !run.Limited.ContainsKey(s))
                {
                    removedSum += run.Shapes[s];
                    run.Shapes.Remove(s);
                }
            var added = run.Limited.Keys.Where(t => !run.Shapes.ContainsKey(t)).ToList();
            // Types that have limited styles but no weight each get an equal part of W, at least
            // 1: a W of 100 and two such types give 50 each. Only when there are none is the
            // dropped weight spread over the remaining shapes, without the remainder of the
            // division.
            if (added.Count > 0)
                foreach (var t in added) run.Shapes[t] = Math.Max(run.W / added.Count, 1);
            else if (removedSum >= 1 && run.Shapes.Count > 0)
                foreach (var s in run.Shapes.Keys.ToList()) run.Shapes[s] += removedSum / run.Shapes.Count;
        }
        return run;
    }

    /// <summary>
    /// Keeps the order of the keys, leaving out unknown styles and repeats.
    /// </summary>
    private static List<BloonModel> KnownStyles(IEnumerable<string> keys)
    {
        var list = new List<BloonModel>();
        foreach (var k in keys)
            if (ModelManager.GetBloonModel(k) is { } m && !list.Contains(m)) list.Add(m);
        return list;
    }

    /// <summary>
    /// Creates the list when it is missing, so even a lookup adds the type as a key, which the
    /// Count and ContainsKey tests on the table then see.
    /// </summary>
    private static List<BloonModel> TableFor(Dictionary<int, List<BloonModel>> table, int type)
    {
        if (!table.TryGetValue(type, out var list)) table[type] = list = new List<BloonModel>();
        return list;
    }

    /// <summary>
    /// The smallest whole number not below part / whole × of, in whole numbers: a decimal quotient
    /// carries a rounding tail (2/3 × 24 comes out just above 16) that a ceiling would turn into one more.
    /// </summary>
    internal static int CeilingShare(long part, long whole, long of)
    {
        if (whole <= 0) return 0;
        long a = part * of;
        // For 1/3 of 10 this is (10 + 2) / 3 = 4. A negative product needs no such addition,
        // because integer division already cuts toward zero.
        return (int)(a >= 0 ? (a + whole - 1) / whole : a / whole);
    }

    private void CountRandomLayout(RandomInfo r, RandomRun run)
    {
        if (run.AlphaOn)
        {
            // Fills the alpha count up to a multiple of three: 7 alpha bloons get a pad of 2.
            run.Pad = run.A % 3 == 0 ? 0 : 3 - run.A % 3;
            if (run.AlphaShapes.Count > 0)
            {
                int counted = 0;
                foreach (var (k, w) in run.AlphaShapes)
                {
                    int c = CeilingShare(w, run.WA, run.A);
                    if (c == 0) continue;
                    // Shares are rounded up, so together they can exceed A, and the last one is
                    // cut: weights 1 and 2 with A at 10 give 4, then 7 cut to 6.
                    if (counted + c > run.A) c = run.A - counted;
                    run.AlphaCounts[k] = c;
                    counted += c;
                    run.H += c * k;
                    run.S += (int)(c * k * run.P / 100m);
                    if (counted >= run.A) break;
                }
                if (counted < run.A)
                {
                    int top = run.AlphaShapes.First(e => e.Value == run.AlphaShapes.Values.Max()).Key;
                    run.AlphaCounts[top] = run.AlphaCounts.GetValueOrDefault(top) + run.A - counted;
                }
            }
            else
            {
                // Without a distribution by child count, every alpha bloon gets two children.
                run.AlphaCounts[2] = run.A;
                run.H = 2 * run.A;
                run.S = (int)(run.P * 2m * run.A / 100m);
            }
        }

        run.Machines = GetMachineInfo(r.MachineConfig);
        run.M = run.Machines.Sum(m => m.BallCount);

        foreach (var (style, tail, entry, parts) in RandomLayoutGrammar.StyleEntries(r.SpecialStyles))
        {
            if (parts != 2) continue;
            if (BloonModel.IsQuestionStyle(style))
            {
                run.Disguises.AddRange(LevelModel.ParseInfoList(entry, false));
                continue;
            }
            int n = StringTools.String2Int(tail, 0);
            if (n == 0 || n == 1) continue;
            if (n > 1) n = Utils.Match3(n);
            run.Specials[style] = n;
            run.Q += n;
        }

        // Shape 0 takes A, S and Pad out of the total. With B 60, A 6, P 50, two children each and
        // no machines, H is 12, S is 6 and Pad is 0, so u is 60 + 12 - 12 = 60. Special styles
        // come off next; if they need more than u, the shapes get nothing.
        int u = run.B + run.H + run.M - (run.A + run.S + run.Pad);
        if (run.Q >= 1 && u > 0 && u < run.Q) run.T = 0;
        else
        {
            if (run.Q >= 1 && u >= run.Q) u -= run.Q;
            run.T = Utils.Match3(u);
        }

        if (run.W >= 1)
        {
            int placed = 0, carry = 0;
            foreach (var (s, w) in run.Shapes)
            {
                // The carry makes up for rounding to threes. Two equal weights with T at 21 give
                // 11 each; if the first becomes 12, the second starts from 10.
                int k = CeilingShare(w, run.W, run.T) + carry;
                if (run.CardSum >= 1)
                {
                    var card = run.Cards.FirstOrDefault(c => ModelManager.GetBloonModel(c.Style)!.Type == s);
                    // A shape must have room for its card's bloons, so its share is raised to the
                    // card's count when it is smaller.
                    if (card != null && card.CreateCount > 0 && k < card.CreateCount) k = card.CreateCount;
                }
                int m3 = Utils.Match3(k);
                carry = m3 > k ? -1 : m3 < k ? 1 : 0;
                k = m3;
                if (k == 0) continue;
                placed += k;
                // The shape that would take the total past T gets no count, nor do those after it.
                if (placed > run.T) break;
                run.ShapeCounts[s] = k;
            }
        }
        // Shape 0 is the alpha shape: with alpha bloons on it holds them, their shape-0 children and the pad.
        if (run.AlphaOn && run.ShapeCounts.GetValueOrDefault(0) <= 0) run.ShapeCounts[0] = run.A + run.S + run.Pad;
    }
}
