/*
 * Plays levels to a loss by time and checks the two ways out of the lose dialog: continuing for
 * coins and giving up. Both tests advance a LevelKit frame by frame and let RoadKit force the loss
 * and hand back the open dialog. Progress, revive count and play mode are static, so each is set
 * just ahead of the step it must influence.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class RoadGiveUpTests
{
    [Fact]
    public void ASecondCoinReviveByTimePausesThenAppliesThreeLightningsAndPlays()
    {
        using var kit = new LevelKit();
        UserData.m_nPassedLevel = 2;
        var styles = new[] { "Common_Blue", "Common_Purple", "Common_Green", "Common_Orange", "Common_Red", "Common_Pink", "Heart_Blue" };
        // Seven models at six bloons each make 42, the number given to the grid.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(42) }, string.Join("|", styles.Select(s => s + "#6"))));
        kit.RunUntilGoing();
        // One continue is already on record, so this one is the second and must raise the count to
        // 2.
        GameLose.m_ContinueWithAddTimeNum = 1;
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        Assert.Equal("x3", lose.m_TimeItemNum!.Content);
        UserData.bAddCoin(2000);
        lose.OnGoldContinueClick();
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance == null || !lose.SceneObject.ActiveSelf, 60));
        kit.Host.RunFrames(2);
        Assert.True(kit.Status == ENUM_GAME_STATUS.EM_GAME_PAUSE, $"status {kit.Status}, left {kit.Fight.m_nLeftGameTime}");
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 300), $"status stayed {kit.Status}");
        Assert.Equal(3, kit.Fight.usePropCount);
        Assert.Equal(2, GameLose.m_ContinueWithAddTimeNum);
        Assert.Contains(kit.Fight.PropStatistics, p => p.PropId == 99991 && p.UseFlag && p.PropValue == 1500);
    }

    [Fact]
    public void GivingUpInTheDailyChallengeLeavesWithALifeAndNoFailDialog()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        // Read after the loss, so the missing life is put down to giving up.
        int lives = EnergyController.Instance.m_nEnergy;
        SkyCluster.Game.Framework.GameData.PlayMode = SkyCluster.Game.Framework.GameMode.Daily;
        lose.OnCloseClick();
        kit.Host.RunSeconds(0.6);
        lose.OnCloseClick();
        kit.Host.RunSeconds(1);
        Assert.Null(FailTip.Instance);
        Assert.Null(GameLose.Instance);
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
    }
}
