using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The tables' background warm-up changes nothing but the time the loading steps take.</summary>
public class ConfigWarmupTests
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(30);

    /// <summary>A returning player's start to home; the tables it loaded and the warm-up's lines.</summary>
    private static (string Tables, List<(int Thread, string Text)> Lines) StartAtHome()
    {
        using var host = TestHost.Start(() => new GameEntry());
        var lines = new List<(int, string)>();
        void Seen(LogLevel _, string t)
        {
            if (t.StartsWith("Configuration warm-up")) lines.Add((Environment.CurrentManagedThreadId, t));
        }
        Log.MessageLogged += Seen;
        host.RunFrames(30);
        host.Restart();
        Log.MessageLogged += Seen;
        Assert.True(host.RunUntil(() => GameData.CurScene == GameScene.Home && !LoadingUIPanel.IsCovering, 120), "home was not reached");
        Assert.True(MainUIPanel.Instance.IsShown);
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
        var tables = JsonMapper.ToJson(new
        {
            bloons = ModelManager.m_mapBloonModelDict,
            parts = ModelManager.m_mapBloonPartModelDict,
            types = ModelManager.m_mapBloonTypeModelDict,
            shop = ModelManager.m_mapShopItemDict,
            endless = ModelManager.PurchasesData,
            gift = ModelManager.mPurchaseGiftConfig,
            chests = ModelManager.LevelChestList,
            unlocks = ModelManager.PropsUnlockList,
            buy = ModelManager.BuyPropsDict,
            areas = ModelManager.m_mapDecorateModelDict,
            audio = ModelManager.m_mapAudioDict?.Keys.Order().ToList(),
            passed = UserData.m_nPassedLevel,
        });
        return (tables, lines);
    }

    [Fact]
    public void AStartAfterTheWarmUpLoadsTheSameTablesAndReachesHome()
    {
        Assert.True(ConfigWarmup.Wait(s_wait));
        var cold = StartAtHome().Tables;
        ConfigWarmup.Begin();
        Assert.True(ConfigWarmup.Wait(s_wait), "the warm-up did not end");
        var (warm, lines) = StartAtHome();
        Assert.Equal(cold, warm);
        Assert.Empty(lines);
        Assert.Contains("\"shop\":{", warm);
    }

    [Fact]
    public void TablesTheWarmUpCannotReadAreNamedOnTheMainThreadAndReadThereAsBefore()
    {
        Assert.True(ConfigWarmup.Wait(s_wait));
        var cold = StartAtHome().Tables;
        ConfigWarmup.Begin(
        [
            ("Configs/NoSuchTable", typeof(List<ShopModel>)),
            // A text that does not map onto the record is no failure: the loading step names a damaged table itself.
            ("Configs/ShopModel", typeof(int)),
            ("Configs/BuyProps", typeof(List<BuyPropsModel>)),
        ]);
        Assert.True(ConfigWarmup.Wait(s_wait), "the warm-up did not end");
        int main = Environment.CurrentManagedThreadId;
        var (warm, lines) = StartAtHome();
        Assert.Equal(cold, warm);
        var line = Assert.Single(lines);
        Assert.Equal("Configuration warm-up: Configs/NoSuchTable is missing; read on the main thread as before.", line.Text);
        Assert.Equal(main, line.Thread);
    }

    [Fact]
    public void TheStartsOtherRecordsAreDescribedWithoutAFailure()
    {
        Assert.True(ConfigWarmup.Wait(s_wait));
        ConfigWarmup.Begin([]);
        Assert.True(ConfigWarmup.Wait(s_wait), "the warm-up did not end");
        var lines = new List<string>();
        void Seen(LogLevel _, string t) => lines.Add(t);
        Log.MessageLogged += Seen;
        try { ConfigWarmup.ReportFailures(); }
        finally { Log.MessageLogged -= Seen; }
        Assert.Empty(lines);
        // Options no reader has used yet are described as a first read would describe them.
        foreach (var (record, _) in ConfigWarmup.Records)
            JsonMapper.Describe(record, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
    }

    /// <summary>Writing shares the readers' options: the texts written stay what the old write-only options wrote.</summary>
    [Fact]
    public void RecordsWriteTheSameTextWithTheSharedOptions()
    {
        var old = new System.Text.Json.JsonSerializerOptions(JsonMapper.Options) { WriteIndented = false };
        object[] records =
        [
            new SkyCluster.Game.kestrel.Game_Data(),
            new SkyCluster.Game.LiveOps.DailySign.DailySignConfig(),
            new Dictionary<string, List<int>> { ["a"] = [1, 2], ["b"] = [] },
            new List<ShopModel> { new() },
        ];
        foreach (var r in records)
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(r, r.GetType(), old), JsonMapper.ToJson(r));
    }
}
