/*
 * Plays real levels up to each wave that holds a machine and compares, in screen coordinates, the
 * upper edge of every shown bloon with the lower edge of the top bars. One kit serves all levels:
 * each is started from its own model and its waves are cleared in order until a wanted one runs.
 * Bloons that reach too high are gathered as text and fail the test together at the end, so one
 * run names them all.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using Xunit.Abstractions;

namespace SkyCluster.Game.Tests.Level;

/// <summary>Waves with machines, played up to them: once the machines have let out their first bloons, all lie in the free band.</summary>
public class MachineBunchFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// These are searched for inside the style strings. The "#" closes the name, so
    /// "AlphaCylinder#" does not also match "AlphaCylinder2#".
    /// </summary>
    private static readonly string[] Machines = { "SteamMachine", "HatMagic", "MagicBox", "AlphaCylinder#", "AlphaCylinder2" };

    private static (float Y0, float Y1) ScreenSpan(RectTransform rt)
    {
        // All four corners are projected and the extremes kept, so the result does not depend on
        // the corners' order. Screen y grows downwards here: Y0 is the upper edge, Y1 the lower.
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        float y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float y = RectTransformUtility.WorldToScreenPoint(rt, c[i]).Y;
            y0 = Math.Min(y0, y);
            y1 = Math.Max(y1, y);
        }
        return (y0, y1);
    }

    /// <summary>Whether the wave holds the kind, named in its style or, for the side cylinder, dealt by one of its random layouts.</summary>
    private static bool WaveHolds(LevelModel model, int wave, string key)
    {
        // Waves count from 1, the style list from 0.
        string style = model.Style![wave - 1];
        if (style.Contains(key, StringComparison.Ordinal)) return true;
        if (key != "AlphaCylinder2" || model.RandomConfigMap == null) return false;
        // A random layout's key is what follows the last "#" or ":", so both "RandomStyle#7" and
        // "RandomStyle#n:7" would give "7". A key missing from the map counts as not holding the
        // cylinder.
        return style.Split('|').Where(s => s.StartsWith("RandomStyle#", StringComparison.Ordinal))
            .Any(s => model.RandomConfigMap.TryGetValue(s[(s.LastIndexOfAny(new[] { '#', ':' }) + 1)..], out var r) && r?.MachineConfig?.AlphaCylinder2Config != null);
    }

    [Fact]
    public void TheFirstLevelsOfEachMachineKeepWhatTheMachinesLetOutBelowTheWaveBar()
    {
        // Frames of 0.05 s cover the many levels with fewer steps. Ten frames are half a second.
        using var kit = new LevelKit(1.0 / 20.0);
        var faults = new List<string>();
        int checkedWaves = 0;
        foreach (var key in Machines)
        {
            // The first three levels with the kind, the steam machine's level 14 among them.
            var levels = Enumerable.Range(1, 200).Where(l => ModelManager.GetLevelModel(l) is { } m && Enumerable.Range(1, m.Bubble_Wave).Any(w => WaveHolds(m, w, key))).Take(3).ToList();
            // A kind found in none of the 200 levels would otherwise pass with nothing checked.
            Assert.NotEmpty(levels);
            foreach (int level in levels)
            {
                var model = ModelManager.GetLevelModel(level)!;
                // With the flag down the entry dialog does not hold the start, and play begins
                // without a click.
                GameController.bBattleShowGaneEntry = false;
                kit.Fight.m_LevelModel = model;
                kit.Fight.StartGame(-1, false);
                Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 400), $"level {level} did not start");
                for (int wave = 1; wave <= model.Bubble_Wave; wave++)
                {
                    // Waves can only be reached in order, so the one before is cleared even when
                    // it holds no machine. ClearWave returns with the next one running.
                    if (wave > 1) kit.ClearWave();
                    if (!WaveHolds(model, wave, key)) continue;
                    // The machines' first bloons are out (their tethers take a few frames).
                    kit.Host.RunFrames(10);
                    checkedWaves++;
                    var panel = kit.Panel;
                    var bars = new[] { panel.m_ImgWaveTrans, panel.m_TranTop!.Find("ImgTime"), panel.m_TranTop!.Find("ImgScore") };
                    // OfType drops bars that were not found, and hidden ones do not count. The
                    // lowest edge of the rest is the limit; at least one must be active, as Max
                    // throws on an empty sequence.
                    float hud = bars.OfType<RectTransform>().Where(t => t.SceneObject.ActiveInHierarchy).Max(t => ScreenSpan(t).Y1);
                    var cam = Camera.Main!;
                    var shown = kit.Board.Where(b => b.SceneObject.ActiveInHierarchy && b.Transform.IsChildOf(kit.Fight.m_BloonParentTrans!)).ToList();
                    // Without a bloon that came out of a machine, the wave would pass on the
                    // machines alone.
                    Assert.Contains(shown, b => b.ParentBloon != null);
                    foreach (var b in shown)
                    {
                        float r = FightController.BodyHalfSize(b.SceneObject);
                        var ls = b.Transform.LossyScale;
                        // The half size is taken before scaling, so the larger of the two scales
                        // is applied: 0.5 at scales 0.8 and 1.2 gives 0.6.
                        r *= Math.Max(ls.X, ls.Y);
                        // Going up from the centre along the camera's own up axis gives the
                        // highest point on the screen even when the camera is tilted.
                        float top = cam.WorldToScreenPoint(b.Transform.Position + cam.Transform.Up * r).Y;
                        // One unit of overlap is allowed: with the bars ending at 200, a top at
                        // 199.5 passes and one at 198 is a fault.
                        if (top < hud - 1)
                            faults.Add($"level {level} wave {wave}: {b.KeyName}{(b.ParentBloon != null ? " (let out of " + b.ParentBloon.KeyName + ")" : "")} reaches up to {top:0}, the top bar ends at {hud:0}");
                    }
                }
            }
        }
        output.WriteLine($"{checkedWaves} machine waves checked");
        // Five kinds at three levels each need at least 15 checks. A wave holding two kinds is
        // counted once for each.
        Assert.True(checkedWaves >= Machines.Length * 3);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
