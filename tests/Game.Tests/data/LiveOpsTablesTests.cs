/*
 * Runs ModelManager's event tables (endless offers, group rank, battle pass, decoration areas)
 * against data written for each test. A test puts an enciphered table in a temporary resource root
 * through Fixture, a remote text in the RemoteConfig cache through Remote, or both. It then calls
 * ModelManager and reads the outcome from its static members, UserData and the cache. The test
 * class is built anew for each case, so every case has its own folder and host.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Tests.Data;

public class LiveOpsTablesTests : IDisposable
{
    private readonly TestHost m_host;
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-liveops-" + Guid.NewGuid().ToString("N"));

    public LiveOpsTablesTests()
    {
        Directory.CreateDirectory(m_fixtures);
        // The folder is handed over as an extra resource root while still empty; tables that a
        // test writes into it afterwards are still found.
        m_host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    public void Dispose()
    {
        m_host.Dispose();
        Directory.Delete(m_fixtures, true);
    }

    private void Fixture(string path, string plain)
    {
        // The path may hold slashes, as in "a/b", so the folders between have to be created before
        // the file is written.
        var file = Path.Combine(m_fixtures, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Utils.EncryptDES(plain, Utils.EncryKey));
    }

    private static void Remote(string key, string text) => RemoteConfig.SaveConfig(key, text, false, null);

    /// <summary>
    /// Text that does not parse falls back to the shipped table and is emptied from the cache. The
    /// text "null" parses to nothing, so it falls back as well but stays cached.
    /// </summary>
    [Theory]
    [InlineData("{broken", "shipped", false)]
    [InlineData("null", "shipped", true)]
    [InlineData("{\"activityId\":\"remote\"}", "remote", true)]
    public void EndlessOffersTryTheRemoteTextFirst(string remote, string expectedId, bool keptInCache)
    {
        Fixture(ModelManager.PathEndless, "{\"activityId\":\"shipped\",\"version\":1}");
        Remote("HolidayPack", remote);
        ModelManager.LoadOtherConfigs();
        Assert.Equal(expectedId, ModelManager.PurchasesData!.activityId);
        Assert.Same(ModelManager.PurchasesData, UserData.PurchasesData);
        Assert.Equal(keptInCache, RemoteConfig.GetConfig("HolidayPack") != "");
        // Neither text carries openLevel, so 50 is what a table gets when it leaves the field out.
        Assert.Equal(50, ModelManager.PurchasesData.openLevel);
    }

    [Fact]
    public void ANewEndlessActivityClearsItsProgress()
    {
        UserData.nEndlessGetNum = 3;
        Fixture(ModelManager.PathEndless, "{\"activityId\":\"a1\"}");
        // This ID equals the fixture's a1, so the counter stays at 3; a2 below differs and sets it
        // to 0, although the version is 1 both times.
        ModelManager.UpdateEndlessConfig("{}", "a1", 1);
        Assert.Equal(3, UserData.nEndlessGetNum);
        ModelManager.UpdateEndlessConfig("{}", "a2", 1);
        Assert.Equal(0, UserData.nEndlessGetNum);
        Assert.True(ModelManager.mIsEndlessUpdated);
    }

    /// <summary>
    /// In the Enter state a new ID only moves the state to Unclaimed; the cached text must still be
    /// the old one.
    /// </summary>
    [Fact]
    public void GroupRankInEnterWithANewIdWaitsForItsRewards()
    {
        Remote("GroupRank", "{\"activityId\":\"old\"}");
        UserData.nGroupRankState = (int)GroupRankState.Enter;
        ModelManager.CheckGroupRankId("{\"activityId\":\"new\"}", "new", 5);
        Assert.Equal((int)GroupRankState.Unclaimed, UserData.nGroupRankState);
        Assert.Equal("{\"activityId\":\"old\"}", RemoteConfig.GetConfig("GroupRank"));
    }

    [Fact]
    public void GroupRankOpenWithAHigherVersionStoresTheText()
    {
        UserData.nGroupRankState = (int)GroupRankState.Open;
        ModelManager.CheckGroupRankId("{\"activityId\":\"g\"}", "g", 5);
        Assert.Equal("{\"activityId\":\"g\"}", RemoteConfig.GetConfig("GroupRank"));
        Assert.Equal(5, UserData.mGroupRankConfigVerId);
        // Version 4 is below the stored 5, so the text is refused even though its ID is new.
        ModelManager.CheckGroupRankId("{\"activityId\":\"h\"}", "h", 4);
        Assert.Equal("{\"activityId\":\"g\"}", RemoteConfig.GetConfig("GroupRank"));
    }

    /// <summary>
    /// Season s2 arrives while s1 is Unclaimed. With rewards collected it replaces the cached text
    /// and the state becomes None; otherwise both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"seasonCode\":\"s2\"}")]
    [InlineData(false, "{\"seasonCode\":\"s1\"}")]
    public void BattlePassUnclaimedMovesOnOnlyWhenRewardsAreCollected(bool collected, string stored)
    {
        Remote("battlePass", "{\"seasonCode\":\"s1\"}");
        UserData.mBattlePassState = BattlePassState.Unclaimed;
        UserData.mBattlePassIsGet = collected;
        ModelManager.CheckBattlePassId("{\"seasonCode\":\"s2\"}", "s2", 1);
        Assert.Equal(stored, RemoteConfig.GetConfig("battlePass"));
        Assert.Equal(collected ? BattlePassState.None : BattlePassState.Unclaimed, UserData.mBattlePassState);
    }

    [Fact]
    public void BattlePassLevelsComeWithItsTable()
    {
        Fixture(ModelManager.PathBattlePass, "{\"seasonCode\":\"s1\",\"battlePassList\":[{\"level\":1},{\"level\":2}]}");
        ModelManager.LoadOtherConfigs();
        Assert.Equal("s1", ModelManager.mBattlePassConfig!.seasonCode);
        Assert.Equal(2, ModelManager.mBattlePassCellDatas.Count);
    }

    [Fact]
    public void DecorationAreasReadTheirPartsAndRefuseUnsafeNames()
    {
        // The second area's Scenes value holds slashes and dots, so it is refused: the area is
        // kept with an empty, non-null dictionary of parts, and a problem is logged.
        Fixture(ModelManager.PathDecoration, "[{\"ID\":1,\"Scenes\":\"Area1\"},{\"ID\":2,\"Scenes\":\"../../Level/1\"}]");
        Fixture("Configs/Decoration/Scenes/Area1", "[{\"Name\":\"Bench\",\"CostFlower\":3},{\"Name\":\"Tree\",\"CostFlower\":5}]");
        ModelManager.LoadOtherConfigs();
        Assert.Equal(2, ModelManager.m_mapDecorateModelDict![1].m_mapDecorateSceneDict!.Count);
        Assert.Empty(ModelManager.m_mapDecorateModelDict[2].m_mapDecorateSceneDict!);
        Assert.Contains(m_host.Problems, p => p.Text.Contains("refused"));
    }
}
