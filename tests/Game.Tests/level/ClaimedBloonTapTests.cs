using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Board;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>
/// A bloon that a skill's missiles have already claimed still floats on the board until its rocket
/// arrives; a tap on it takes nothing, so it must not cost the player anything either.
/// </summary>
public class ClaimedBloonTapTests
{
    /// <summary>The daily levels' way of picking: the finger held over a bloon (a drag may move it on) and lifted.</summary>
    [Fact]
    public void InDailyLevelsLiftingTheFingerOnABloonTheMissilesClaimedUsesNoFreezeStep()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Orange#3|Model_Rocket#1"));
        var fc = kit.Fight;
        var panel = BattleUIPanel.Instance!;
        FreezeAndLaunchTheMissiles(kit);

        // What a daily level sets up at its start: the board's cover takes the finger.
        panel.AddUITouch();
        UITouchHandler.Enabled = true;
        kit.Host.RunFrames(1);
        var target = kit.Tappable.Where(b => b.m_nWillBeDestroyed == 1).OrderByDescending(b => b.m_Trans.Position.Z).First();
        kit.Host.Tap(ScriptedPlayer.VisiblePoint(target)!.Value);
        kit.Host.RunFrames(2);
        Assert.Equal(4, fc.m_nFreezeStep);
        Assert.False(target.IsSelected());
    }

    [Fact]
    public void ATapOnABloonTheMissilesClaimedUsesNoFreezeStepAndTurnsNoGroupOver()
    {
        // Two colour groups' heads among the missiles' targets: a tap elsewhere turns a group over.
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Orange#3|Model_Rocket#1", more:
            ",\"ChangeColor\":[{\"RandomList\":\"Common_Pink\",\"ChangeTarget\":\"Common_Orange:3\"}]"));
        var fc = kit.Fight;
        var panel = BattleUIPanel.Instance!;
        FreezeAndLaunchTheMissiles(kit);

        var head = fc.m_listBloonControler.Single(b => b.bHaveColoredChild());
        var claimed = kit.Tappable.Where(b => b.m_nWillBeDestroyed == 1).ToList();
        Assert.NotEmpty(claimed);
        var target = claimed.OrderByDescending(b => b.m_Trans.Position.Z).First();
        kit.Host.Tap(ScriptedPlayer.VisiblePoint(target)!.Value);
        Assert.Equal(4, fc.m_nFreezeStep);
        Assert.False(target.IsSelected());
        Assert.True(head.bHaveColoredChild(), "the colour group turned over for a tap that took nothing");

        // The missiles land; an ordinary tap still takes a bloon and a step.
        kit.Host.RunSeconds(2);
        Assert.True(target.IsDestroyed() || !Component.Exists(target));
        Assert.True(kit.TapNext());
        Assert.Equal(3, fc.m_nFreezeStep);
    }

    /// <summary>The player starts the freeze (one step of five), then taps the rocket skill bloon (a step) and its missiles claim bloons.</summary>
    private static void FreezeAndLaunchTheMissiles(ModesKit kit)
    {
        var fc = kit.Fight;
        var panel = BattleUIPanel.Instance!;
        EncryptSet.SetInt("unlock_prop_" + ItemConfig.Item_TimeID, 1);
        UserData.bAddItem(ItemConfig.Item_TimeID, 1, true);
        panel.RefreshButItems();
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(panel.m_Trans.FindDeep("ButTime")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => fc.m_nFreezeStep == 5, 60), "the freeze did not start");
        var rocket = Assert.Single(fc.m_listBloonControler, b => b.KeyName == "Model_Rocket");
        kit.Host.Tap(ScriptedPlayer.VisiblePoint(rocket)!.Value);
        Assert.Equal(4, fc.m_nFreezeStep);
        Assert.True(kit.Host.RunUntil(() => fc.m_listBloonControler.Any(b => b.m_nWillBeDestroyed == 1), 300), "no missile claimed a bloon");
    }
}
