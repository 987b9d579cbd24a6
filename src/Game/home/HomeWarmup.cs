using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Home;

/// <summary>
/// Builds the home screen's templates (and so draws their sprites) during loading: a first player
/// goes straight into level 1, and without this the first return home would build them all in
/// one frame. Later returns only copy the built templates.
/// </summary>
public static class HomeWarmup
{
    /// <summary>The atlases of the home panel's own sprites (the shared level-interface atlas is left to the art warm-up's order).</summary>
    public static readonly string[] Atlases =
    [
        SpriteLibrary.StarterAtlas, HomeArt.Atlas, EntranceSprites.Atlas, HomeRoadSignTemplate.Atlas, DailyWidgetBuild.Atlas,
        SpritesTool.AtlasPath + MainUI_Areas.Atlas, DecorationTemplates.Atlas,
    ];

    /// <summary>
    /// A start that ends on home (a returning player's): the home panel's sprites go to the
    /// background painter on the first loading frame, ahead of the level's and the dialogs' that
    /// the art warm-up queues later, so that the panel's build only places finished pixels instead
    /// of painting them itself, or reading back the ones kept on disk: the painter holds their pixels
    /// for the build a few frames later. Their paint functions only compute pixels.
    /// </summary>
    public static int PaintAhead()
    {
        if (GameEngine.Current is not { WarmUp: true }) return 0;
        HomeArt.Define();
        EntranceSprites.Ensure();
        HomeRoadSignTemplate.Sprites();
        DailyWidgetBuild.EnsureSprites();
        AreasPageTemplate.DefineSprites();
        DecorationTemplates.DefineSprites();
        return Atlases.Sum(atlas => SpriteLibrary.PaintAhead(atlas, keepPixels: true));
    }

    public static void BuildTemplates()
    {
        if (GameEngine.Current is not { WarmUp: true }) return;
        // Home comes next (not level 1): the current area's pictures, kept on disk by the painter,
        // are read back on pool threads while the templates build, and the area's build takes them.
        if (!Framework.GameController.bFirstLogin && AreasDataManager.Instance.GetDerorate(AreasDataManager.Instance.m_nCurrentSceneID)?.m_DecorateModel.PicPath is { Length: > 0 } folder)
            DecorateArt.ReadAhead(folder);
        MainUIPanelTemplate.Register();
        DecorationTemplates.Register();
        ShopTemplates.Ensure();
        foreach (var path in TemplatesBuilt(Framework.GameController.bFirstLogin))
            if (ResourceStore.IsRegistered(path)) ResourceStore.LoadTemplate(path);
    }

    /// <summary>The shop's row templates, which only the shop page's rows are made from.</summary>
    public static readonly string[] ShopRowPaths =
        [ShopRowList.BundlePath, ShopRowList.RemoveAdPath, ShopRowList.RemoveAdAddCoinPath, ShopRowList.CoinPath, ShopRowList.WatchAdPath];

    /// <summary>
    /// The templates the loading builds. Home next: the shop page is built after the cover has gone,
    /// a moment after home can be tapped, and its rows' templates are built with it, off the start's
    /// path. Level 1 next: all of them, so that the first return home only copies them.
    /// </summary>
    public static IEnumerable<string> TemplatesBuilt(bool levelNext)
    {
        string[] panels = [MainUIPanel.TemplatePath, DecorationUI.TemplatePath, DecorationUI.PartPath, DecorationUI.AreasPicPath];
        return levelNext ? panels.Concat(ShopRowPaths) : panels;
    }
}
