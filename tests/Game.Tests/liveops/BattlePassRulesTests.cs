/*
 * Checks the battle pass rules by setting static state directly and calling UserData, with no
 * screens involved. The constructor starts an empty host, fixes the clock, installs a three-level
 * season and marks the pass unlocked; a test then adjusts keys, state or clock and asserts on
 * memory and, in some cases, on the EncryptSet store. UserData, ModelManager and WallClock are
 * static and shared, so each test relies on that fresh setup, which xUnit repeats for every case.
 * Season must run before SetExp, because the level is worked out from the installed table.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Tests.LiveOps;

public class BattlePassRulesTests : IDisposable
{
    private readonly TestHost m_host;

    public BattlePassRulesTests()
    {
        m_host = TestHost.StartEmpty();
        // The clock is set before Season, which derives the season's window from the current time.
        WallClock.Set(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        Season(10, 20, 30);
        // 20 passed levels is above the season's activityUnlockStage of 10, so the stage does not
        // hold the pass shut unless a test lowers it.
        UserData.m_nPassedLevel = 20;
        UserData.mBattlePassIsUnlock = true;
    }

    public void Dispose() => m_host.Dispose();

    private static long NowSec => new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    private static List<ItemProp> Coins(int n) => new() { new ItemProp { itemID = 99991, itemNum = n } };

    /// <summary>
    /// Installs a season with one level per argument, each argument being the keys that level alone
    /// needs. The window runs from 100 seconds ago to 1000 seconds ahead. With 10, 20, 30 the
    /// levels are completed at totals of 10, 30 and 60.
    /// </summary>
    private static void Season(params int[] exps)
    {
        var cells = exps.Select((e, i) => new BattlePassCellData
        {
            level = i + 1, passExp = e, freeAwards = Coins(10 * (i + 1)), passAwards = Coins(100 * (i + 1)),
        }).ToList();
        ModelManager.mBattlePassConfig = new BattlePassConfig
        {
            seasonCode = "s1", activityUnlockStage = 10, startTime = (NowSec - 100).ToString(),
            endTime = (NowSec + 1000).ToString(), battlePassList = cells,
        };
        // The config and the cell table hold the same list, so both views of the season agree.
        ModelManager.mBattlePassCellDatas = cells;
    }

    /// <summary>
    /// Sets the key total directly, without the clamp and broadcast of AddBattlePassExp. The total
    /// goes first because the level is computed from it.
    /// </summary>
    private static void SetExp(int exp)
    {
        UserData.mBattlePassExp = exp;
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
    }

    /// <summary>
    /// Each row gives total keys, level, keys inside that level and keys the level needs. For 29
    /// keys, level 1 takes 10, which leaves 19 of level 2's 20. Reaching a threshold exactly moves
    /// on to the next level, except at the last one, which stays at level 3 and shows 30 of 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 10)]
    [InlineData(9, 1, 9, 10)]
    [InlineData(10, 2, 0, 20)]
    [InlineData(29, 2, 19, 20)]
    [InlineData(59, 3, 29, 30)]
    [InlineData(60, 3, 30, 30)]
    [InlineData(100, 3, 70, 30)]
    public void LevelArithmetic(int exp, int level, int inLevel, int need)
    {
        Assert.Equal(level, UserData.GetBattlePassLevelByExp(exp));
        // The lookup by total accepts 100, but the held total is capped at the season's 60, so
        // that row expects 30 keys in the level rather than 70.
        SetExp(Math.Min(exp, 60));
        Assert.Equal(Math.Min(inLevel, 30), UserData.GetBattlePassLevelExp());
        Assert.Equal(need, UserData.GetBattlePassLevelNeedExp());
        Assert.Equal(exp >= 60, UserData.JudgeBattlePassComplete());
        Assert.Equal(60, UserData.GetBattlePassMaxExp());
        Assert.Equal(3, UserData.GetBattlePassMaxLevel());
    }

    /// <summary>
    /// The first two levels sum to 3,000,000,000, beyond int.MaxValue (2,147,483,647), so the
    /// running total has to stop there instead of wrapping negative. With 1,600,000,000 keys, level
    /// 1 is done and 100,000,000 lie in level 2.
    /// </summary>
    [Fact]
    public void ATableWhoseExperienceAddsUpPastTheIntRangeIsHeldAtItsTopWithOneWarning()
    {
        Season(1_500_000_000, 1_500_000_000, 10);
        Assert.Equal(int.MaxValue, UserData.GetBattlePassMaxExp());
        Assert.Equal(new[] { 1, 2, 2 }, new[] { 0, 1_600_000_000, int.MaxValue - 1 }.Select(UserData.GetBattlePassLevelByExp));
        SetExp(1_600_000_000);
        Assert.Equal((2, 100_000_000, false), (UserData.mBattlePasslevel, UserData.GetBattlePassLevelExp(), UserData.JudgeBattlePassComplete()));
        // Forcing level 3 puts the level's start above the keys held; the count inside the level
        // must then read 0, not a negative number.
        UserData.mBattlePasslevel = 3;
        Assert.Equal(0, UserData.GetBattlePassLevelExp());
        // The sum was needed by several calls above, yet the warning may appear only once.
        Assert.Single(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("adds up"));
    }

    [Fact]
    public void ALevelThatNeedsNoKeysShowsFullProgressAndAnEmptySeasonHasNoLevels()
    {
        // Ten keys complete level 1, and level 2 needs none, so the player lands directly on level
        // 3.
        Season(10, 0, 30);
        SetExp(10);
        Assert.Equal(3, UserData.mBattlePasslevel);
        Season(0);
        SetExp(0);
        // Progress divides by the keys needed; with zero needed it must read as full.
        Assert.Equal(1f, UserData.GetBattlePassLevelPro());
        Season();
        Assert.Equal(int.MaxValue, UserData.GetBattlePassMaxLevel());
        Assert.Equal(0, UserData.GetBattlePassLevelNeedExp());
        Assert.Empty(UserData.GetCanGetBattlePassList(false));
    }

    /// <summary>
    /// With an empty list a win gives hardness plus one. Otherwise hardness indexes the list and is
    /// held at its last entry, so hardness 5 with three entries gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(5, new int[0], 6)]
    [InlineData(0, new[] { 1, 2, 3 }, 1)]
    [InlineData(2, new[] { 1, 2, 3 }, 3)]
    [InlineData(5, new[] { 1, 2, 3 }, 3)]
    public void KeysPerHardness(int hard, int[] list, int keys)
    {
        ModelManager.mBattlePassConfig!.addExpByHardList = list.ToList();
        UserData.LevelHardCurHard = hard;
        Assert.Equal(keys, UserData.GetBattlePassWinAddExp());
    }

    [Fact]
    public void KeysAreClampedButTheAskedAmountIsBroadcast()
    {
        int told = 0;
        Messenger<int>.AddListener(MessageDefines.BattlePassExpChange, n => { told = n; });
        SetExp(40);
        UserData.AddBattlePassExp(50);
        // 40 + 50 would be 90, held at the season's 60, while listeners still hear 50.
        Assert.Equal(60, UserData.mBattlePassExp);
        Assert.Equal(50, told);
        Assert.Equal(60, EncryptSet.GetInt("BattlePassExp", 0));

        // Finishing level 2 for coins at 15 keys adds its whole passExp.
        SetExp(15);
        UserData.AddBattlePassExp(UserData.GetBattlePassLevelNeedExp());
        // 15 + 20 = 35, which is 5 past the 30 where level 3 starts; the 5 keys already in level 2
        // are carried over.
        Assert.Equal(35, UserData.mBattlePassExp);
        Assert.Equal(3, UserData.mBattlePasslevel);
        Assert.Equal(5, UserData.GetBattlePassLevelExp());

        // Not unlocked: nothing moves.
        UserData.mBattlePassIsUnlock = false;
        // Reset so that a zero below shows that no message was sent.
        told = 0;
        UserData.AddBattlePassExp(5);
        Assert.Equal(35, UserData.mBattlePassExp);
        Assert.Equal(0, told);
    }

    [Fact]
    public void PaidLevelsAreClaimableOnlyOnceBoughtAndNeverTheLevelInProgress()
    {
        SetExp(60);
        // All 60 keys are held, but level 3 is still the current level, so this list stops at 2.
        Assert.Equal(new[] { 1, 2 }, UserData.GetCanGetBattlePassList(false));
        Assert.Empty(UserData.GetCanGetBattlePassList(true));
        UserData.BuyBattlePass();
        Assert.Equal(new[] { 1, 2 }, UserData.GetCanGetBattlePassList(true));
        UserData.AddBattlePassGetLevel(1, true);
        UserData.AddBattlePassGetLevel(1, true);
        Assert.Equal(new[] { 2 }, UserData.GetCanGetBattlePassList(true));
        // The second claim of level 1 leaves no second entry in the stored list.
        Assert.Equal("1", EncryptSet.GetString("BattlePassRightGetLevelList", ""));
        Assert.Empty(UserData.GetBattlePassRewards(9, false));
    }

    /// <summary>
    /// The open test also moves the state: None and Unclaimed become Open inside the window, while
    /// Finish stays closed.
    /// </summary>
    [Theory]
    [InlineData(BattlePassState.None, BattlePassState.Open, true)]
    [InlineData(BattlePassState.Unclaimed, BattlePassState.Open, true)]
    [InlineData(BattlePassState.Finish, BattlePassState.Finish, false)]
    public void TheOpenTestInsideTheWindow(BattlePassState from, BattlePassState to, bool open)
    {
        UserData.mBattlePassState = from;
        Assert.Equal(open, UserData.IsOpenBattlePass());
        Assert.Equal(to, UserData.mBattlePassState);
        // One level short of the unlock stage closes the pass, whichever state it is in.
        UserData.m_nPassedLevel = 9;
        Assert.False(UserData.IsOpenBattlePass());
    }

    [Theory]
    [InlineData(0, BattlePassState.Open, false)]
    [InlineData(20, BattlePassState.Unclaimed, true)]
    public void AfterTheWindowOnlySomethingClaimableKeepsItOpen(int exp, BattlePassState to, bool open)
    {
        UserData.mBattlePassState = BattlePassState.Open;
        SetExp(exp);
        // The clock lands exactly on endTime, so the end second already counts as outside the
        // window. With 20 keys level 1 is unclaimed and holds the pass open; with 0 keys nothing
        // is.
        WallClock.Set(WallClock.UtcNow.AddSeconds(1000));
        Assert.Equal(open, UserData.IsOpenBattlePass());
        Assert.Equal(to, UserData.mBattlePassState);
    }

    [Fact]
    public void ClearingResetsTheSectionButKeepsTheVersion()
    {
        SetExp(30);
        UserData.BuyBattlePass();
        UserData.AddBattlePassGetLevel(1, false);
        UserData.AddBattlePassGetLevel(2, true);
        UserData.BattlePassUpdataConfigVerId(7);
        RemoteConfig.SaveBattlePassConfig("{\"seasonCode\":\"s1\"}");
        UserData.ClearBattlePassData(false);
        Assert.Equal(BattlePassState.None, UserData.mBattlePassState);
        Assert.Equal(0, UserData.mBattlePassExp);
        Assert.False(UserData.mIsBuyBattlePass || UserData.mBattlePassIsUnlock || UserData.mBattlePassIsGet);
        Assert.Empty(UserData.mBattlePassLeftGetLevelList);
        Assert.Equal(7, EncryptSet.GetInt("BattlePassConfigVerId", 0));
        Assert.Equal("", RemoteConfig.GetConfig("battlePass"));

        // A restart reads the cleared section back: a purchase kept in the store would make the next season's paid track free.
        m_host.Restart();
        UserData.InitBattlePassData();
        Assert.Equal(7, UserData.mBattlePassConfigVerId);
        Assert.Equal((BattlePassState.None, 0, 0), (UserData.mBattlePassState, UserData.mBattlePassExp, UserData.mBattlePassCacheExp));
        Assert.False(UserData.mIsBuyBattlePass || UserData.mBattlePassIsUnlock || UserData.mBattlePassIsGet);
        Assert.Empty(UserData.mBattlePassLeftGetLevelList);
        Assert.Empty(UserData.mBattlePassRightGetLevelList);
    }

    [Fact]
    public void TheStoredSectionIsReadBack()
    {
        SetExp(0);
        UserData.AddBattlePassExp(25);
        UserData.BuyBattlePass();
        UserData.AddBattlePassGetLevel(1, false);
        UserData.ChangeBattlePassState(BattlePassState.Unclaimed);
        // Only the store is changed here, so finding 2 afterwards shows the list came from it. The
        // unreadable entry and the empty tail are skipped.
        EncryptSet.SetString("BattlePassRightGetLevelList", "2#x#");
        UserData.InitBattlePassData();
        Assert.Equal(25, UserData.mBattlePassExp);
        Assert.True(UserData.mIsBuyBattlePass);
        Assert.Equal(new[] { 1 }, UserData.mBattlePassLeftGetLevelList);
        Assert.Equal(new[] { 2 }, UserData.mBattlePassRightGetLevelList);
        Assert.Equal(BattlePassState.Unclaimed, UserData.mBattlePassState);
    }

    /// <summary>
    /// Both callbacks run in either case, finish before fly. Only Unclaimed moves on to Finish when
    /// no level can be paid.
    /// </summary>
    [Fact]
    public void ClaimAllOutsideUnclaimedOnlyRunsItsCallbacksAndWithNothingToPayFinishes()
    {
        var order = new List<string>();
        UserData.mBattlePassState = BattlePassState.Open;
        UserData.GetAllBattlePassAwardByUnclaimed(() => order.Add("finish"), () => order.Add("fly"));
        Assert.Equal(new[] { "finish", "fly" }, order);
        Assert.Equal(BattlePassState.Open, UserData.mBattlePassState);

        order.Clear();
        UserData.mBattlePassState = BattlePassState.Unclaimed;
        SetExp(0);
        UserData.GetAllBattlePassAwardByUnclaimed(() => order.Add("finish"), () => order.Add("fly"));
        Assert.Equal(new[] { "finish", "fly" }, order);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.False(UserData.IsBattlePassGeting);
    }

    /// <summary>
    /// A finished season gives way to a new season code and loses its keys; the same code with a
    /// higher version keeps them. An open season is not replaced by another code, though the
    /// version is recorded.
    /// </summary>
    [Theory]
    [InlineData(BattlePassState.Finish, "s2", 1, BattlePassState.None)]
    [InlineData(BattlePassState.Finish, "s1", 5, BattlePassState.Finish)]
    [InlineData(BattlePassState.Open, "s2", 1, BattlePassState.Open)]
    public void VersionedUpdates(BattlePassState state, string code, int ver, BattlePassState after)
    {
        RemoteConfig.SaveBattlePassConfig("{\"seasonCode\":\"s1\"}");
        UserData.m_nPassedLevel = 0;
        UserData.mBattlePassState = state;
        SetExp(20);
        ModelManager.CheckBattlePassId("{\"seasonCode\":\"" + code + "\"}", code, ver);
        Assert.Equal(after, UserData.mBattlePassState);
        Assert.Equal(after == BattlePassState.None ? 0 : 20, UserData.mBattlePassExp);
        if (state == BattlePassState.Open) Assert.Equal(ver, UserData.mBattlePassConfigVerId);
    }

    /// <summary>
    /// ClaimAllLevels adds the last level once it is full, which GetCanGetBattlePassList leaves
    /// out. Levels already claimed on the asked track are skipped, and at 59 keys level 3 is one
    /// short.
    /// </summary>
    [Fact]
    public void TheEndOfSeasonClaimAllAlsoPaysACompletedLastLevel()
    {
        SetExp(60);
        UserData.BuyBattlePass();
        Assert.Equal(new[] { 1, 2 }, UserData.GetCanGetBattlePassList(false));
        Assert.Equal(new[] { 1, 2, 3 }, UserData.ClaimAllLevels(false));
        UserData.AddBattlePassGetLevel(3, true);
        Assert.Equal(new[] { 1, 2 }, UserData.ClaimAllLevels(true));
        SetExp(59);
        Assert.Equal(new[] { 1, 2 }, UserData.ClaimAllLevels(false));
    }
}
