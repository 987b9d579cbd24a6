using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// A start that ends on home hands the home panel's own sprites to the background painter with the
/// loading cover, ahead of the level's; a first start (level 1 next) leaves them to the art warm-up.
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
}
