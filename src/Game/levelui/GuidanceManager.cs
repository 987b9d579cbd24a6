using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.LevelUi;

/// <summary>The tutorial.</summary>
public static class GuidanceManager
{
    /// <summary>The tutorial configuration text: remote first, else the shipped table; empty when neither exists.</summary>
    public static string ConfigText { get; private set; } = "";

    static GuidanceManager() => EngineReset.Register(() => ConfigText = "");

    public static void InitFromLocal_Develp_dv()
    {
        try
        {
            string text = RemoteConfig.GetConfig("newMainLevel");
            if (string.IsNullOrEmpty(text) && ResourceStore.FileExists("Configs/Guidance")) text = Utils.LoadText("Configs/Guidance") ?? "";
            ConfigText = text;
        }
        catch (Exception e)
        {
            Log.Info(e.Message);
        }
    }

    // The tutorial's gates as the board sees them; open until the tutorial steps land.
    public static bool bBloonClickOk(SkyCluster.Game.Board.BloonController bloon) => true;
    public static bool bCanRotation => true;
    public static bool bIsInGuidance() => false;
    public static void BloonClicked(SkyCluster.Game.Board.BloonController bloon) { }
    public static void RecoverLayer() { }
    public static void RotateTipFinished() { }
    public static void ShowItemUseTip(Transform? button) { }
    public static void FinishItemUseTip() { }
    public static void StartGuidance(int level, int step) { }
    public static void LeaveGame() { }
    public static void ShowFlyToTopItemGuidance(SkyCluster.Game.Board.BotmToTopFlyTarget target) { }
    public static void StopFlyToTopItemGuidance() { }
    // No decoration guidance is configured yet: nothing shows, so the home screen asks again next time.
    public static void ShowDecorateTip(Transform? targetBut) { }
}
