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

    /// <summary>The freeze encases the clock's icon in ice and leaves the held time readable beside it.</summary>
    [Fact]
    public void TheFrozenClockFrostsTheIconAndLeavesTheDigitsClear()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        SkyCluster.Game.Framework.EncryptSet.SetInt("unlock_prop_10005", 1);
        SkyCluster.Game.Data.UserData.bAddItem(10005, 1, true);
        kit.Panel.RefreshButItems();
        kit.Host.Tap(kit.Panel.m_ButTime!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.FrozenShown, 120), "the freeze did not show on the clock");
        kit.Host.RunFrames(10);
        var frost = Layout.LayoutAudit.WorldRect((Engine.Ui.RectTransform)kit.Panel.m_SpineFrozen!);
        var icon = Layout.LayoutAudit.WorldRect((Engine.Ui.RectTransform)kit.Panel.m_ImgTimeTrans!.Find("Icon")!);
        var digits = Layout.LayoutAudit.GlyphBox(kit.Panel.m_TxtTimeLabel!);
        Assert.True(frost.Max.X <= digits.Min.X, $"the ice (right edge {frost.Max.X:0}) lies over the time's digits (from {digits.Min.X:0})");
        Assert.True(frost.Min.X <= icon.Min.X && frost.Max.X >= icon.Max.X && frost.Min.Y <= icon.Min.Y && frost.Max.Y >= icon.Max.Y,
            $"the ice {frost} does not cover the clock's icon {icon}");
    }
}
