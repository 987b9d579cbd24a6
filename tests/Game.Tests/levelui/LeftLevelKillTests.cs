using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.Panel;

// The life of a run ended in a level is taken once, also when the start that takes it is killed.
public class LeftLevelKillTests
{
    [Fact]
    public void AStartKilledRightAfterItTookTheLeftLevelsLifeTakesNoSecondOne()
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        // A new player starts in level 1; the run ends there.
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Game && host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(2);
        host.Restart();
        host.Lines.Clear();
        // The loading's lives step takes the life; the kill comes at that frame's end, the loading still under way.
        Assert.True(host.RunUntil(() => EnergyController.Instance.m_nEnergy == 4, 600), "the start took no life");
        Assert.False(host.Lines.Contains("LoadRes:Finish!"), "the loading had ended");

        // The kill: the game stops with what the store has written by then; the next start reads those files.
        Assert.True(GameEngine.Current!.Prefs.Flush());
        var files = PurchaseKillTests.Snapshot(host.DataDir);
        host.Dispose();
        string dir = PurchaseKillTests.Restore(files);
        try
        {
            using var next = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.DataDir = dir);
            Assert.True(next.RunUntil(() => next.Lines.Contains("LoadRes:Finish!"), 600));
            next.RunSeconds(1);
            Assert.Equal(4, EnergyController.Instance.m_nEnergy);
            Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);
        }
        finally { Directory.Delete(dir, true); }
    }
}
