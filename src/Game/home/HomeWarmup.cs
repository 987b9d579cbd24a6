using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Home;

/// <summary>
/// Builds the home screen's templates (and so draws their sprites) during loading: a first player
/// goes straight into level 1, and without this the first return home would build them all in
/// one frame. Later returns only copy the built templates.
/// </summary>
public static class HomeWarmup
{
    public static void BuildTemplates()
    {
        if (GameEngine.Current is not { WarmUp: true }) return;
        MainUIPanelTemplate.Register();
        DecorationTemplates.Register();
        ShopTemplates.Ensure();
        foreach (var path in new[]
        {
            MainUIPanel.TemplatePath, DecorationUI.TemplatePath, DecorationUI.PartPath, DecorationUI.AreasPicPath,
            ShopRowList.BundlePath, ShopRowList.RemoveAdPath, ShopRowList.RemoveAdAddCoinPath, ShopRowList.CoinPath, ShopRowList.WatchAdPath,
        })
            if (ResourceStore.IsRegistered(path)) ResourceStore.LoadTemplate(path);
    }
}
