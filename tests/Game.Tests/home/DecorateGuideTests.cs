/*
 * Checks two hints on the home screen. The first test wins a level with the decoration guide
 * switched on, returns home and compares where the guide's ring and button copy appear with the
 * place of the area button itself. The second opens the flower tip from the plus button and checks
 * which description it shows.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The one-time decoration guide at home.</summary>
public class DecorateGuideTests
{
    [Fact]
    public void TheGuidesRingAndHandSitOnTheAreaButtonAndItsPressDecorates()
    {
        using var kit = new HomeKit(decorateGuidance: true);
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        // The guide comes up some time after the return home. Waiting for its button copy, not
        // just the tip object, ensures that the parts measured below exist.
        Assert.True(kit.Host.RunUntil(() => GuidanceManager.m_DecorateTip?.Find("guidBut") != null, 600), "the decoration guide did not show");
        var tip = GuidanceManager.m_DecorateTip!;
        kit.Host.RunSeconds(0.5);
        // The three positions are compared as screen points, which stay comparable whatever
        // parents the objects have.
        var button = ScreenPoints.Of(kit.Home.m_ButDecorate!.SceneObject)!.Value;
        var ring = ScreenPoints.Of(tip.Find("Ring")!.SceneObject)!.Value;
        var copy = ScreenPoints.Of(tip.Find("guidBut")!.SceneObject)!.Value;
        // The ring may be off by almost 6, the button copy by less than 2.
        Assert.True(Vector2.Distance(button, ring) < 6, $"the ring is at {ring}, the button at {button}");
        Assert.True(Vector2.Distance(button, copy) < 2, $"the copy is at {copy}, the button at {button}");
        Assert.InRange(ring.X, 0, Engine.Platform.Screen.Width);

        // The tap goes to a point rather than to an object, so it lands on whatever lies there, as
        // a finger would.
        kit.Host.Tap(ring);
        kit.Host.RunSeconds(0.8);
        Assert.True(kit.Home.EditFlag, "a tap on the guided button did not open the decoration");
    }

    [Fact]
    public void TheFlowersPlusAtHomeSaysWhereFlowersComeFromNotThatAColourCostsMore()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.Home.m_TransFlower!.Find("ButAdd")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => MoreFlowerTip.Instance is { Interactable: true }, 120), "the flowers tip did not open");
        string desc = MoreFlowerTip.Instance!.Transform.Find("Frame/TxtDesc")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content;
        // The expected text comes from the home key; the check for "colour" catches the case where
        // the wrong text is stored under that key.
        Assert.Equal(SkyCluster.Game.Framework.I18n.GetValue(MoreFlowerTip.HomeDescKey), desc);
        Assert.DoesNotContain("colour", desc);
        Assert.False(string.IsNullOrEmpty(desc));
    }
}
