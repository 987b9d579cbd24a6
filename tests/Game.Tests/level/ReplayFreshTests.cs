/*
 * Plays a real level through LevelKit until it holds a combo, a star and a frozen clock, then
 * replays it and checks that nothing is carried over. A ScriptedPlayer clears one triple for the
 * combo and the star, and the freeze comes from using the time item through the panel.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Level;

/// <summary>A level played to a combo, stars and a frozen clock, then started again: the new run starts from nothing.</summary>
public class ReplayFreshTests
{
    [Fact]
    public void AReplayAfterATripleAndAFreezeStartsWithNoComboNoStarsAndTheClockRunning()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var player = new ScriptedPlayer(kit.Host);
        string key = kit.Board.GroupBy(b => b.KeyName).First(g => g.Count() >= 3).Key;
        player.ClearModel(key);
        player.WaitForLandings();
        Assert.True(kit.Host.RunUntil(() => fc.m_nStarCount > 0, 120), "the triple did not pop");
        Assert.Equal(1, fc.m_nCombo);

        // The item is marked unlocked and one is put in stock before the panel is asked to use it.
        EncryptSet.SetInt(string.Format(PropsManager.UnlockPropKey, ItemConfig.Item_TimeID), 1);
        UserData.bAddItem(ItemConfig.Item_TimeID, 1, true);
        kit.Host.RunSeconds(0.6);
        kit.Panel.OnPropClick(ItemConfig.Item_TimeID, false);
        Assert.Equal(5, fc.m_nFreezeStep);

        fc.Replay();
        kit.RunUntilGoing();
        Assert.Equal((0, 0, 0), (fc.m_nCombo, fc.m_nStarCount, fc.m_nFreezeStep));
        // A freeze step of 0 does not prove that time passes, so the remaining time must also drop
        // below its value here.
        int left = fc.m_nLeftGameTime;
        Assert.True(kit.Host.RunUntil(() => fc.m_nLeftGameTime < left, 150), "the clock did not run after the replay");
    }
}
