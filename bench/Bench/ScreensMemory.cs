using System.Diagnostics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Bench;

/// <summary>
/// "memory-screens": peak resident memory of home after the shop, battle-pass, areas and group-rank
/// screens were each shown and closed, in a window. The tour runs in a child process of this program
/// started as the shipped game starts: one malloc arena, and the game's runtime settings
/// (build/GameRuntime.props). Run a build of this program compiled ahead of time, as the game ships
/// (see the README).
/// </summary>
public static class ScreensMemory
{
    public static int Run(int runs)
    {
        var peaks = new List<long>();
        var bare = new List<long>();
        for (int i = 0; i < runs; i++)
        {
            long kb = TourPeak();
            if (kb < 0) return 1;
            peaks.Add(kb);
            if (StartupFigures.BarePeakKb() is > 0 and var b) bare.Add(b);
        }
        Console.WriteLine($"memory: peak resident (VmHWM) at home after the shop, battle-pass, areas and group-rank screens, min / median / max of {runs} runs: {StartupFigures.KbSpread(peaks)} kB"
            + (CodeWarmup.IsCompiledAhead(typeof(ScreensMemory).Assembly) ? "" : "; this build is not compiled ahead of time, so the figure counts compiling too"));
        StartupFigures.PrintBareAnchor(peaks, bare);
        return 0;
    }

    private static long TourPeak()
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!, "memory-screens-tour") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["MALLOC_ARENA_MAX"] = "1";
        using var p = Process.Start(psi)!;
        string? peak = null;
        p.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("peak ", StringComparison.Ordinal) == true) peak = e.Data; };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(180_000)) { p.Kill(true); Console.WriteLine("the tour did not finish"); return -1; }
        p.WaitForExit();
        if (peak == null || !long.TryParse(peak.Split(' ')[1], out var kb)) { Console.WriteLine("the tour reported no peak"); return -1; }
        return kb;
    }

    /// <summary>The tour itself (the child process).</summary>
    public static int Tour() => HomeShot.Run(Path.Combine(Path.GetTempPath(), $"scd-screens-{Environment.ProcessId}.png"), "screens", 11, engine =>
    {
        var home = MainUIPanel.Instance;
        HomeShot.Until(engine, () => home.m_ShopPage != null);
        home.JumpToStore();
        HomeShot.Frames(engine, 90);
        home.JumpToHome();
        HomeShot.Frames(engine, 60);
        UserData.mBattlePassIsUnlock = true;
        UserData.ChangeBattlePassState(BattlePassState.Open);
        BattlePassUIPanle.Open();
        HomeShot.Frames(engine, 90);
        UIManager.Back();
        HomeShot.Frames(engine, 60);
        HomeShot.Until(engine, () => home.m_AreasPage != null);
        home.mPageView?.SwitchPage(MainUIPanel.AreasPage, true);
        HomeShot.Frames(engine, 90);
        home.JumpToHome();
        HomeShot.Frames(engine, 60);
        GroupRankShots.StartRace();
        GroupRankView.ShowView(1, null, false);
        HomeShot.Until(engine, () => GroupRankView.Instance is { Interactable: true });
        HomeShot.Frames(engine, 90);
        UIManager.Back();
        HomeShot.Frames(engine, 120);
        Console.WriteLine($"peak {PeakKb()} KB");
    }, capture: false);

    private static long PeakKb()
    {
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        return 0;
    }
}
