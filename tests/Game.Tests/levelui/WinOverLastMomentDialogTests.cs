using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>
/// A hurried player taps the level's remove-ads button or its wheel a moment after the tap that pops
/// the last triple, or the remove-ads button while the win is counted. The win takes such a dialog
/// away (as it does the pause dialog) and opens no shop of its own: the win dialog stands alone, and
/// the next level runs rather than starting paused behind what the last one left open.
/// </summary>
public class WinOverLastMomentDialogTests
{
    [Theory]
    [InlineData("remove-ads", 6, true)]
    [InlineData("wheel", 6, true)]
    [InlineData("remove-ads", 30, false)]
    public void TheWinDialogStandsAloneAndTheNextLevelRuns(string button, int framesAfterTap, bool beforeTheWin)
    {
        using var kit = new LevelKit();
        var player = new Board.ScriptedPlayer(kit.Host);
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3) }, "Common_Blue#3"));
        kit.RunUntilGoing();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(player.TapModel("Common_Blue"), "a blue did not fly");
            kit.Host.RunFrames(1);
        }
        kit.Host.RunFrames(framesAfterTap);
        Assert.Equal(beforeTheWin, kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING);
        var target = button == "wheel" ? kit.Panel.battleWheelBtn!.SceneObject : kit.Panel.m_NoAdBut!.SceneObject;
        Assert.True(target.ActiveInHierarchy, $"the {button} button does not show");
        kit.Host.Tap(target);
        if (beforeTheWin)
            Assert.True(kit.Panel.PlayHeld, $"the tap on the {button} button opened nothing");

        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer is { Interactable: true }, 600), "the win dialog did not open");
        kit.Host.RunSeconds(0.5);
        Assert.False(kit.Panel.PlayHeld, $"a dialog of the {button} button stays open with the win dialog");

        kit.Host.Tap(kit.Panel.m_WinLayer!.Transform.FindDeep("BtnNext")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == 2 && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 900),
            $"the next level did not run: level {kit.Fight.m_nLevelID}, {kit.Status}");
        kit.Host.RunSeconds(1);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        Assert.False(kit.Panel.PlayHeld, "the next level starts under a dialog the last one left");
    }
}
