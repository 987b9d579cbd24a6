using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

public class HomeLoopTests
{
    [Fact]
    public void TheLoopRunsTwiceFromTheFirstLevelBackHomeWithCountersAndTheQueueAfterHalfASecond()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        Assert.Equal(1, kit.Fight.m_nLevelID);
        Assert.False(MainUIPanel.HasInstance);

        for (int round = 1; round <= 2; round++)
        {
            kit.WinLevel();
            Assert.Equal(round, UserData.m_nPassedLevel);
            kit.PressWinHome();
            double back = GameTime.Time;
            int finishes = kit.FinishDialogs;

            var panel = kit.Panel;
            Assert.True(panel.IsShown);
            Assert.Equal(GameScene.Home, GameData.CurScene);
            Assert.True(panel.IsMaskShown);
            Assert.Equal($"Level {round + 1}", kit.PlayLabel);
            Assert.Equal(UserData.m_nCoin.ToString(), HomeKit.TextOf(kit.Home.m_TransCoin));
            // The flower won shows arriving: first one less than owned.
            Assert.Equal((UserData.m_nFlower - 1).ToString(), HomeKit.TextOf(kit.Home.m_TransFlower));

            // Taps are blocked while the arrival runs.
            kit.Host.RunFrames(3);
            kit.Host.Tap(kit.PlayButton);
            Assert.Null(kit.Fight.m_GameEntry);

            Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finishes, 120));
            Assert.InRange(kit.LastFinishAt - back, 0.5 - 1.5 / 60, 0.5 + 1.5 / 60);
            // The flower won flies to its counter, which shows it once the icon has landed.
            Assert.True(CommonHomeGetRewardTip.IsShow);

            Assert.True(kit.Host.RunUntil(() => !panel.IsMaskShown, 240), "the mask stayed");
            Assert.False(CommonHomeGetRewardTip.IsShow);
            Assert.Equal(UserData.m_nFlower.ToString(), HomeKit.TextOf(kit.Home.m_TransFlower));
            Assert.Equal(0, DecorateConfig.CacheFlowerNum);
            // The return is started by the home page alone: one pass of the queue.
            Assert.Equal(finishes + 1, kit.FinishDialogs);
            kit.Host.RunFrames(2);
            var panelObj = panel.m_Obj!;
            kit.Host.Tap(kit.PlayButton);
            var entry = kit.Fight.m_GameEntry;
            Assert.NotNull(entry);
            Assert.Equal(1, entry!.ShownType);
            Assert.Same(entry, kit.Home.m_EntryLayer);
            Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
            entry.OnStartClick();
            // The entry dialog opened from home enters the next level; the home panel closes with its entry.
            Assert.True(kit.Host.RunUntil(() => !MainUIPanel.HasInstance, 60), "the start did not leave home");
            Assert.Null(kit.Fight.m_GameEntry);
            Assert.Equal(GameScene.Game, GameData.CurScene);
            kit.Host.RunFrames(1);
            kit.RunUntilLevelBuilt();
            Assert.True(panelObj.IsDestroyed);
            Assert.Equal(round + 1, kit.Fight.m_nLevelID);
        }
    }
}
