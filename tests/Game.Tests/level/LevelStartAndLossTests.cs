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
        UserData.m_nPassedLevel = passed;
        kit.Fight.StartNextLevel();
        Assert.Equal(passed + 1, kit.Fight.m_nLevelID);
        if (!dialog)
        {
            Assert.Null(kit.Fight.m_GameEntry);
            Assert.InRange(kit.RunUntilGoing(), 0.8, 0.85);
            return;
        }
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(entry.IsShown);
        Assert.Equal(2, entry.ShownType);
        Assert.False(GameController.bBattleShowGaneEntry);
        kit.Host.RunSeconds(2);
        Assert.Equal(ENUM_GAME_STATUS.EM_DEFAULT, kit.Status);
        entry.OnStartBtnClick();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }

    [Fact]
    public void AFullSlotBarPopsTheBoardGroupByGroupAndThenOffersTheRevive()
    {
        using var kit = new LevelKit();
        var styles = new[] { "Common_Blue", "Common_Purple", "Common_Green", "Common_Orange", "Common_Red", "Common_Pink", "Heart_Blue" };
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(21) }, string.Join("|", styles.Select(s => s + "#3"))));
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var firstOf = styles.ToDictionary(s => s, s => fc.m_listBloonControler.First(b => b.KeyName == s));
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, false);
        Assert.False(fc.IsInvoking(nameof(FightController.TimerMinus)));

        // Groups pop 0.2, 0.4, 0.6, 0.8 and 1.0 s in, the sixth and seventh with the fifth; each pop takes 0.3 s.
        kit.Host.RunSeconds(0.55);
        Assert.Equal(3, fc.m_listBloonControler.Count(b => b.IsDestroyed()));
        kit.Host.RunSeconds(0.8);
        Assert.All(fc.m_listBloonControler, b => Assert.True(b.IsDestroyed()));
        Assert.All(fc.m_listBloonControler, b => Assert.False(b.SceneObject.IsDestroyed));
        Assert.Equal(0, kit.Panel.LoseShown);
        kit.Host.RunSeconds(0.75);
        Assert.Equal(2, kit.Panel.LoseShown);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, kit.Status);
        Assert.True(fc.IsGiftDrop);
    }
}
