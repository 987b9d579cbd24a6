using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// The background painter paints in the order it is given. With level 1 next (a first start), the
/// level's and the tutorial's sprites go to it before the areas' large pictures, which home needs only
/// after the level; with home next, the current area's pictures go first.
/// </summary>
public class ArtAheadOrderTests
{
    private static bool AnyAhead(string atlas) => SpriteLibrary.Atlas(atlas).Names.Any(SpriteLibrary.Atlas(atlas).IsPaintingAhead);

    private static bool AreaAhead()
    {
        var areas = AreasDataManager.Instance.m_mapDecorateDataDict;
        return areas != null && areas.Values.Any(a => AnyAhead("DecorateAtlas/" + a.m_DecorateModel.PicPath));
    }

    /// <summary>Each loading frame (one step a frame): whether the tutorial's sprites and the areas' pictures are with the painter.</summary>
    private static List<(bool Tutorial, bool Areas)> Loading(TestHost host)
    {
        var seen = new List<(bool, bool)>();
        host.Engine.FrameEnded += () => { if (LoadingUIPanel.IsCovering) seen.Add((AnyAhead(GuidanceSprites.Atlas), AreaAhead())); };
        Assert.True(host.RunUntil(() => seen.Count > 0 && !LoadingUIPanel.IsCovering, 1200), "the loading cover stayed");
        return seen;
    }

    [Fact]
    public void LevelOneNextQueuesTheTutorialsSpritesBeforeTheAreasPicturesAndHomeNextTheAreasFirst()
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.WarmUp = true);
        Assert.True(GameController.bFirstLogin);
        var first = Loading(host);
        Assert.Contains((true, true), first);
        Assert.DoesNotContain((false, true), first);

        host.RunFrames(30);
        host.Restart();
        Assert.False(GameController.bFirstLogin);
        var returning = Loading(host);
        Assert.Contains((false, true), returning);
    }
}
