using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// A start that ends on home hands the home panel's own sprites to the background painter with the
/// loading cover, ahead of the level's; a first start (level 1 next) leaves them to the art warm-up.
/// What the loading builds of home's templates also depends on what comes next.
/// </summary>
public class HomeArtAheadTests
{
    // The background painter is on, as in the window.
    private static TestHost Start() => TestHost.Start(() => new GameEntry(), o => o.WarmUp = true);

    private static List<string> NotAhead() =>
        HomeWarmup.Atlases.SelectMany(a => SpriteLibrary.Atlas(a).Names.Where(n => !SpriteLibrary.Atlas(a).IsPaintingAhead(n)).Select(n => a + "/" + n)).ToList();

    [Fact]
    public void TheCoversStepQueuesHomesSpritesOnlyWhenHomeComesNext()
    {
        using var host = Start();
        // A first start: step 0 ran with the game's creation; level 1 comes next.
        Assert.True(GameController.bFirstLogin);
        Assert.DoesNotContain(HomeWarmup.Atlases, a => SpriteLibrary.Atlas(a).Names.Any(n => SpriteLibrary.Atlas(a).IsPaintingAhead(n)));
        host.RunFrames(30);

        host.Restart();
        Assert.False(GameController.bFirstLogin);
        Assert.True(HomeWarmup.Atlases.Sum(a => SpriteLibrary.Atlas(a).Names.Count()) > 40, "the home atlases are not defined");
        Assert.Empty(NotAhead());

        // Home is built from them, and shows.
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Home && !LoadingUIPanel.IsCovering, 120), "home was not reached");
        Assert.True(MainUIPanel.Instance.IsShown);
        Assert.DoesNotContain(host.Problems, p => p.Level == SkyCluster.Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void TheShopsRowTemplatesAreBuiltWithTheLoadingOnlyWhenALevelComesNextAndOtherwiseWithTheShopPage()
    {
        using var host = Start();
        // A first start: level 1 comes next, and the first return home only copies the templates.
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && !LoadingUIPanel.IsCovering, 600), "level 1 was not reached");
        Assert.All(HomeWarmup.ShopRowPaths, p => Assert.True(ResourceStore.IsBuilt(p), p + " was not built with the loading"));

        // Home next: they are not built by the time the cover goes, nor before the shop page is.
        host.Restart();
        Assert.False(GameController.bFirstLogin);
        MainUIPanel? panel = null;
        var builtEarly = new List<string>();
        Assert.True(host.RunUntil(() =>
        {
            if (MainUIPanel.HasInstance) panel = MainUIPanel.Instance;
            if (panel?.m_ShopPage == null) builtEarly.AddRange(HomeWarmup.ShopRowPaths.Where(ResourceStore.IsBuilt));
            return panel?.m_ShopPage != null;
        }, 300), "no shop page");
        Assert.Empty(builtEarly);
        Assert.True(ResourceStore.IsBuilt(MainUIPanel.TemplatePath));
        // The shop page builds them for its rows, and has its rows.
        Assert.Contains(HomeWarmup.ShopRowPaths, ResourceStore.IsBuilt);
        Assert.True(panel!.m_ShopPage!.m_Content!.ChildCount > 0, "the shop shows no row");
        Assert.DoesNotContain(host.Problems, p => p.Level == SkyCluster.Engine.Core.LogLevel.Error);
    }
    // The areas page shows each area's card picture until the area has a thumbnail (a first start has none).
    private static List<string> CardsNotAhead()
    {
        var areas = AreasDataManager.Instance.m_mapDecorateDataDict!.Values.ToList();
        Assert.True(areas.Count >= 3, "the areas are not read");
        return areas.Select(a => (Atlas: "DecorateAtlas/" + a.m_DecorateModel.PicPath, Card: DecorateArt.CardPicture(a.m_DecorateModel.BgImage!)))
            .Where(c => !SpriteLibrary.Atlas(c.Atlas).IsPaintingAhead(c.Card))
            .Select(c => c.Atlas + "/" + c.Card).ToList();
    }

    [Fact]
    public void EveryAreasCardPictureGoesToThePainterWithTheLoadingTheCurrentAreasToo()
    {
        using var host = Start();
        Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering && GameData.CurScene == GameScene.Game, 600), "level 1 was not reached");
        Assert.Empty(CardsNotAhead());

        host.Restart();
        Assert.False(GameController.bFirstLogin);
        Assert.True(host.RunUntil(() => !LoadingUIPanel.IsCovering && GameData.CurScene == GameScene.Home, 600), "home was not reached");
        Assert.Empty(CardsNotAhead());
    }
}
