using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Framework;

/// <summary>The global game state: scene, play mode, server time and debug switches.</summary>
public static class GameData
{
    public const string AppName = "sky_cluster_drift";

    /// <summary>Debug mode: set once at start from the launch options, never written by the game.</summary>
    public static bool DebugMode { get; private set; }
    public static bool IsLaunchEnter = true;
    public static bool VideoOpen;
    public static int BannerPosition = 7;
    public static GameScene CurScene { get; set; } = GameScene.None;
    public static GameMode PlayMode = GameMode.Normal;
    public static bool IsDefaultOpenHavePurchaseActivity;
    /// <summary>Server time in Unix milliseconds; 0 until a reply arrived.</summary>
    public static long ServerTimestamp;

    static GameData() => EngineReset.Register(Reset);

    private static void Reset()
    {
        DebugMode = false;
        IsLaunchEnter = true;
        VideoOpen = false;
        BannerPosition = 7;
        CurScene = GameScene.None;
        PlayMode = GameMode.Normal;
        IsDefaultOpenHavePurchaseActivity = false;
        ServerTimestamp = 0;
    }

    internal static void ReadLaunchOptions(GameEngine engine) => DebugMode = engine.Options.Debug;

    /// <summary>True when the network cannot be reached (the engine's reachability flag).</summary>
    public static bool IsNotInterNet => !SkyCluster.Engine.Platform.Device.IsNetworkReachable;

    public static bool IsClientTime => LiveOps.DailySign.DailySignSystem.IsClientTime;

    public static bool IsDailyMode => PlayMode == GameMode.Daily;

    public static int PlayLevel => PlayMode switch
    {
        GameMode.Normal => UserData.m_nPassedLevel + 1,
        GameMode.Daily => DailyChallenge.PlayLevel,
        _ => 0,
    };

    public static void OnChangeScene(GameScene scene)
    {
        // At launch the flag is still the one the last run left: the lives step reads it, then clears it.
        if (scene == GameScene.Game) EnergyController.Instance.ForceQuitMode = PlayMode;
        if (scene != GameScene.Launch) EnergyController.Instance.m_bForceQuitMinusEnergy = scene == GameScene.Game;
        if (scene == CurScene) return;
        CurScene = scene;
        if (DebugMode) DebugView.ShowView();
    }
}
