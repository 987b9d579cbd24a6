using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.LiveOps.Streak;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Defines the game's code-drawn sprites during loading and hands every one not drawn yet to the
/// background painter: the level's first, then the dialogs after a level, then home. A sprite is
/// otherwise drawn when its screen is first built, and a screen with a few dozen of them would stop
/// that frame for tens of milliseconds.
/// </summary>
public static class ArtWarmup
{
    public static void PaintAhead()
    {
        LevelUiSprites.Ensure();
        GuidanceSprites.Ensure();
        MagicModeNodes.EnsureSprites();
        HotBallonDialog.DefineIcons();
        RoadSprites.Ensure();
        StreakSprites.Ensure();
        GroupRankSprites.Ensure();
        GoldFoilSprites.Ensure();
        RewardTemplates.Ensure();
        TaskSprites.Ensure();
        AchievementSprites.Ensure();
        HomeArt.Define();
        EntranceSprites.Ensure();
        HomeRoadSignTemplate.Sprites();
        ShopSprites.Ensure();
        RankSprites.Ensure();
        AreasPageTemplate.DefineSprites();
        DecorationTemplates.DefineSprites();
        LanguageSprites.Ensure();
        DailyWidgetBuild.EnsureSprites();
        DailySignSprites.Ensure();
        EndlessTemplates.EnsureSprites();
        BattlePassArt.Define();
        // The areas' pictures (the current area's all, the others' card pictures only) were queued by the
        // areas' loading step when home comes next. With level 1 next they come last: the painter paints in
        // order, and ahead of the level's sprites they held the tutorial's hand until level 1 had begun,
        // which then painted it itself (a 50-60 ms frame); home shows only after the level.
        SpriteLibrary.PaintAllAhead(atlas => !DecorateArt.IsAreaAtlas(atlas));
        if (GameController.bFirstLogin) AreasDataManager.Instance.PaintPicturesAhead();
    }
}
