using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>What a player sees of a level: nothing the game needs in sight hides behind the panel.</summary>
public class LevelScreenLayoutTests
{
    [Fact]
    public void TheGiftBoxShowsAboveTheRowOfPropButtons()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Host.RunFrames(10);
        var box = kit.Fight.m_GiftBox!;
        var cam = SkyCluster.Engine.Scene3D.Camera.Main!;
        // The box's lowest point (half its scaled size below its centre) on screen.
        float bottom = cam.WorldToScreenPoint(box.Position - new Vector3(0, 0.5f * box.LossyScale.Y, 0)).Y;
        foreach (var name in new[] { "ButTip", "ButWithdraw", "ButReset", "ButSwitch", "ButTime" })
        {
            var but = kit.Panel.Root.Transform.FindDeep(name)!;
            var centre = ScreenPoints.Of(but.SceneObject)!.Value;
            float top = centre.Y - 104f / 2 * Engine.Platform.Screen.Height / 1280f;
            Assert.True(bottom < top, $"the gift box (bottom at {bottom:0}) hides behind {name} (top at {top:0})");
        }
    }
}
