/*
 * Drives the headless game in debug mode with real taps and checks the debug panel's command list
 * over a running level. Each test gets its own host from DebugLevelKit, already going with its
 * tutorial done, and opens the list with the same button that must later close it. The evidence is
 * game state compared across the taps: the auto-run switches in one test, the remaining level time
 * in the other.
 */
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The debug panel's command list over a running level: its own button closes it, and the level clock holds under it.</summary>
public class DebugPanelOverLevelTests
{
    [Fact]
    public void TheDebugButtonClosesTheListItOpenedAndTapsNothingUnderIt()
    {
        using var host = DebugLevelKit.Start();
        var panel = DebugView.mInstance!;
        var button = panel.Transform.Find("BtnDebug")!.SceneObject;
        // Read before the first tap, so a tap meant for the button that landed on an auto-run
        // command would show up in the final comparison.
        bool autoRun = AutoRunManager.m_bAutoRun, autoRunAd = AutoRunManager.m_bAutoRunAd;
        host.Tap(button);
        Assert.True(panel.IsCmdShown, "the Debug button did not open the list");
        // The list scrolled to wherever: the button stays the button.
        for (int i = 0; i < 3; i++)
        {
            // A pass begins and ends with the list open, which the tap on AddItem after the loop
            // relies on.
            host.Tap(button);
            Assert.False(panel.IsCmdShown, "the Debug button did not close the list");
            host.Tap(button);
            Assert.True(panel.IsCmdShown);
            host.Drag(new System.Numerics.Vector2(360, 900), new System.Numerics.Vector2(360, 700));
        }
        Assert.Equal((autoRun, autoRunAd), (AutoRunManager.m_bAutoRun, AutoRunManager.m_bAutoRunAd));

        // The item view opened from the list: the button closes both.
        host.Tap(panel.CmdRootTrans!.Find("AddItem")!.FindDeep("BtnAddItem")!.SceneObject);
        Assert.True(panel.addItemView!.ActiveSelf);
        host.Tap(button);
        Assert.False(panel.IsCmdShown || panel.addItemView.ActiveSelf);
    }

    [Fact]
    public void TheLevelClockHoldsWhileTheListOrTheItemViewIsOpen()
    {
        using var host = DebugLevelKit.Start();
        var fc = FightController.Instance;
        var panel = DebugView.mInstance!;
        var button = panel.Transform.Find("BtnDebug")!.SceneObject;
        host.Tap(button);
        // Taken only once the list is open, because the clock may still run until then.
        int left = fc.m_nLeftGameTime;
        host.RunSeconds(5);
        Assert.Equal(left, fc.m_nLeftGameTime);
        host.Tap(panel.CmdRootTrans!.Find("AddItem")!.FindDeep("BtnAddItem")!.SceneObject);
        host.RunSeconds(3);
        Assert.Equal(left, fc.m_nLeftGameTime);
        host.Tap(button);
        Assert.False(DebugView.IsListOpen);
        // Without this a level that had stopped for good would also pass the two checks above.
        Assert.True(host.RunUntil(() => fc.m_nLeftGameTime < left, 200), "the clock did not run again once the list closed");
    }
}
