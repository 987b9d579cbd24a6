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
}
