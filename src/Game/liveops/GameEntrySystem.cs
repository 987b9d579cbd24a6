namespace SkyCluster.Game.LiveOps;

/// <summary>Pre-level turntable (least form).</summary>
public static class GameEntrySystem
{
    /// <summary>A prize of the pre-level turntable: id / 10000 is 4.</summary>
    public static bool IsGameEntryItem(int id) => id / 10000 == 4;

    public static void InitConfig(string text) { }
}
