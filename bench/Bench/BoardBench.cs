/*
 * Builds the full bloon board and measures or photographs it. BoardBenchScene.Build lays the scene
 * out with the game's controllers; BoardFrameBench times one headless frame of it, and
 * BoardDrawBench.Run draws it in a window, collects clock, CPU and phase times per frame and
 * passes them to BoardFigures. A timed run with bloons first starts this program again to measure
 * the empty board as its anchor. RunLevel skips Build: it starts the real game, enters a level and
 * saves a screenshot. Build fills the shared FightController instance, and its callers create a
 * host or engine before calling it.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Bench;

/// <summary>
/// A full board built with the game's own pieces: 150 bloons in six colours and three shapes on
/// ropes to the swinging gift box, the drag rotation, the slot bar with a few bloons in it.
/// </summary>
public static class BoardBenchScene
{
    /// <summary>
    /// Creates count bloons and sends up to taken of them to the slot bar. The returned list is in
    /// creation order and still includes the ones sent to the bar. With count 0 the board is
    /// complete but for its bloons.
    /// </summary>
    public static List<BloonController> Build(int count, int taken)
    {
        // The gift box and the bloons are instantiated by template path below, so the templates
        // are registered first.
        BoardTemplates.Register();
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = GameConfig.CameraFileOfView;
        cam.BackgroundColor = new Engine.Rendering.Color(0.62f, 0.86f, 1f, 1f);
        camObj.Transform.Position = GameConfig.CameraInitPos;
        camObj.Transform.EulerAngles = GameConfig.CameraInitAngle;
        camObj.AddComponent<PhysicsRaycaster>();
        var lightObj = new SceneObject("Light");
        lightObj.AddComponent<Light>();
        lightObj.Transform.EulerAngles = new Vector3(40, -30, 0);

        var fc = FightController.Instance;
        var level = new SceneObject("Level");
        var root = new SceneObject("Bloons").Transform;
        root.SetParent(level.Transform, false);
        root.LocalPosition = new Vector3(0, 0.9f, 0);
        fc.m_BloonParentTrans = root;
        fc.m_SelectedBloonTrans = Holder(level, "SelectedBloons");
        fc.m_NoRotateParentTrans = Holder(level, "NoRotateBloons");
        fc.m_RevokeBloonTrans = Holder(level, "RevokeBloons");
        var box = ResourceStore.Instantiate(BoardTemplates.Root + BoardTemplates.GiftBoxName, root)!;
        box.Transform.LocalPosition = new Vector3(0, -4, 0);
        box.Transform.LocalScale = new Vector3(0.5f);
        fc.m_GiftBox = box.Transform;
        // The axes are looked up under the box and only then moved to root; after the move Find on
        // the box would no longer reach them.
        fc.m_RotHorizalAxis = box.Transform.Find("RotHorizallAxis");
        fc.m_RotVerticallAxis = box.Transform.Find("RotVertialAxis");
        fc.m_RotHorizalAxis!.SetParent(root, true);
        fc.m_RotVerticallAxis!.SetParent(root, true);
        BattleUIPanel.ShowBattleUIPanel();
        // The status is set by hand because no level is entered through the game's own flow here.
        fc.m_emStatus = ENUM_GAME_STATUS.EM_GAME_GOING;

        string[] shapes = { "Round", "Heart", "Star" };
        var styles = new List<BloonModel>();
        // One style for each pair of shape and colour, in a fixed order, so the same index gives
        // the same style on each run.
        foreach (var shape in shapes)
            foreach (var (name, _) in BoardTemplates.Colours)
                styles.Add(new BloonModel { KeyName = $"{shape}_{name}", Prefab = $"Bloon_{shape}_{name}", Size = 0.62, Type = 1 });

        // The ball of bloons is centred half a unit above the horizontal axis, so the axis has to
        // be in its final place by now.
        var centre = fc.m_RotHorizalAxis.Position + new Vector3(0, 0.5f, 0);
        var bloons = new List<BloonController>();
        for (int i = 0; i < count; i++)
        {
            // A golden-angle spiral fills a ball evenly.
            float t = (i + 0.5f) / count;
            // y goes from near 1 down to near -1 and r is the unit sphere's radius at that height;
            // each bloon turns 2.39996 radians on from the last. For 150 bloons, i = 0 gives t
            // 0.0033, y 0.9933 and r about 0.115, close to the top.
            float y = 1 - 2 * t, r = MathF.Sqrt(1 - y * y), a = i * 2.39996f;
            // Spreads the bloons over seven shells. The cube root spaces the shells so that equal
            // volumes lie between them: i % 7 = 0 gives a radius of about 1.20, and i % 7 = 6
            // gives the full 2.3.
            float rad = 2.3f * MathF.Cbrt((i % 7 + 1) / 7f);
            var p = centre + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * rad;
            // Styles are dealt in turn, so the numbers of bloons per style differ by at most one.
            var style = styles[i % styles.Count];
            var obj = ResourceStore.Instantiate(style.TemplatePath, root)!;
            var b = obj.GetOrAddComponent<BloonController>();
            b.InitBloon(obj.Transform, p, style, 0.62f, "bench", true);
            fc.m_listBloonControler.Add(b);
            bloons.Add(b);
        }
        root.SceneObject.AddComponent<BloonRotation>().Init(box.Transform);
        box.AddComponent<GiftBoxRotation>().Initialized();
        // Take a few distinct styles from the front so the bar shows bloons without a triple.
        var front = bloons.OrderBy(b => b.m_Trans.Position.Z).ToList();
        var seen = new HashSet<BloonModel>();
        foreach (var b in front)
        {
            if (seen.Count >= taken) break;
            // Add is false for a style already taken, so with taken at 4 the bar gets four bloons
            // of four different styles; with 0 the check above stops the loop at once.
            if (seen.Add(b.m_BloonModel!)) b.FlyToSelectedArea(true);
        }
        return bloons;
    }

    /// <summary>
    /// Makes an empty, named child of the level for the controller to use as a parent; false is
    /// passed as in the root's own SetParent.
    /// </summary>
    private static Transform Holder(SceneObject level, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(level.Transform, false);
        return o.Transform;
    }
}

/// <summary>One headless frame of a full board: behaviours, gathering, ropes, tweens and physics.</summary>
[MemoryDiagnoser]
public class BoardFrameBench
{
    private TestHost? m_host;

    /// <summary>
    /// BenchmarkDotNet runs this once before the measured calls, so building the board and its
    /// first 120 frames are not part of the result.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        m_host = TestHost.StartEmpty();
        BoardBenchScene.Build(150, 4);
        m_host.RunFrames(120);
    }

    /// <summary>
    /// Each call moves the same board on by one frame; the state carries over between calls and is
    /// not rebuilt.
    /// </summary>
    [Benchmark]
    public void Frame() => m_host!.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}

/// <summary>The full board in a real window (under xvfb-run): frame times, or a screenshot.</summary>
public static class BoardDrawBench
{
    /// <summary>
    /// With no shotPath it is a timed run; with one, the same figures are printed and a picture is
    /// saved at the end. Returns 2 when no window can be opened. frames must be at least 1, as the
    /// medians index into the per-frame lists.
    /// </summary>
    public static int Run(int frames, string? shotPath, int bloons = 150)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        // The anchor first, in a process of its own beside this one: the same board with no bloons.
        string? anchor = bloons > 0 && shotPath == null ? EmptyBoardLine(frames) : null;
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = shotPath != null };
        // A shot runs on a fixed frame step and seed, so it repeats exactly; the timed run keeps the real clock.
        var options = new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "scd-board-bench-" + Environment.ProcessId), Seed = shotPath != null ? 7 : null };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        GameTime.TargetFrameRate = 0;
        using var engine = new GameEngine(shotPath != null ? new FixedStepBackend(backend) : backend, options);
        BoardBenchScene.Build(bloons, bloons > 0 ? 4 : 0);
        // These 90 frames run before the timing lists and phase counters are in use, so start-up
        // costs do not reach the figures.
        for (int i = 0; i < 90; i++) engine.RunFrame();
        var sw = new Stopwatch();
        var times = new List<double>();
        var cpu = new List<double>();
        var phases = new FramePhases();
        var phaseMs = new List<double>[FramePhases.Names.Length];
        // One list per phase name, at the same index as in FramePhases.Names.
        for (int k = 0; k < phaseMs.Length; k++) phaseMs[k] = new List<double>(frames);
        // Attached for the timed loop only and detached right after it, so neither the warm-up nor
        // the screenshot frames are recorded.
        engine.Phases = phases;
        // Process time covers all threads, unlike ThreadCpu below; the difference over the loop is
        // later divided by frames.
        var proc0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            // The CPU clock is read outside the stopwatch's span, so reading it does not lengthen
            // the frame's clock time. Nanoseconds over 1e6 give milliseconds.
            long c0 = ThreadCpu.Nanoseconds();
            sw.Restart();
            engine.RunFrame();
            times.Add(sw.Elapsed.TotalMilliseconds);
            cpu.Add((ThreadCpu.Nanoseconds() - c0) / 1e6);
            for (int k = 0; k < phaseMs.Length; k++) phaseMs[k].Add(phases.Milliseconds(k));
        }
        engine.Phases = null;
        // Before the lists are sorted: each frame's figures side by side.
        var present = phaseMs[Array.IndexOf(FramePhases.Names, "present")].ToList();
        var clockInOrder = times.ToList();
        var cpuInOrder = cpu.ToList();
        double processCpu = (Process.GetCurrentProcess().TotalProcessorTime - proc0).TotalMilliseconds / frames;
        times.Sort();
        cpu.Sort();
        // The index is cut down to a whole number: 250 frames give 247, the 248th shortest time,
        // leaving two longer ones. A single frame gives index 0.
        double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        double cpuP99 = cpu[Math.Min(cpu.Count - 1, (int)(cpu.Count * 0.99))];
        Console.WriteLine($"board draw{(bloons == 0 ? " (empty)" : "")}: {frames} frames, median {times[times.Count / 2]:0.00} ms, 90th {times[(int)(times.Count * 0.9)]:0.00} ms, p99 {p99:0.00} ms, "
            + $"{backend.Device?.TrianglesThisFrame ?? 0} triangles, {backend.Device?.DrawCallsThisFrame ?? 0} draw calls per frame; main thread CPU median {cpu[cpu.Count / 2]:0.00} ms, p99 {cpuP99:0.00} ms");
        Console.WriteLine($"  all threads' CPU per frame (the driver's workers too): {processCpu:0.00} ms");
        if (bloons > 0) Console.WriteLine($"  faces left out as hidden behind nearer bloons: {backend.Device?.OccludedThisFrame ?? 0} per frame");
        // Phases with a median under 0.05 ms are left out of the line. This sorts the lists in
        // phaseMs, so nothing after it may rely on their frame order.
        Console.WriteLine("  phase medians (ms): " + string.Join(", ", Enumerable.Range(0, phaseMs.Length)
            .Select(k => (k, ms: Median(phaseMs[k]))).Where(x => x.ms >= 0.05).Select(x => $"{FramePhases.Names[x.k]} {x.ms:0.00}")));
        // Takes the unsorted copies, because the same index must mean the same frame in all three
        // lists.
        BoardFigures.PrintLongest(clockInOrder, cpuInOrder, present);
        if (bloons > 0)
        {
            // The budget is 1000 / 60 ms, so a p99 of 25 ms prints as 1.50 and anything above 1
            // misses it.
            Console.WriteLine($"  anchor, the 60 fps frame budget 16.67 ms: p99 ratio {p99 / (1000.0 / 60):0.00} (goal 1)");
            // Keeps what follows the first colon and space, so "board draw (empty): 300 frames,
            // ..." becomes "300 frames, ...".
            if (anchor != null) Console.WriteLine($"  anchor, the same board with no bloons, this run: {anchor[(anchor.IndexOf(':') + 2)..]}");
            // A screenshot run measures no anchor, so it has no ratio to print.
            if (shotPath == null) BoardFigures.PrintEmptyRatio(p99, anchor);
        }
        if (shotPath != null)
        {
            // Show the press highlight on the front bloon too.
            FightController.Instance.m_listBloonControler.Where(b => b.IsNornal()).OrderBy(b => b.m_Trans.Position.Z).First().Selected(true, false);
            // The highlight is set between frames, so it has to be drawn before the picture is
            // saved.
            for (int i = 0; i < 2; i++) engine.RunFrame();
            bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
            Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        }
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle value: of four values, the third
    /// smallest.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>The empty board's figures, measured by a child process of this program (its "board draw" line).</summary>
    private static string? EmptyBoardLine(int frames)
    {
        // Runs this same executable with the board-empty command, so the empty board gets its own
        // window and process state. Both output streams are redirected and read below.
        var psi = new ProcessStartInfo(Environment.ProcessPath!, $"board-empty {frames}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        string? line = null;
        // Keeps the last line that begins with "board draw"; the indented lines of the report do
        // not match. The line stays null if the child prints none, for example when it finds no
        // display.
        p.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("board draw", StringComparison.Ordinal) == true) line = e.Data; };
        // Error output is read and dropped: left unread, a full pipe would block the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // After two minutes the child and its own children are killed, so a hung run cannot hold
        // up this one.
        if (!p.WaitForExit(120_000)) p.Kill(true);
        // The call without a timeout also waits for the redirected output to be handled to its
        // end, so line is settled before it is returned.
        p.WaitForExit();
        return line;
    }

    /// <summary>The game itself on a first login: level 1 with a few bloons sent to the slot bar, then a screenshot (on a fixed frame step).</summary>
    public static int RunLevel(string shotPath, int level)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        // The process id gives the run its own data folder, which normally starts empty and so
        // leads to a first login.
        var dir = Path.Combine(Path.GetTempPath(), "scd-board-level-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 7 };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(new FixedStepBackend(backend), options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        // Existence is asked first, so polling does not go through Instance before the controller
        // is there.
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        // Stops as soon as play begins and gives up after 900 frames; the check after the loop
        // turns that into exit code 1.
        for (int i = 0; i < 900 && !Going(); i++)
        {
            engine.RunFrame();
            // Not a first login (a kept data folder): the home screen shows, so enter from there.
            if (i == 300 && !FightController.bCheckExist()) FightController.Instance.EnterGame(SkyCluster.Game.Framework.GameMode.Normal);
        }
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }
        var fc = FightController.Instance;
        if (level > 1)
        {
            fc.EnterGameDirect(level, false, false);
            for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
        }
        for (int i = 0; i < 120; i++) engine.RunFrame();
        var seen = new HashSet<string>();
        // The order is fixed in a list of its own, since bloons are sent off while the loop runs.
        foreach (var b in fc.m_listBloonControler.OrderBy(b => b.m_Trans.Position.Z).ToList())
        {
            if (seen.Count >= 3) break;
            // The state is tested first, so a bloon that cannot be taken does not use up its
            // KeyName in seen.
            if (!b.IsNornal() || !seen.Add(b.KeyName)) continue;
            b.FlyToSelectedArea(false);
            for (int i = 0; i < 6; i++) engine.RunFrame();
        }
        // One more bloon with the KeyName of one already sent, so the bar shows a matching pair
        // among its bloons. If none is left, nothing is sent.
        var extra = fc.m_listBloonControler.FirstOrDefault(b => b.IsNornal() && b.KeyName == seen.First());
        extra?.FlyToSelectedArea(false);
        for (int i = 0; i < 60; i++) engine.RunFrame();
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}
