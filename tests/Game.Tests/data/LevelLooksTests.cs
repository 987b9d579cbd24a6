/*
 * Measures the shipped levels by what they contain and how their bloons look. Contents walks a
 * level's waves and returns its bloon count and its set of models; the breather test compares the
 * counts of neighbouring levels, and the look test compares the models pair by pair through
 * DeltaE. Both tests load the level configs first, since ModelManager serves the levels and models
 * from static state.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>The shipped levels as a player reads them: breathers lighter than their neighbours, models of a level told apart.</summary>
public class LevelLooksTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    // Every bloon a level makes (its waves' own, the contents of machines, hats and groups, and its
    // random layouts' ball counts with their machines' bloons), and every model it shows.
    private static (int Bloons, HashSet<BloonModel> Models) Contents(LevelModel m)
    {
        int bloons = 0;
        var models = new HashSet<BloonModel>();
        for (int wave = 1; wave <= m.Bubble_Wave; wave++)
            foreach (var group in m.GetInfoList(wave))
            {
                // An unknown style gives null and fails the test here, so a shipped wave may only
                // name styles that exist.
                var model = ModelManager.GetBloonModel(group.Style);
                Assert.NotNull(model);
                if (model!.Type is >= 1 and <= 3 || model.IsMagicWand()) models.Add(model);
                // A holder's own Count is left out, because what it holds is added below and would
                // otherwise be counted on top of it.
                if (!Holds(model)) bloons += group.Count;
                if (model.IsRandomStyle())
                {
                    // A layout that the level does not have throws here and so fails the test.
                    var layout = m.RandomConfigMap![group.Param];
                    bloons += layout.BallCount;
                    var mc = layout.MachineConfig;
                    // Each text lists machines separated by bars, and the n of each is added:
                    // "n:3|n:6" gives 9. A missing or unreadable n adds 0. The upper bound n1 is
                    // not read, so "n:2;n1:5" adds 2.
                    if (mc != null)
                        foreach (var text in new[] { mc.HatMagicConfig, mc.HatMagic2Config, mc.MagicBoxConfig, mc.MagicBox2Config,
                                     mc.AlphaCylinderConfig, mc.AlphaCylinder2Config, mc.SteamMachineConfig, mc.Machine_Gear })
                            bloons += StringTools.SplitParams(text).Sum(p => p.TryGetValue("n", out var n) ? StringTools.String2Int(n, 0) : 0);
                }
                foreach (var inner in m.GetExtra(group.Extra, false))
                {
                    bloons += inner.Count;
                    // Unknown styles inside an extra list are passed over, though their count has
                    // already been added.
                    if (ModelManager.GetBloonModel(inner.Style) is { } im) models.Add(im);
                }
            }
        return (bloons, models);
    }

    // Styles that hold or make other bloons rather than being one.
    private static bool Holds(BloonModel m) => m.IsRandomStyle() || m.IsGroup() || m.IsMagicHat() || m.IsMagicCard() || m.IsHatMachine()
        || m.IsSteamMachine() || m.IsHatMagic() || m.IsMagicBox() || m.IsAlphaCylinder() || m.IsAlphaCylinder2();

    [Fact]
    public void EveryBreatherIsLighterThanTheLevelsBesideIt()
    {
        ModelManager.LoadLevelConfigs();
        int checkedCount = 0;
        // Visits 45, 55 and so on up to 195, which makes the sixteen levels that the count at the
        // end expects.
        for (int n = 45; n < 200; n += 10)
        {
            var (m, before, after) = (ModelManager.GetLevelModel(n)!, ModelManager.GetLevelModel(n - 1)!, ModelManager.GetLevelModel(n + 1)!);
            var (bloons, _) = Contents(m);
            foreach (var side in new[] { before, after })
            {
                var (b, _) = Contents(side);
                Assert.True(bloons < b, $"breather {n} has {bloons} bloons, level {side.Level_Id} {b}");
                Assert.True(m.Bubble_Wave <= side.Bubble_Wave, $"breather {n} has {m.Bubble_Wave} waves, level {side.Level_Id} {side.Bubble_Wave}");
                Assert.True(m.Level_Time < side.Level_Time, $"breather {n} lasts {m.Level_Time} s, level {side.Level_Id} {side.Level_Time} s");
                // Fewer bloons in less time could still be harder, so the time for each bloon must
                // not shrink either. For example, 60 s for 90 bloons (0.67) passes beside 90 s for
                // 150 (0.60). The cast to float keeps the division from dropping the fraction.
                Assert.True(m.Level_Time / (float)bloons >= side.Level_Time / (float)b,
                    $"breather {n} gives {m.Level_Time / (float)bloons:0.00} s a bloon, level {side.Level_Id} {side.Level_Time / (float)b:0.00}");
            }
            Assert.NotEqual((before.Style, before.Level_Time), (m.Style, m.Level_Time));
            checkedCount++;
        }
        // Guards the loop itself: with changed bounds it could check fewer levels and still pass.
        Assert.Equal(16, checkedCount);
    }

    // CIE Lab distance of two "RRGGBB" colours (D65): about 2 is the least a person notices, over 25 reads as another colour at a glance.
    private static double DeltaE(string a, string b)
    {
        static (double L, double A, double B) Lab(string hex)
        {
            // Reads two hex digits at the given place and undoes the sRGB curve, because the
            // matrix below needs linear light: "FF" gives 1, "80" gives about 0.216.
            double Lin(int i)
            {
                double c = Convert.ToInt32(hex.Substring(i, 2), 16) / 255.0;
                return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
            }
            double r = Lin(0), g = Lin(2), bl = Lin(4);
            // Linear RGB to XYZ. Dividing x and z by the D65 white point makes white come out near
            // 1 on all three, so greys get A and B near 0.
            double x = (0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047, y = 0.2126 * r + 0.7152 * g + 0.0722 * bl, z = (0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883;
            // The straight part replaces the cube root near zero, where that is too steep. Black
            // gives 16/116, which makes L exactly 0.
            static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
            return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
        }
        // A leading # has to go, since the channels are read at the fixed places 0, 2 and 4.
        var (l1, a1, b1) = Lab(a.TrimStart('#'));
        var (l2, a2, b2) = Lab(b.TrimStart('#'));
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    [Fact]
    public void EveryTwoModelsThatShareALevelDifferInColourOrInShape()
    {
        ModelManager.LoadLevelConfigs();
        // Faults are gathered and reported together at the end, in a fixed order, and the set
        // drops a message that several levels repeat word for word.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        for (int n = 1; n <= 200; n++)
        {
            // Sorting by key gives a pair the same order in every level, so its "look the same"
            // message has the same text each time and is kept once.
            var models = Contents(ModelManager.GetLevelModel(n)!).Models.OrderBy(x => x.KeyName, StringComparer.Ordinal).ToList();
            for (int i = 0; i < models.Count; i++)
                for (int j = i + 1; j < models.Count; j++)
                {
                    var (a, b) = (models[i], models[j]);
                    // The wands are one look in three strengths.
                    if (a.IsMagicWand() && b.IsMagicWand()) continue;
                    // DeltaE cannot read an empty colour, so a model without one fails here by
                    // name instead of by an exception.
                    Assert.False(string.IsNullOrEmpty(a.EffectColor) || string.IsNullOrEmpty(b.EffectColor), $"{a.KeyName} or {b.KeyName} has no colour");
                    double d = DeltaE(a.EffectColor!, b.EffectColor!);
                    // The same colour is fine in another shape (round, heart, star, the long wand); a close colour never is.
                    bool sameColour = d < 1;
                    // Type stands for the shape. With a distance under 1 the pair passes only if
                    // the types differ; from 1 up to 25 it fails whatever the types; from 25 on it
                    // passes.
                    bool sameShape = a.Type == b.Type;
                    if (sameColour && sameShape) faults.Add($"{a.KeyName} and {b.KeyName} look the same");
                    else if (!sameColour && d < 25) faults.Add($"{a.KeyName} and {b.KeyName} are close in colour (ΔE {d:0}), first together in level {n}");
                }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
