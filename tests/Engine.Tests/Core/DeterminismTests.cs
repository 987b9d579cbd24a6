/*
 * Plays one scenario twice in the same process, each time on a fresh host, and requires both
 * result strings to be equal. Wanderer's trace mixes random draws, frame numbers and clock ticks,
 * and the saved counter, root count and frame count are appended, so state left over from the
 * first run would show up as a difference.
 */
using System.Text;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

[Collection("engine")]
public class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        public readonly StringBuilder Trace = new();
        protected override void Start()
        {
            InvokeRepeating(nameof(Step), 0.02f, 0.05f);
            StartRoutine(Spawn());
        }
        private void Step() => Trace.Append(GameRandom.Range(0, 100)).Append(',');
        private System.Collections.IEnumerator Spawn()
        {
            while (true)
            {
                yield return Wait.Seconds(GameRandom.Range(0.1f, 0.3f));
                var o = new SceneObject("spawn" + GameTime.FrameCount);
                Trace.Append('[').Append(o.Name).Append(' ').Append(WallClock.UtcNow.Ticks).Append(']');
                // A random draw decides whether the object stays, so the root count in the result
                // depends on the random sequence too.
                if (GameRandom.Range(0, 2) == 0) SceneObject.Destroy(o);
                Engine().Prefs.SetInt("n", Engine().Prefs.GetInt("n") + 1);
            }
        }
        private static GameEngine Engine() => GameEngine.Current!;
    }

    private static string RunScenario()
    {
        using var host = TestHost.StartEmpty();
        var w = new SceneObject("w").AddComponent<Wanderer>();
        host.Tap(new System.Numerics.Vector2(10, 10));
        host.RunSeconds(3);
        return $"{w.Trace}|{host.Engine.Prefs.GetInt("n")}|{host.Engine.Scene.Roots.Count()}|{GameTime.FrameCount}";
    }

    [Fact]
    public void TheSameScenarioTwiceInOneProcessGivesTheSameResult()
    {
        var first = RunScenario();
        var second = RunScenario();
        Assert.Equal(first, second);
        // Two empty traces would also be equal, so this proves that spawning took place.
        Assert.Contains("[spawn", first);
    }
}
