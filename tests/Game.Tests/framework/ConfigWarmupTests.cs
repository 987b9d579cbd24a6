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

    /// <summary>
    /// A returning player's start to home; the tables it loaded and the warm-up's lines.
    /// <paramref name="beforeHome"/> runs between the player's first start and the start to home.
    /// </summary>
    private static (string Tables, List<(int Thread, string Text)> Lines) StartAtHome(Action<Engine.Platform.EngineOptions>? configure = null, Action? beforeHome = null)
    {
        using var host = TestHost.Start(() => new GameEntry(), configure);
        var lines = new List<(int, string)>();
        void Seen(LogLevel _, string t)
        {
            if (t.StartsWith("Configuration warm-up")) lines.Add((Environment.CurrentManagedThreadId, t));
        }
        Log.MessageLogged += Seen;
        host.RunFrames(30);
        beforeHome?.Invoke();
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
    public void TheLoadingTakesTheRecordsTheWarmUpMappedAndMapsAgainWhatChangedOrFailed()
    {
        Assert.True(ConfigWarmup.Wait(s_wait));
        var cold = StartAtHome().Tables;
        void WarmUp(IReadOnlyList<(string, Type)>? tables = null)
        {
            ConfigWarmup.Begin(tables);
            Assert.True(ConfigWarmup.Wait(s_wait), "the warm-up did not end");
        }

        // The records the warm-up mapped are the ones the loading keeps, and they are the same tables.
        Assert.Equal(cold, StartAtHome(beforeHome: () => WarmUp()).Tables);
        // Every table of the list but the game's settings record (its fields start from the settings
        // in force) and the task table (its text is read and parsed by the task manager).
        var handed = ConfigWarmup.Tables.Select(t => t.Path).Except([ModelManager.PathGameConfigList, ModelManager.PathTaskModel]);
        Assert.Equal(handed.Order(), ConfigWarmup.TakenRecords.Order());

        // The warm-up resolved the live-ops tables at another time than the loading's, in other runs:
        // the loading resolves and maps them itself.
        Assert.Equal(cold, StartAtHome(beforeHome: () =>
        {
            WallClock.Jump(TimeSpan.FromDays(45));
            WarmUp();
            WallClock.Jump(TimeSpan.FromDays(-45));
        }).Tables);
        // (Those whose run 45 days on is another.)
        foreach (var path in new[] { ModelManager.PathEndless, ModelManager.PathWinningRoad, ModelManager.PathBattlePass, "Configs/DailySign", "Configs/GoldFoil" })
            Assert.DoesNotContain(path, ConfigWarmup.TakenRecords);
        Assert.Contains(ModelManager.PathShopModel, ConfigWarmup.TakenRecords);

        // A table changed on disk after the warm-up read it: the loading maps the text it finds.
        var fixtures = Path.Combine(Path.GetTempPath(), "scd-warmup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var changed = StartAtHome(o => o.ExtraResourceRoots.Add(fixtures), () =>
            {
                WarmUp();
                var file = Path.Combine(fixtures, "Configs", "ShopModel.json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var shop = JsonMapper.FromJson<List<ShopModel>>(Utils.LoadText(ModelManager.PathShopModel)!)!;
                File.WriteAllText(file, Utils.EncryptDES(JsonMapper.ToJson(shop.Take(1).ToList()), Utils.EncryKey));
            }).Tables;
            Assert.DoesNotContain(ModelManager.PathShopModel, ConfigWarmup.TakenRecords);
            Assert.Contains(ModelManager.PathBuyProps, ConfigWarmup.TakenRecords);
            Assert.Single(System.Text.Json.Nodes.JsonNode.Parse(changed)!["shop"]!.AsObject());
        }
        finally { Directory.Delete(fixtures, true); }

        // A table the warm-up could not map onto the loading's record is mapped by the loading.
        Assert.Equal(cold, StartAtHome(beforeHome: () => WarmUp([("Configs/ShopModel", typeof(Dictionary<string, int>)), ("Configs/BuyProps", typeof(List<BuyPropsModel>))])).Tables);
        Assert.Equal(new[] { ModelManager.PathBuyProps }, ConfigWarmup.TakenRecords);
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
