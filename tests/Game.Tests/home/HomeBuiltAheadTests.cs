using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// Home from a won level: the panel is made from its template, hidden, while the win dialog fades
/// out, in a frame of its own, so the frame that shows home only fills it; home is what it was.
/// </summary>
public class HomeBuiltAheadTests
{
    private static Transform? AreaPictures() =>
        MainUIPanel.HasInstance ? MainUIPanel.Instance.m_Obj?.Transform.FindDeep("DecoratePics") : null;

    [Fact]
    public void ThePanelIsMadeInAFrameBeforeTheOneThatShowsHome()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        var win = SkyCluster.Game.LevelUi.BattleUIPanel.Instance;
        Assert.True(kit.Host.RunUntil(() => win?.m_WinLayer is { Interactable: true }, 600), "the win dialog did not open");
        var button = new[] { "BtnHome", "BtnBg3" }.Select(n => win!.m_WinLayer!.Transform.FindDeep(n)?.SceneObject).First(o => o != null && o.ActiveInHierarchy);
        kit.Host.Tap(button!);

        // Frame by frame up to home: whether the panel stood before each frame ran.
        var before = new List<bool>();
        bool hadPanel = MainUIPanel.HasInstance;
        while (GameData.CurScene != GameScene.Home && before.Count < 600)
        {
            before.Add(MainUIPanel.HasInstance);
            kit.Host.RunFrames(1);
        }
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.False(hadPanel);
        Assert.True(before[^1], "the panel was made in the frame that shows home");
        // Not in the tap's frame either.
        Assert.False(before[0]);
        var made = MainUIPanel.Instance;
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.Instance.IsShown, 120), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.Same(made, MainUIPanel.Instance);
        Assert.True(AreaPictures()!.ChildCount > 0, "home shows no area");
    }
}
