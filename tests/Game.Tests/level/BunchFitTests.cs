/*
 * Checks in screen coordinates that what the player must see at the start of play is not covered
 * by the interface. One test starts levels 1 to 200 in turn on a single kit and compares each
 * bunch and gift box with the lowest edge of the top bar and the highest edge of the prop row. The
 * other starts the game as a new player and compares the hint with the bloons. Screen Y grows
 * downwards here, so a larger value is lower, and both tests rely on ScreenBottom and ScreenTop
 * for that.
 */
using System.Diagnostics;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using Xunit.Abstractions;

namespace SkyCluster.Game.Tests.Level;

/// <summary>Every shipped level's first wave, as play starts: the bunch lies between the top bar and the prop row.</summary>
public class BunchFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// Takes the largest Y of the four projected corners, so a rotated or flipped rectangle still
    /// gives its lowest point. The cast throws for a transform that is not a RectTransform.
    /// </summary>
    private static float ScreenBottom(Transform t)
    {
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float y = float.MinValue;
        for (int i = 0; i < 4; i++) y = Math.Max(y, RectTransformUtility.WorldToScreenPoint(rt, c[i]).Y);
        return y;
    }

    /// <summary>
    /// Mirror of ScreenBottom: the smallest projected Y is the highest point on the screen.
    /// </summary>
    private static float ScreenTop(Transform t)
    {
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float y = float.MaxValue;
        for (int i = 0; i < 4; i++) y = Math.Min(y, RectTransformUtility.WorldToScreenPoint(rt, c[i]).Y);
        return y;
    }

    [Fact]
    public void EveryShippedLevelsBunchStartsBetweenTheTopBarAndThePropRow()
    {
        using var kit = new LevelKit(1.0 / 20.0);
        var watch = Stopwatch.StartNew();
        var faults = new List<string>();
        int played = 0;
        for (int level = 1; level <= 200; level++)
        {
            var model = ModelManager.GetLevelModel(level);
            Assert.NotNull(model);
            GameController.bBattleShowGaneEntry = false;
            kit.Fight.m_LevelModel = model;
            kit.Fight.StartGame(-1, false);
            // A level that does not start is noted and skipped, so the rest are still tried; the
            // count of played levels then fails the test with the whole list.
            if (!kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 200))
            {
                faults.Add($"level {level}: play did not start ({kit.Status})");
                continue;
            }
            played++;
            var panel = kit.Panel;
            var top = panel.m_TranTop!;
            // The clock, the score and, in levels of two waves or more, the wave and combo bars.
            float hud = new[] { "ImgPause", "ImgTime", "ImgScore", "TopExpand/TopParked/ImgWave", "TopExpand/TopParked/ImgWave/ImgCombo", "TopExpand/TopParked/ImgWave/ImgCombo/Text" }
                .Select(n => top.Find(n)).Where(t => t != null && t.SceneObject.ActiveInHierarchy).Max(t => ScreenBottom(t!));
            // The highest top among the active props is the limit; Min throws if no prop is
            // active.
            float row = panel.m_TranBottom!.Children.Where(c => c.SceneObject.ActiveSelf).Min(ScreenTop);
            var cam = Camera.Main!;
            // The box the strings hang from stays above the props too.
            if (kit.Fight.m_GiftBox is { } box && box.SceneObject.ActiveInHierarchy)
            {
                // Half the vertical scale below the centre is the box's lower face: a centre at Y
                // 3 with scale 1 gives 2.5, which is then projected to the screen.
                float boxBottom = cam.WorldToScreenPoint(box.Position - new Vector3(0, 0.5f * box.LossyScale.Y, 0)).Y;
                if (boxBottom > row) faults.Add($"level {level}: the gift box ends at {boxBottom:0}, under the prop row's top {row:0}");
            }
            // Only the first bloon reported outside the band is kept, which holds the list to one
            // such line a level.
            if (PlayBand.Outside(kit.Fight, hud, row).FirstOrDefault() is { } outside)
                faults.Add($"level {level}: {outside}");
        }
        Assert.True(played == 200, string.Join("\n", faults));
        output.WriteLine($"{played} levels in {watch.Elapsed.TotalSeconds:0.0} s");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void LevelOnesHintShowsAboveTheBunchNotOverItsTopBalloon()
    {
        // A new player: level 1 opens with the hand step and its hint.
        using var host = SkyCluster.Engine.Testing.TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        Transform? tip = null;
        // The lambda stores the transform it finds, so tip is set once the wait succeeds; while it
        // is null the pattern is simply false.
        Assert.True(host.RunUntil(() => (tip = GuidanceManager.m_Trans?.Find("HandTip")) is { SceneObject.ActiveInHierarchy: true }, 900), "the hint did not show");
        host.RunFrames(5);
        // The bubble and its tail.
        static IEnumerable<Transform> All(Transform t) => new[] { t }.Concat(t.Children.SelectMany(All));
        float tipBottom = All(tip!).Where(t => t is RectTransform && t.SceneObject.ActiveInHierarchy).Max(ScreenBottom);
        var cam = Camera.Main!;
        var fc = FightController.Instance;
        foreach (var b in fc.m_listBloonControler.Where(b => Component.Exists(b) && b.SceneObject.ActiveInHierarchy))
        {
            // A collider that is not a sphere falls back to a radius of 0.5. The vertical scale
            // then applies: 0.5 at scale 1.2 gives 0.6.
            float r = (b.GetComponent<Collider>() as SphereCollider)?.Radius ?? 0.5f;
            r *= b.Transform.LossyScale.Y;
            // Moving along the camera's up, not the world's, reaches the edge that looks topmost
            // on the screen. With the hint ending at 300, a top at 320 passes and one at 290
            // fails.
            float top = cam.WorldToScreenPoint(b.Transform.Position + cam.Transform.Up * r).Y;
            Assert.True(top >= tipBottom, $"{b.KeyName}'s top at {top:0} is under the hint (down to {tipBottom:0})");
        }
    }
}
