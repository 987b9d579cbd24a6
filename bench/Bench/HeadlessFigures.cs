using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>
/// Headless figures measured with a stopwatch, each printed beside its anchor: a late level played
/// by the auto-player ("level-headless"), and the full board by bloon count ("board-scale"). The
/// anchor is Jitter2's bare step of a pile of 150 bodies, with no engine around it.
/// </summary>
public static class HeadlessFigures
{
    /// <summary>The auto-player plays one level; frame times and allocation while the level is going.</summary>
    public static int RunLevel(int level, int maxFrames)
    {
        double anchor = BareJitterStep(150);
        EngineReset.ResetAll();
        Log.EchoLevel = LogLevel.Error;
        var dir = Path.Combine(Path.GetTempPath(), "scd-level-bench-" + Environment.ProcessId);
        var options = new EngineOptions { Headless = true, Debug = true, DataDir = dir, Seed = level };
        options.GameArgs["autoplay"] = "true";
        options.GameArgs["autoplay-levels"] = "1";
        options.GameArgs["autoplay-from"] = level.ToString();
        var backend = new HeadlessBackend();
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        var times = new List<double>();
        var bytes = new List<long>();
        int gcBefore = 0;
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new GameEntry());
            var sw = new Stopwatch();
            bool going = false;
            for (int i = 0; i < maxFrames && !engine.QuitRequested; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                engine.RunFrame();
                double ms = sw.Elapsed.TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                bool now = FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING
                    && FightController.Instance.m_nLevelID == level;
                // Skip the first second of the level: its objects are still being made.
                if (now && going) { times.Add(ms); bytes.Add(a1 - a0); }
                if (now && !going) { going = true; for (int k = 0; k < 60 && !engine.QuitRequested; k++) engine.RunFrame(); gcBefore = GC.CollectionCount(0); }
            }
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        var gcInfo = GC.GetGCMemoryInfo();
        long peakKb = 0;
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) peakKb = long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        if (times.Count == 0) { Console.WriteLine($"level {level} did not start"); return 1; }
        var sorted = times.OrderBy(t => t).ToList();
        var sortedBytes = bytes.OrderBy(b => b).ToList();
        double median = sorted[sorted.Count / 2], p95 = sorted[(int)(sorted.Count * 0.95)];
        Console.WriteLine($"level {level} headless, auto-player: {times.Count} frames while going, median {median:0.000} ms, p95 {p95:0.000} ms");
        Console.WriteLine($"  allocated per frame: median {sortedBytes[sortedBytes.Count / 2]} B, mean {bytes.Average() / 1024:0.0} KB; gen0 collections {gcs}");
        Console.WriteLine($"  anchor, Jitter2 bare step of 150 bodies: {anchor:0.000} ms; ratio {median / anchor:0.00}");
        Console.WriteLine($"  managed heap at the last collection {gcInfo.HeapSizeBytes / 1048576.0:0.0} MiB (committed {gcInfo.TotalCommittedBytes / 1048576.0:0.0} MiB); process peak {peakKb:N0} kB headless");
        return 0;
    }

    /// <summary>
    /// Frames run before measuring: enough for the runtime to finish recompiling the frame's code
    /// with its optimisations (tiered compilation), else the first figures measure code still on its way.
    /// </summary>
    public const int WarmUpFrames = 3000;

    /// <summary>The steady board (no taps) by bloon count: frame median, allocation per frame, growth against 150.</summary>
    public static int RunScale(int frames)
    {
        double anchor = BareJitterStep(150);
        var results = new List<(int Count, double Median, double Bytes, int Contacts)>();
        foreach (int n in new[] { 50, 150, 300, 600 })
        {
            using var host = TestHost.StartEmpty();
            Log.EchoLevel = LogLevel.Error;
            BoardBenchScene.Build(n, 4);
            host.RunFrames(WarmUpFrames);
            var times = new List<double>();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                host.RunFrames(1);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)frames;
            times.Sort();
            results.Add((n, times[times.Count / 2], perFrame, SkyCluster.Engine.Physics.PhysicsWorld.TouchingCount));
        }
        double at150 = results.First(r => r.Count == 150).Median;
        foreach (var r in results)
            Console.WriteLine($"board {r.Count,3} bloons headless: median {r.Median:0.000} ms, {r.Bytes:0} B allocated per frame, {r.Contacts} touching pairs, {r.Median / at150:0.00}x the 150 figure");
        Console.WriteLine($"  anchor, Jitter2 bare step of 150 bodies: {anchor:0.000} ms; 150-bloon ratio {at150 / anchor:0.00} ({WarmUpFrames} frames of warm-up at each count, {frames} measured)");
        return 0;
    }

    /// <summary>Median of a bare Jitter2 step: a floating pile of spheres (drag, no gravity, no turning) pulled together.</summary>
    public static double BareJitterStep(int count)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        world.Gravity = JVector.Zero;
        var rnd = new Random(3);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < count; i++)
        {
            var b = world.CreateRigidBody();
            b.Position = new JVector((float)rnd.NextDouble() * 8 - 4, (float)rnd.NextDouble() * 8 - 4, (float)rnd.NextDouble() * 4 - 2);
            b.AddShape(new SphereShape(0.45f));
            b.AffectedByGravity = false;
            float d = 50f / 60f / (1f + 50f / 60f);
            b.Damping = (d, d);
            b.AllowedMotion = MotionAxes.Linear;
            bodies.Add(b);
        }
        void Step()
        {
            foreach (var b in bodies) b.AddForce(-(JVector)b.Position * 12f);
            world.Step(1f / 60f, false);
        }
        for (int i = 0; i < WarmUpFrames; i++) Step();
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 600; i++)
        {
            sw.Restart();
            Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
