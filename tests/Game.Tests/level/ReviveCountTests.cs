/*
 * Checks how FightController counts revives per level in one stored string of
 * "level,version,count" entries joined by "|". Each test starts an empty host, sets the level on
 * the shared FightController.Instance through Level, calls the load, add or time method directly
 * and reads the stored string back.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class ReviveCountTests
{
    private static FightController Level(int id, int version)
    {
        var fc = FightController.Instance;
        fc.m_nLevelID = fc.m_nReallyLevelId = id;
        fc.m_LevelModel = new LevelModel { Level_Id = id, Version = version };
        return fc;
    }

    /// <summary>
    /// With "7,1,4" stored, version 1 of level 7 loads 4 and writes 5, while version 2 loads 0 and
    /// replaces the entry with "7,2,1". In the last row the unreadable version "x" matches version
    /// 0, and the entries "junk" and "5,2" are gone after the write.
    /// </summary>
    [Theory]
    [InlineData("5,2,1|7,1,4", 7, 1, 4, "5,2,1|7,1,5")]
    [InlineData("5,2,1|7,1,4", 7, 2, 0, "5,2,1|7,2,1")]
    [InlineData("", 3, 1, 0, "3,1,1")]
    [InlineData("7,x,4|junk|5,2", 7, 0, 4, "7,0,5")]
    public void TheStoredCountIsPerLevelAndVersion(string stored, int level, int version, int loaded, string after)
    {
        using var host = TestHost.StartEmpty();
        EncryptSet.SetString(FightController.LevelReviveKey, stored);
        var fc = Level(level, version);
        fc.LoadLevelRevive();
        Assert.Equal(loaded, fc.mLevelRevive);
        fc.AddLevelRevive();
        Assert.Equal(after, EncryptSet.GetString(FightController.LevelReviveKey, ""));
    }

    [Fact]
    public void DailyRevivesDoNotOverwriteTheMainLevelOfTheSameNumber()
    {
        using var host = TestHost.StartEmpty();
        EncryptSet.SetString(FightController.LevelReviveKey, "12,3,2");
        // Level and version match the stored entry exactly, so a write made in daily mode would
        // change the string.
        var fc = Level(12, 3);
        GameData.PlayMode = GameMode.Daily;
        // Starting from 0 means the 2 read at the end can only come from storage.
        fc.mLevelRevive = 0;
        fc.AddLevelRevive();
        Assert.Equal("12,3,2", EncryptSet.GetString(FightController.LevelReviveKey, ""));
        GameData.PlayMode = GameMode.Normal;
        fc.LoadLevelRevive();
        Assert.Equal(2, fc.mLevelRevive);
    }

    /// <summary>
    /// Paused or going, 10 plus 15 gives 25; once the time has run out the call adds nothing and
    /// the clock stays at 10.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_PAUSE, 15)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_GOING, 15)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, 0)]
    public void AddedTimeFromATrailCountsNoReviveAndLeavesTheStatus(ENUM_GAME_STATUS status, int added)
    {
        using var host = TestHost.StartEmpty();
        var fc = Level(4, 1);
        fc.m_emStatus = status;
        fc.m_nLeftGameTime = 10;
        fc.AddTimeFromTrail(15);
        Assert.Equal(10 + added, fc.m_nLeftGameTime);
        Assert.Equal(status, fc.m_emStatus);
        Assert.Equal(0, fc.mLevelRevive);
        Assert.Equal("", EncryptSet.GetString(FightController.LevelReviveKey, ""));
    }

    [Fact]
    public void ARevivedClockCountsAndResumesPlay()
    {
        using var host = TestHost.StartEmpty();
        var fc = Level(4, 1);
        fc.m_emStatus = ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME;
        fc.m_nLeftGameTime = 0;
        // Unlike time from a trail, this path counts as a revive: with nothing stored, level 4
        // version 1 gets the entry "4,1,1".
        fc.ContinueWithAddTime(20);
        Assert.Equal(20, fc.m_nLeftGameTime);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
        Assert.Equal("4,1,1", EncryptSet.GetString(FightController.LevelReviveKey, ""));
    }
}
