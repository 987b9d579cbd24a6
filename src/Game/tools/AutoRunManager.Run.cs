using SkyCluster.Game.Framework;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tools;

/// <summary>The unattended run of the launch options: start at a level, stop after a number of wins.</summary>
public static partial class AutoRunManager
{
    /// <summary>Exit code for the launcher: 0 while running or after the last asked win, 3 a lost level, 4 no win in time.</summary>
    public static int ExitCode { get; private set; }
    /// <summary>Wins asked for before the run stops (0: play on).</summary>
    public static int TargetWins;
    /// <summary>Levels won in this run.</summary>
    public static int WonLevels { get; private set; }
    /// <summary>Seconds of play without a win after which the run gives up.</summary>
    public const float StallSeconds = 900f;

    private static int s_startLevel;
    private static ENUM_GAME_STATUS s_lastStatus;
    private static float s_sinceWin;

    private static void ResetRun()
    {
        ExitCode = 0;
        TargetWins = 0;
        WonLevels = 0;
        s_startLevel = 0;
        s_lastStatus = ENUM_GAME_STATUS.EM_DEFAULT;
        s_sinceWin = 0;
    }

    /// <summary>
    /// Reads "autoplay", "autoplay-levels" and "autoplay-from" from the launch options; debug mode only.
    /// The actions are registered once the interface manager exists.
    /// </summary>
    public static void ReadLaunchOptions(GameEngine engine)
    {
        var args = engine.Options.GameArgs;
        if (!GameData.DebugMode || !args.ContainsKey("autoplay")) return;
        if (args.TryGetValue("autoplay-levels", out var n) && int.TryParse(n, out int wins) && wins > 0) TargetWins = wins;
        if (args.TryGetValue("autoplay-from", out var f) && int.TryParse(f, out int from) && from > 0) s_startLevel = from;
        void Arm()
        {
            if (UIManager.Instance == null) return;
            engine.FrameEnded -= Arm;
            m_bAutoRun = true;
            RegisterAutoRun(true);
        }
        engine.FrameEnded += Arm;
    }

    /// <summary>Counts wins and spots a lost level, once a frame while registered.</summary>
    private static void WatchRun()
    {
        if (TargetWins <= 0 || ExitCode != 0) return;
        s_sinceWin += GameTime.DeltaTime;
        var status = FightController.bCheckExist() ? FightController.Instance.m_emStatus : ENUM_GAME_STATUS.EM_DEFAULT;
        if (status != s_lastStatus)
        {
            s_lastStatus = status;
            if (status == ENUM_GAME_STATUS.EM_GAME_WINNING)
            {
                WonLevels++;
                s_sinceWin = 0;
                Log.Info($"Autoplay: level {FightController.Instance.m_nLevelID} won ({WonLevels}/{TargetWins}), {FightController.Instance.m_nLeftGameTime} s left");
                if (WonLevels >= TargetWins) Stop(0);
            }
            else if (status is ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE or ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME)
            {
                Log.Error($"Autoplay: level {FightController.Instance.m_nLevelID} lost ({status})");
                Stop(3);
            }
        }
        if (ExitCode == 0 && s_sinceWin > StallSeconds)
        {
            Log.Error($"Autoplay: no win in {StallSeconds} s, giving up; on top: {DescribeTop()}");
            Stop(4);
        }
    }

    /// <summary>The launcher's exit code: a run stopped before its last asked win did not succeed.</summary>
    public static int FinalExitCode => ExitCode != 0 ? ExitCode : TargetWins > 0 && WonLevels < TargetWins ? 4 : 0;

    /// <summary>The active children of the interface root, top first, with their active buttons: what the run was looking at.</summary>
    internal static string DescribeTop()
    {
        var root = UIManager.root;
        if (root == null) return "no interface";
        var parts = new List<string>();
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var c = root.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            var buttons = c.GetComponentsInChildren<SkyCluster.Engine.Ui.Button>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.Name);
            parts.Add($"{c.Name} [{string.Join(", ", buttons)}]");
        }
        return parts.Count == 0 ? "nothing" : string.Join(" over ", parts);
    }

    private static void Stop(int code)
    {
        ExitCode = code;
        GameEngine.Current?.Quit();
    }
}
