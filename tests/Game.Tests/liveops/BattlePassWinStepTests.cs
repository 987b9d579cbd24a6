/*
 * Plays the win screen's battle-pass step in a test level. Season, cells and player state are
 * planted in static fields first, then the step is started on the panel and the host is run until
 * its callback fires. Only then are the added keys, the new level and the hidden node checked.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

public class BattlePassWinStepTests
{
    [Fact]
    public void AWinPlaysTheStepAndAddsItsKeys()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3"));
        long now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();
        var cells = new[] { 3, 5, 8 }.Select((e, i) => new BattlePassCellData { level = i + 1, passExp = e }).ToList();
        ModelManager.mBattlePassConfig = new BattlePassConfig
        {
            seasonCode = "s", startTime = "0", endTime = (now + 3600).ToString(), addExpByHardList = new() { 2, 4 },
            battlePassList = cells,
        };
        ModelManager.mBattlePassCellDatas = cells;
        UserData.mBattlePassIsUnlock = true;
        // The value 1 picks the second entry of addExpByHardList, which is 4. Starting from 0,
        // that passes the first cell's 3 but not the second's 5, hence level 2 below.
        UserData.LevelHardCurHard = 1;
        UserData.mBattlePassExp = 0;

        var panel = BattleUIPanel.Instance!;
        bool done = false;
        panel.InitBalltePassNode(() => done = true);
        Assert.False(done);
        Assert.True(panel.m_BattlePassNode!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => done, 900), "the battle-pass step never ended");
        Assert.Equal(4, UserData.mBattlePassExp);
        Assert.Equal(2, UserData.mBattlePasslevel);
        Assert.True(UserData.IsCacheBattlePassLevel);
        Assert.Equal(BattlePassState.Open, UserData.mBattlePassState);
        Assert.False(panel.m_BattlePassNode.SceneObject.ActiveSelf);
    }
}
