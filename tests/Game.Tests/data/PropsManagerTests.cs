/*
 * Checks PropsManager's list of selected props and its unlocking of props and chests by level. The
 * constructor loads the level tables and user data, then sets two unlock rows of its own, so that
 * only the last test depends on the shipped unlock levels. Results are read from PropsManager,
 * from the item counts in UserData and from values kept through EncryptSet.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Data;

public class PropsManagerTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    private PropsManager P => PropsManager.Instance;

    public PropsManagerTests()
    {
        ModelManager.LoadLevelConfigs();
        UserData.LoadAllData();
        // Set after LoadLevelConfigs, which fills this same list and would overwrite the rows.
        ModelManager.PropsUnlockList = new()
        {
            new PropsUnlockModel { Level_Id = 5, Prop_Id = 10001, Prop_Num = 3, Prop_Type = 1 },
            new PropsUnlockModel { Level_Id = 12, Prop_Id = 20001, Prop_Num = 2, Prop_Type = 2 },
        };
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// UseFlag is true for a choice from stock. RemoveSelectedProp takes that one out although the
    /// free choice was added first.
    /// </summary>
    [Fact]
    public void WithdrawingAStockChoiceLeavesTheFreeOneMadeBeforeIt()
    {
        P.AddSelectedProps(20001, false);
        P.AddSelectedProps(20001, true);
        P.RemoveSelectedProp(20001);
        var left = Assert.Single(P.SelectProps);
        Assert.False(left.UseFlag);
        Assert.True(P.bIsPropsSelected(20001, false));
        Assert.False(P.bIsPropsSelected(20001, true));
    }

    [Fact]
    public void ChoicesFromStockAndFreeAreKeptApart()
    {
        P.AddSelectedProps(20001, true);
        P.AddSelectedProps(20001, true);
        Assert.Single(P.SelectProps);
        Assert.True(UserData.CacheSelectIsHaveItem(20001));
        P.AddSelectedProps(20001, false);
        Assert.Equal(2, P.SelectProps.Count);
        P.RemoveSelectedProp(20001);
        var left = Assert.Single(P.SelectProps);
        Assert.False(left.UseFlag);
        // No stock choice is left by now, so this second removal changes nothing.
        P.RemoveSelectedProp(20001);
        Assert.Single(P.SelectProps);
    }

    [Fact]
    public void APropUnlocksOnceAtItsLevelWithItsStock()
    {
        Assert.False(P.IsPropUnlock(10001));
        Assert.Equal(10001, P.UnlockProps(5, 1));
        Assert.Equal(3, UserData.GetItemNum(10001));
        Assert.Equal(1, EncryptSet.GetInt("unlock_prop_10001", 0));
        // Already recorded as unlocked, so the answer is -1 and no stock is added. A type without
        // a prop at this level gives -1 too.
        Assert.Equal(-1, P.UnlockProps(5, 1));
        Assert.Equal(3, UserData.GetItemNum(10001));
        Assert.Equal(-1, P.UnlockProps(5, 2));
        Assert.Equal(12, P.GetPropUnlockLevel(20001));
        Assert.Equal(-1, P.GetPropUnlockLevel(10005));
    }

    /// <summary>
    /// Level 25 has passed chest 20 with 30 still ahead, so 20 is stored. With no chest ahead, or
    /// none passed, the marker is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 25, 20)]
    [InlineData(new[] { 10, 20 }, 25, 0)]
    [InlineData(new[] { 10, 20, 30 }, 5, 0)]
    public void AdjustingToALevelSetsTheChestMarker(int[] chests, int level, int stored)
    {
        ModelManager.LevelChestList = chests.Select(l => new LevelChestModel { Level_Id = l }).ToList();
        P.AdjustUnlockLevel(level);
        Assert.Equal(stored, P.GetUnlockChestLevel());
        // Prop 10001 has unlock level 5: adjusting to 5 leaves it locked, adjusting to 25 unlocks
        // it, and neither adds stock.
        Assert.Equal(level > 5, P.IsPropUnlock(10001));
        Assert.Equal(0, UserData.GetItemNum(10001));
    }

    [Fact]
    public void LevelChestsAreRecordedOnceAndArticlesStayOff()
    {
        ModelManager.LevelChestList = new() { new LevelChestModel { Level_Id = 10 } };
        Assert.True(P.UnlockLevelChest(10));
        Assert.Equal(10, EncryptSet.GetInt("ChestUnlockLevel", 0));
        Assert.False(P.UnlockLevelChest(10));
        Assert.False(P.UnlockLevelChest(12));
        Assert.False(P.UnlockArticle(10));
        Assert.Equal(0, P.GetUnlockArticleLevel());
    }

    [Fact]
    public void ShippedUnlocksComeFromTheTable()
    {
        // Replaces the constructor's rows with the shipped ones, where prop 10001 unlocks at level
        // 4 instead of 5.
        ModelManager.UpdatePropsUnlockConfig();
        Assert.Equal(4, P.GetPropUnlockLevel(10001));
        Assert.Equal(10001, P.UnlockProps(4, 1));
    }
}
