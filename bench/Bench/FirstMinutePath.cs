using System.Diagnostics;
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Bench;

/// <summary>
/// One run of a player's first minute in the window, in this process: an empty data folder, the
/// loading, level 1 with its tutorial, the win dialog and its chest, home for the first time, the
/// first opening of the shop, the pass, the daily challenge, the settings and the areas, then level 2.
/// The auto-player plays the levels and their dialogs; at home the run presses the tabs and entrances
/// a player would and leaves each with the game's back. Every frame is timed; each over
/// <see cref="FirstMinuteBench.LongestMs"/> is printed with what it did: its longest phases, the
/// methods compiled, the collections, the textures uploaded and the programs the GL driver wrote
/// to its cache in it (a compile: a cache that held it writes nothing).
/// </summary>
internal static class FirstMinutePath
{
    // The frames' place on the system's monotonic clock (for matching a profiler's samples).
    private static readonly bool s_monotonic = Environment.GetEnvironmentVariable("SCD_FRAME_CLOCK") == "1";

    private const double LevelSeconds = 150, DialogSeconds = 2.5, QuietSeconds = 1.5;

    public static int Run()
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        using var writes = DriverCacheWrites.Watch(Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR"));
        var backend = new RaylibBackend { ShowOverlay = false };
        var dir = Path.Combine(Path.GetTempPath(), "scd-first-minute-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 7, Debug = true };
        options.GameArgs["autoplay"] = "true";
        var clock = Stopwatch.StartNew();
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        var frames = new List<FirstMinuteFrame>(8000);
        var phases = new FramePhases();
        var costs = new FrameCosts();
        // The states drawn out of sight in a frame, and what each took (over a millisecond: read or compiled).
        var warmed = new System.Text.StringBuilder();
        double warmedMs = 0;
        SkyCluster.Engine.Rendering.DrawStateWarmup.StateDrawn += (s, ms) =>
        {
            warmedMs += ms;
            if (ms >= 1) warmed.Append(string.Create(CultureInfo.InvariantCulture, $" {Name(s)} {ms:0.0}"));
        };
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new GameEntry());
            engine.Phases = phases;
            var tour = new Tour();
            string step = "loading (cover up)";
            while (step != Tour.Done && !engine.QuitRequested && !backend.ShouldClose && clock.Elapsed.TotalSeconds < 400)
            {
                int textures = backend.Device?.UploadedTextureCount ?? 0;
                int cacheWrites = writes.Count;
                long cpu0 = ThreadCpu.Nanoseconds();
                long t0 = Stopwatch.GetTimestamp();
                warmed.Clear();
                warmedMs = 0;
                costs.Begin();
                engine.RunFrame();
                costs.End();
                long t1 = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                double cpuMs = (ThreadCpu.Nanoseconds() - cpu0) / 1e6;
                // The driver's cache thread writes a moment after the compile: read the count after a breath.
                int newWrites = writes.CountAfterSettling() - cacheWrites;
                int newTextures = Math.Max(0, (backend.Device?.UploadedTextureCount ?? 0) - textures);
                frames.Add(new FirstMinuteFrame(step, clock.Elapsed.TotalSeconds, ms, cpuMs, newWrites, newTextures,
                    ms > FirstMinuteBench.LongestMs || cpuMs > FirstMinuteBench.LongestMs ? Cause(phases) + costs.Describe() + (warmedMs >= 1 ? string.Create(CultureInfo.InvariantCulture, $"; states drawn ahead {warmedMs:0.0} ms:{warmed}") : "")
                        + (s_monotonic ? string.Create(CultureInfo.InvariantCulture, $" [monotonic {Stopwatch.GetElapsedTime(0, t0).TotalSeconds:0.000}-{Stopwatch.GetElapsedTime(0, t1).TotalSeconds:0.000}]") : "") : ""));
                step = tour.Next(step, clock.Elapsed.TotalSeconds);
            }
            Console.WriteLine($"path ended at: {step}; {tour.Notes}");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        FirstMinuteBench.PrintRun(frames);
        return 0;
    }

    private static string Name(SkyCluster.Engine.Rendering.DrawState s) =>
        s.IsMesh ? $"mesh {s.Shading}/{s.Blend}/{s.Texture}{(s.DepthWrite ? "" : "/no depth write")}{(s.DepthTest ? "" : "/no depth test")}{(s.ToTarget ? "/target" : "")}"
                 : $"flat {s.Blend}/{s.Texture}{(s.ToTarget ? "/target" : "")}";

    private static string Cause(FramePhases p)
    {
        var parts = Enumerable.Range(0, FramePhases.Names.Length)
            .Select(i => (i, ms: p.Milliseconds(i)))
            .OrderByDescending(x => x.ms).Take(3)
            .Select(x => string.Create(CultureInfo.InvariantCulture, $"{FramePhases.Names[x.i]} {x.ms:0.0}{(p.FullCollectionsIn(x.i) > 0 ? " (full GC)" : "")}"));
        return string.Join(", ", parts);
    }

    /// <summary>The run's steps, one after another, each entered when the game shows it.</summary>
    private sealed class Tour
    {
        public const string Done = "done";
        private double m_since = -1, m_quietSince = -1;
        private int m_stop;
        private readonly List<string> m_notes = new();

        public string Notes => string.Join("; ", m_notes);

        // At home: what a player presses to open each, and how the run leaves it (null: a page, left by the home tab).
        private static readonly (string Step, string Button, bool Dialog)[] s_home =
        [
            ("shop page", "Dot_Shop", false),
            ("pass", "ButBattlePass", true),
            ("daily challenge page", "Dot_Daily", false),
            ("settings", "ButSetting", true),
            ("areas page", "Dot_Areas", false),
        ];

        public string Next(string step, double now)
        {
            if (m_since < 0) m_since = now;
            double inStep = now - m_since;
            string next = step;
            switch (step)
            {
                case "loading (cover up)":
                    // A player cannot tap under the cover: the auto-player waits for it too.
                    AutoRunManager.RegisterAutoRun(false);
                    if (!LoadingUIPanel.IsCovering && GameData.CurScene == GameScene.Game)
                    {
                        AutoRunManager.RegisterAutoRun(true);
                        next = "level 1";
                    }
                    break;
                case "level 1":
                case "level 2":
                    if (FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING)
                        next = step == "level 1" ? "win dialog and chest" : "level 2 won";
                    else if (inStep > LevelSeconds) { m_notes.Add($"{step} not won in {LevelSeconds} s"); next = Done; }
                    break;
                case "win dialog and chest":
                    if (GameData.CurScene == GameScene.Home && !LoadingUIPanel.IsCovering)
                    {
                        next = "home, first time";
                    }
                    else if (inStep > 60) { m_notes.Add("home not reached"); next = Done; }
                    break;
                case "home, first time":
                    if (HomeQuiet(now) && inStep > 3) next = Open(0);
                    else if (inStep > 60) { m_notes.Add("home never quiet"); next = Done; }
                    break;
                case "level 2 won":
                    if (inStep > 3) next = Done;
                    break;
                default:
                    int i = Array.FindIndex(s_home, h => h.Step == step);
                    if (i >= 0) AutoPlay(false);
                    if (i >= 0 && inStep > DialogSeconds)
                    {
                        Leave(s_home[i]);
                        next = "home between";
                        m_stop = i + 1;
                    }
                    else if (step == "home between" && inStep > 60) { m_notes.Add("home never quiet"); next = Done; }
                    else if (step == "home between" && HomeQuiet(now) && inStep > 1)
                    {
                        if (m_stop < s_home.Length) next = Open(m_stop);
                        else
                        {
                            AutoPlay(true);
                            next = "level 2 (from home)";
                        }
                    }
                    else if (step == "level 2 (from home)" && GameData.CurScene == GameScene.Game && !LoadingUIPanel.IsCovering) next = "level 2";
                    else if (step == "level 2 (from home)" && inStep > 30) { m_notes.Add("level 2 not started"); next = Done; }
                    break;
            }
            if (next != step) m_since = now;
            return next;
        }

        private string Open(int i)
        {
            var (name, button, _) = s_home[i];
            if (Press(button)) return name;
            m_notes.Add($"{name}: no {button} to press");
            m_stop = i + 1;
            return "home between";
        }

        private void Leave((string Step, string Button, bool Dialog) h)
        {
            if (h.Dialog) UIManager.Back();
            else if (!Press("Dot_Home")) m_notes.Add($"{h.Step}: no home tab to go back with");
        }

        // Home on top with no dialog over it for a moment. A pop-up over it is the auto-player's to
        // get past, as after a level; while home itself is on top the auto-player is held (its turn
        // there would start level 2).
        private bool HomeQuiet(double now)
        {
            var top = AutoRunManager.TopPage();
            bool home = top != null && top.Name.StartsWith("MainUIPanel", StringComparison.Ordinal);
            AutoPlay(!home);
            if (!home)
            {
                if (m_quietSince >= 0 && top != null && !m_notes.Contains($"a pop-up over home: {top.Name}")) m_notes.Add($"a pop-up over home: {top.Name}");
                m_quietSince = -1;
                return false;
            }
            if (m_quietSince < 0) m_quietSince = now;
            return now - m_quietSince > QuietSeconds;
        }

        private bool m_autoPlay = true;

        public void AutoPlay(bool on)
        {
            if (on == m_autoPlay) return;
            m_autoPlay = on;
            AutoRunManager.RegisterAutoRun(on);
        }

        private static bool Press(string name)
        {
            var root = UIManager.root;
            if (root == null) return false;
            var b = root.SceneObject.GetComponentsInChildren<Button>()
                .FirstOrDefault(x => x.SceneObject.Name == name && x.SceneObject.ActiveInHierarchy && x.IsInteractable());
            b?.Press();
            return b != null;
        }
    }
}
