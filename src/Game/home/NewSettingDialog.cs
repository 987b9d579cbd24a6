namespace SkyCluster.Game.Home;

/// <summary>The settings dialog (least form: counts its openings).</summary>
public static class NewSettingDialog
{
    public static int ShownCount { get; private set; }

    static NewSettingDialog() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView() => ShownCount++;
}
