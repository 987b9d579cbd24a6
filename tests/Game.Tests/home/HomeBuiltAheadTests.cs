using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// Home from a won level: the panel and its area are built, hidden, while the win dialog fades out,
/// each in a frame of its own, so the frame that shows home only fills them; home is what it was.
/// </summary>
public class HomeBuiltAheadTests
{
    private static Transform? AreaPictures() =>
        MainUIPanel.HasInstance ? MainUIPanel.Instance.m_Obj?.Transform.FindDeep("DecoratePics") : null;

    private static int AreaParts() => AreaPictures()?.GetChild(0).ChildCount ?? 0;

    [Fact]
    public void ThePanelAndItsAreaAreBuiltInFramesBeforeTheOneThatShowsHome()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        var win = SkyCluster.Game.LevelUi.BattleUIPanel.Instance;
        Assert.True(kit.Host.RunUntil(() => win?.m_WinLayer is { Interactable: true }, 600), "the win dialog did not open");
        var button = new[] { "BtnHome", "BtnBg3" }.Select(n => win!.m_WinLayer!.Transform.FindDeep(n)?.SceneObject).First(o => o != null && o.ActiveInHierarchy);
        kit.Host.Tap(button!);

        // Frame by frame up to home: what stood before each frame ran.
        var steps = new List<(bool Panel, int Parts, bool MadeThisFrame)>();
        int frames = 0;
        bool hadPanel = MainUIPanel.HasInstance;
        while (GameData.CurScene != GameScene.Home && frames++ < 600)
        {
            bool panel = MainUIPanel.HasInstance;
            int parts = AreaParts();
            kit.Host.RunFrames(1);
            steps.Add((panel, parts, !panel && MainUIPanel.HasInstance));
        }
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.False(hadPanel);
        var last = steps[^1];
        Assert.True(last.Panel, "the panel was made in the frame that shows home");
        Assert.True(last.Parts > 0, "the area was built in the frame that shows home");
        // The panel's frame and the area's are two.
        int made = steps.FindIndex(s => s.MadeThisFrame);
        Assert.True(made >= 0 && steps[made + 1].Parts == 0, "the area was built in the panel's frame");

        // Home shows the area built ahead (its parts the same objects), not a second one.
        var pictures = AreaPictures()!.GetChild(0);
        var built = Enumerable.Range(0, pictures.ChildCount).Select(pictures.GetChild).ToList();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.Instance.IsShown, 120), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.Same(pictures, AreaPictures()!.GetChild(0));
        Assert.All(built, p => Assert.Same(pictures, p.ParentTransform));
        Assert.True(pictures.SceneObject.ActiveInHierarchy);
    }
}
