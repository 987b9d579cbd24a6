using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.LiveOps;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// A level won and the game ended before its win dialog (during the star countdown): what the win
/// earns is kept, whether the game was quit or killed right after the win was first stored.
/// </summary>
public class WinCountedTests
{
    private sealed record Held(int Lives, int Streak, int Flowers, int Road, int Stars);

    private static Held Now() => new(EnergyController.Instance.m_nEnergy, UserData.m_nWinningStreakNum,
        UserData.GetItemNum(ItemConfig.Item_Decorate_Flower), UserData.nWinningRoadCount, UserData.GetItemNum(ItemConfig.Item_StarID));

    private static int StoredPassedLevel(string prefs)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs));
        return doc.RootElement.GetProperty("int").TryGetProperty("Tumbo3D_PassedLevel", out var v) ? v.GetInt32() : 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameEndedBetweenTheWinAndItsDialogKeepsWhatTheWinEarns(bool kill)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        // The streak and the winning road run for this player.
        UserData.WinningStreakOpenLevel = 0;
        UserData.IsOpenWinningStreak = true;
        WinningRoadRulesTests.Road(new[] { 3, 7, 12 }, 2).openLevel = 0;
        UserData.InitWinningRoadData();
        UserData.WinningRoadUnlock();
        // Two losses before: the win ends the run of failures that thins a random level's styles.
        UserData.AddLevelFailCount(2);
        var before = Now();
        Assert.True(EnergyController.Instance.m_bForceQuitMinusEnergy, "a running level holds its life");

        string prefs = Path.Combine(kit.Host.DataDir, "prefs.json");
        kit.PlayToWin();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        Assert.Null(BattleUIPanel.Instance!.m_WinLayer);
        TestHost host = kit.Host;
        TestHost? copy = null;
        try
        {
            if (kill)
            {
                // What a kill leaves: the data folder as the first write after the win stored it.
                // (The stars the time left still turns into are kept with the win, so the file may
                // hold it already and need not change again before the dialog.)
                Assert.True(kit.Host.RunUntil(() => StoredPassedLevel(prefs) >= 1, 120), "the win was not stored");
                Assert.Null(BattleUIPanel.Instance!.m_WinLayer);
                string dir = Path.Combine(Path.GetTempPath(), "scd-killed-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(dir);
                foreach (var f in Directory.GetFiles(kit.Host.DataDir))
                    if (Path.GetFileName(f) != "lock") File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
                // The game that was "killed" is dropped; its own folder is not looked at again.
                kit.Host.Dispose();
                copy = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.DataDir = dir);
                host = copy;
            }
            else
            {
                kit.Host.RunFrames(10);
                Assert.Null(BattleUIPanel.Instance!.m_WinLayer);
                kit.Host.Restart();
            }
            Assert.True(host.RunUntil(() => MainUIPanel.HasInstance || (FightController.bCheckExist() && FightController.Instance.mCanPlay), 900), "the game did not start again");
            host.RunFrames(30);
            var after = Now();
            Assert.True(UserData.m_nPassedLevel >= 1, "the level does not count as passed");
            Assert.Equal(before.Lives, after.Lives);
            Assert.Equal(before.Streak + 1, after.Streak);
            Assert.Equal(before.Flowers + 1, after.Flowers);
            Assert.Equal(before.Road + 1, after.Road);
            Assert.True(after.Stars > before.Stars, "the level's stars were lost");
            Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);
            Assert.Equal(0, UserData.mLevelFailCount);
        }
        finally
        {
            if (copy != null)
            {
                string dir = copy.DataDir;
                copy.Dispose();
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
