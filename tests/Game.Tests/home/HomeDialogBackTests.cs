using SkyCluster.Engine.Input;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// "Back" (Escape) on a home dialog whose close button sits inside its frame and whose mask does
/// nothing when tapped: back presses that close, so the dialog goes and home answers taps again.
/// </summary>
public class HomeDialogBackTests
{
    [Fact]
    public void EscapeOnTheMoreFlowersTipClosesItAsItsCloseButtonDoes()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.Home.m_TransFlower!.Find("ButAdd")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => MoreFlowerTip.Instance is { Interactable: true }, 120), "the flower's add button opened nothing");

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => MoreFlowerTip.Instance == null, 120), "back left the tip open");
        kit.Host.RunSeconds(0.5);
        Assert.False(kit.Panel.IsMaskShown, "home stayed masked");
        Assert.Same(kit.Panel.m_Obj, SkyCluster.Game.Tools.AutoRunManager.TopPage());
    }
}
