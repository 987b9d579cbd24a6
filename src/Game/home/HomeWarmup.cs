using System.Globalization;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.Streak;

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
    /// The pictures of atlases shared with the level and the dialogs that the home templates take
    /// (the rank page's, the task strip's, the streak's crown, the race icon, the shop rows' items):
    /// queued with home's own, not left to the art warm-up's order, which reaches them only after
    /// the templates' step has painted them, or read them back from disk, itself.
    /// </summary>
    public static IEnumerable<(string Atlas, string Name)> SharedSprites()
    {
        foreach (var name in new[] { "rank_tab", "rank_tab_on", "rank_medal1", "rank_medal2", "rank_medal3", "rank_row", "rank_row_self", "rank_star_bg", "rank_star_bg_self", "head0", "task_01", "Task_Clock", "Task_Green", "shop_noads" })
            yield return (LevelUiSprites.Atlas, name);
        // The streak entrance's template shows the unlit crown.
        yield return (LevelUiSprites.Atlas, StreakSprites.Crown(0));
        foreach (int id in ShopTemplates.BundleItems) yield return (LevelUiSprites.Atlas, "Shop_" + id.ToString(CultureInfo.InvariantCulture));
        yield return (GroupRankSprites.Atlas, "icon_rank_collect1");
    }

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
        RankSprites.Ensure();
        StreakSprites.Ensure();
        GroupRankSprites.Ensure();
        ShopSprites.Ensure();
        int queued = Atlases.Sum(atlas => SpriteLibrary.PaintAhead(atlas, keepPixels: true));
        foreach (var shared in SharedSprites().GroupBy(s => s.Atlas))
            queued += SpriteLibrary.PaintAhead(shared.Key, shared.Select(s => s.Name), keepPixels: true);
        return queued;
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
        foreach (var path in new[]
        {
            MainUIPanel.TemplatePath, DecorationUI.TemplatePath, DecorationUI.PartPath, DecorationUI.AreasPicPath,
            ShopRowList.BundlePath, ShopRowList.RemoveAdPath, ShopRowList.RemoveAdAddCoinPath, ShopRowList.CoinPath, ShopRowList.WatchAdPath,
        })
            if (ResourceStore.IsRegistered(path)) ResourceStore.LoadTemplate(path);
    }
}
