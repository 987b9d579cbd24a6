/*
 * Checks how a level begins after a win or a return home, and what a full slot bar, a wave change
 * or a switch to the editor leaves running. Each test starts a LevelKit, brings the fight
 * controller into the wanted state through its own methods, and runs the host for set times. Those
 * times are chosen to fall between or after the delayed steps, so changing a delay in the game
 * means working them out again.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class LevelStartAndLossTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(9, true)]
    public void TheNextLevelFromTheWinShowsTheEntryDialogFromLevelTenOn(int passed, bool dialog)
    {
        using var kit = new LevelKit();
        // The next level is the passed one plus one: 4 leads to level 5 without a dialog, 9 to
        // level 10, the first that shows it.
        UserData.m_nPassedLevel = passed;
        kit.Fight.StartNextLevel();
        Assert.Equal(passed + 1, kit.Fight.m_nLevelID);
        if (!dialog)
        {
            Assert.Null(kit.Fight.m_GameEntry);
            // The start delay, then the bars' 0.2 s slide.
            Assert.InRange(kit.RunUntilGoing(), 1.0, 1.05);
            return;
        }
        kit.Host.RunSeconds(0.25);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(entry.IsShown);
        Assert.Equal(2, entry.ShownType);
        Assert.False(GameController.bBattleShowGaneEntry);
        // Twice the 1.0 s of an ordinary start, so a status still at EM_DEFAULT shows that the
        // level waits for the click and is not just slow.
        kit.Host.RunSeconds(2);
        Assert.Equal(ENUM_GAME_STATUS.EM_DEFAULT, kit.Status);
        Assert.True(entry.Interactable);
        entry.OnStartClick();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 60), $"status stayed {kit.Status}");
    }

    [Fact]
    public void AFullSlotBarPopsTheBoardGroupByGroupAndThenOffersTheRevive()
    {
        using var kit = new LevelKit();
        var styles = new[] { "Common_Blue", "Common_Purple", "Common_Green", "Common_Orange", "Common_Red", "Common_Pink", "Heart_Blue" };
        // Seven styles of three fill the 21 grid places. More than five groups are needed to see
        // the late ones pop together with the fifth.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(21) }, string.Join("|", styles.Select(s => s + "#3"))));
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var firstOf = styles.ToDictionary(s => s, s => fc.m_listBloonControler.First(b => b.KeyName == s));
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, false);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerMinus)));

        // Groups pop 0.2, 0.4, 0.6, 0.8 and 1.0 s in, the sixth and seventh with the fifth; each pop takes 0.3 s.
        kit.Host.RunSeconds(0.55);
        // At 0.55 s only the first group is through, from 0.2 to 0.5 s. The second has begun but
        // ends at 0.7 s.
        Assert.Equal(3, fc.m_listBloonControler.Count(b => b.IsDestroyed()));
        // This makes 1.35 s in all, just past the end of the last pops at 1.0 + 0.3 s.
        kit.Host.RunSeconds(0.8);
        Assert.All(fc.m_listBloonControler, b => Assert.True(b.IsDestroyed()));
        // A popped bloon counts as destroyed by its own state while its scene object still exists,
        // so the two checks differ on purpose.
        Assert.All(fc.m_listBloonControler, b => Assert.False(b.SceneObject.IsDestroyed));
        Assert.Equal(0, kit.Panel.LoseShown);
        kit.Host.RunSeconds(0.75);
        // The loss by space leaves 2 here, where running out of time leaves 1.
        Assert.Equal(2, kit.Panel.LoseShown);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, kit.Status);
        Assert.True(fc.IsGiftDrop);
    }

    [Fact]
    public void LeavingDuringAWaveChangeBuildsNoWaveIntoTheHomeScreen()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3), LevelKit.Grid(3) }, "Common_Blue#3", "Common_Red#3"));
        kit.RunUntilGoing();
        // No win, as the second wave is still to come. The exit right after it falls into the gap
        // before that wave is built.
        Assert.False(kit.ClearTriple("Common_Blue"));
        kit.Fight.ExitGame(false);
        kit.Host.RunSeconds(2);
        // The wave number has already moved on to 2, so a build still pending would show up as
        // children or bloons below.
        Assert.Equal(2, kit.Fight.m_nCurWave);
        Assert.Equal(0, kit.Fight.m_Trans.ChildCount);
        Assert.Empty(kit.Fight.m_listBloonControler);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
    }

    [Fact]
    public void PlayAfterTheEditorRunsOneClock()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // Each change to EM_GAME_GOING needs the clock running, so coming back from the editor
        // must not add a second one to the clock started before.
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_EDITOR, false);
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, false);
        int left = fc.m_nLeftGameTime;
        fc.fTimeGap = 0;
        // The third second ends 152 × 0.02 = 3.04 s in, just inside this span. Two clocks would
        // take off about twice as much.
        kit.Host.RunSeconds(3.05);
        Assert.Equal(left - 3, fc.m_nLeftGameTime);
    }

    [Fact]
    public void AfterGoingHomeTheNextEntryBuildsTheLevelAgain()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Fight.ExitGame(true);
        kit.Host.RunFrames(2);
        Assert.Equal(Engine.Scene3D.CameraClear.SolidColor, Engine.Scene3D.Camera.Main!.ClearFlags);
        kit.Fight.EnterGame(GameMode.Normal);
        Assert.Equal(9, kit.Fight.m_listBloonControler.Count);
        Assert.NotNull(kit.Fight.bgRoot);
        // Clearing depth only keeps the colours already drawn, so in the level the camera does not
        // paint over what lies behind the board. At home it clears to a solid colour.
        Assert.Equal(Engine.Scene3D.CameraClear.DepthOnly, Engine.Scene3D.Camera.Main!.ClearFlags);
        kit.RunUntilGoing();
        kit.Host.RunFrames(1);
        Assert.Single(kit.Fight.m_Trans.Children, c => c.SceneObject.Name == FightController.RootBloons);
    }
}
