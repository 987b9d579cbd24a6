/*
 * Follows the player's progress through the main levels and then the endless loop of hard and
 * normal ones. UserData keeps this in static fields and writes it through EncryptSet; GetPlayLevel
 * chooses the level and SavePassedLevel moves on from it. The level configs are loaded before the
 * user data in the constructor, and Restart repeats the same order, so that a test can compare
 * what is in memory with what was stored.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

public class LevelProgressTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public LevelProgressTests()
    {
        ModelManager.LoadLevelConfigs();
        UserData.InitServerGameDataInfo("");
        UserData.LoadAllData();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Plays and wins one level and returns the one that was played. The level is read before the
    /// save, because a win moves the choice on.
    /// </summary>
    private static int Win()
    {
        int model = UserData.GetPlayLevel();
        UserData.SavePassedLevel(UserData.m_nPassedLevel + 1);
        return model;
    }

    [Fact]
    public void FreshInstallPlaysLevelOneThenTwo()
    {
        Assert.Equal(1, UserData.GetPlayLevel());
        UserData.SavePassedLevel(1);
        Assert.Equal(2, UserData.GetPlayLevel());
        // The fallback -1 differs from the expected 0, so this also shows that the value was
        // really stored.
        Assert.Equal(0, EncryptSet.GetInt("mCacheLoopPlayLevel", -1));
        Assert.Equal(1, EncryptSet.GetInt("PassedLevel", 0));
    }

    [Fact]
    public void ScriptedWinsRunThroughTheMainLevelsIntoTheLoopAndNeverToAMissingModel()
    {
        int count = UserData.GetLevelCount();
        Assert.Equal(200, count);
        for (int i = 1; i <= count; i++) Assert.Equal(i, Win());
        Assert.True(UserData.IsLoopLevel());
        var hard = UserData.mLevelRandomData.randHardLevelIdList;
        // The number of normal levels before each hard one. With a step of 3, rounds 3, 7 and 11
        // would be hard, counting from 0.
        int step = UserData.GetNormal2HardStep();
        for (int round = 0; round < 30; round++)
        {
            int model = Win();
            Assert.NotNull(ModelManager.GetLevelModel(model));
            Assert.InRange(model, UserData.LoopFirstLevel, UserData.GetRealLevelCount());
            // Every (step + 1)th loop level is a hard one.
            Assert.Equal(round % (step + 1) == step, hard.Contains(model));
        }
        Assert.Equal(count + 30, UserData.m_nPassedLevel);
    }

    [Fact]
    public void ChosenLoopLevelStaysUntilWonAndCountsOnce()
    {
        UserData.SavePassedLevel(UserData.GetLevelCount());
        int first = UserData.GetPlayLevel();
        // Choosing is not repeated: the second call returns the level already chosen, and the
        // counter below stays at 1.
        Assert.Equal(first, UserData.GetPlayLevel());
        Assert.Equal(1, UserData.mLoopPlayNormalLevelCount);
    }

    [Theory]
    [InlineData(999)]
    [InlineData(-5)]
    public void ACachedLoopLevelWithoutModelIsDroppedAndAnExistingOneChosen(int stale)
    {
        UserData.SavePassedLevel(UserData.GetLevelCount());
        // Set only after all main levels are passed, since the cached level matters in the loop
        // alone.
        UserData.mCacheLoopPlayLevel = stale;
        int level = UserData.GetPlayLevel();
        Assert.NotNull(ModelManager.GetLevelModel(level));
        // The replacement must also be stored, or the stale number would return at the next start.
        Assert.Equal(level, EncryptSet.GetInt("mCacheLoopPlayLevel", 0));
    }

    [Fact]
    public void EmptyLoopTablesFallBackOnlyToShippedLevels()
    {
        // Neither hard level exists among the 200 shipped ones, so the choice has to pass over the
        // table's own entries.
        UserData.mLevelRandomData = new LevelRandomData { randHardLevelIdList = new() { 500, 600 } };
        UserData.SavePassedLevel(UserData.GetLevelCount());
        for (int i = 0; i < 12; i++)
        {
            int level = Win();
            Assert.True(ModelManager.HasLevelModel(level), $"loop level {level} has no model");
        }
    }

    [Fact]
    public void NormalRotationLeavesOutTheHardLevels()
    {
        UserData.mLevelRandomData = new LevelRandomData { randHardLevelIdList = new() { 35, 36 } };
        var normal = UserData.GetNormalLevelList();
        Assert.DoesNotContain(35, normal);
        Assert.DoesNotContain(36, normal);
        // The 32 are the two hard levels and thirty others that the loop does not use.
        Assert.Equal(UserData.GetRealLevelCount() - 32, normal.Count);
        Assert.Equal(new[] { 35, 36 }, UserData.GetHardLevelList());
    }

    /// <summary>
    /// The index is that of the last bound passed: 250 lies between 100 and 300, giving 1. Below
    /// the first bound the result is 300, and an empty range gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 300 }, 250, 1)]
    [InlineData(new[] { 0, 100, 300 }, 350, 2)]
    [InlineData(new[] { 100, 300 }, 50, 300)]
    [InlineData(new int[0], 50, 0)]
    public void LevelRangeTiers(int[] range, int passed, int index)
    {
        UserData.mLevelRandomData = new LevelRandomData { levelRange = range.ToList(), normal2HardStepFromLevelRange = new() { 2, 3, 7 } };
        UserData.m_nPassedLevel = passed;
        Assert.Equal(index, UserData.GetLevelRangeIndex());
        // An index past the end of the steps uses the last one, so 300 gives 7.
        Assert.Equal(new[] { 2, 3, 7 }[Math.Min(index, 2)], UserData.GetNormal2HardStep());
    }

    [Fact]
    public void HardnessChangeIsAnnouncedOnce()
    {
        int said = 0;
        Messenger<int>.AddListener(MessageDefines.LevelHardChange, _ => { said++; });
        UserData.LevelHardChangeHard(2);
        // The same hardness again is no change and must not be announced.
        UserData.LevelHardChangeHard(2);
        Assert.Equal(1, said);
        Assert.Equal("HARD", UserData.LevelHardGetHardTxt(0));
        Assert.Equal("HARD", UserData.LevelHardGetHardTxt(1));
        Assert.Equal("main_levelHard2", UserData.LevelHardGetTagSpriteName(LevelHardNodeType.PlayBtn, 2));
    }

    /// <summary>
    /// Removal starts after 2 lost lives and must leave 3 typed styles of the 5: 4 lost removes 4 -
    /// 2 = 2, 9 lost would remove 7 but stops at 2, and 2 lost removes none.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(9, 2)]
    [InlineData(2, 0)]
    public void FailuresThinTypedStyles(int livesLost, int removed)
    {
        var model = new LevelModel { FailCountStartSub = 2, MinRandStyleCount = 3 };
        // The sixth entry has Type 0 and does not count towards the minimum, so four entries
        // remain when two are removed.
        var list = Enumerable.Range(1, 5).Select(i => new BloonModel { KeyName = "S" + i, Type = 1 }).Append(new BloonModel { Type = 0 }).ToList();
        UserData.AddLevelFailCount(livesLost);
        UserData.GetSubOtherList(model, ref list);
        Assert.Equal(6 - removed, list.Count);
        Assert.Equal(livesLost, EncryptSet.GetInt("LevelFailCount", 0));
    }

    /// <summary>A start over the same data folder: the player's state as the loading reads it.</summary>
    private void Restart()
    {
        m_host.Restart();
        ModelManager.LoadLevelConfigs();
        UserData.InitServerGameDataInfo("");
        UserData.LoadAllData();
    }

    [Fact]
    public void TheLoopGoesOnWhereItWasAcrossRestarts()
    {
        UserData.SavePassedLevel(UserData.GetLevelCount());
        Restart();
        var hard = UserData.mLevelRandomData.randHardLevelIdList;
        var played = new List<int>();
        for (int round = 0; round < 8; round++)
        {
            int chosen = UserData.GetPlayLevel();
            // Restarting between the choice and the win shows that the chosen level is stored when
            // it is chosen, not only when it is won.
            Restart();
            Assert.True(chosen == UserData.GetPlayLevel(), $"round {round}: level {chosen} was chosen, {UserData.GetPlayLevel()} after a start");
            played.Add(Win());
            Restart();
            Assert.True(UserData.GetPlayLevel() != chosen, $"round {round}: the won level {chosen} is chosen again after a start");
        }
        // Each shuffled rotation plays every level once before any comes round again.
        var normal = played.Where(l => !hard.Contains(l)).ToList();
        Assert.True(normal.Count == normal.Distinct().Count(), "normal loop levels played: " + string.Join(", ", played));
    }

    [Fact]
    public void TheFailureCountAndItsClearingSurviveARestart()
    {
        UserData.AddLevelFailCount(3);
        // Without a restart, the check would only read back the value still held in memory.
        Restart();
        Assert.Equal(3, UserData.mLevelFailCount);
        UserData.ClearLevelFailData();
        Restart();
        Assert.Equal(0, UserData.mLevelFailCount);
    }
}
