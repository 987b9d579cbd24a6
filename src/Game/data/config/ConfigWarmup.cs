using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

/// <summary>
/// Maps the shipped configuration tables once on a background thread while the window opens. The
/// first mapping of a record type builds the JSON reader's description of it; the texts deciphered
/// and the records mapped are handed to the loading steps, which take them instead of reading the
/// tables again (ConfigWarmup.Handover.cs). Nothing the game holds is touched: the thread reads files,
/// fills the reader's own caches (safe to share between threads) and makes records that only the
/// loading step taking them ever holds. A table it cannot read is named on the main thread
/// (<see cref="ReportFailures"/>) and read there as usual. Before the tables, it describes the
/// other records the start reads or writes (<see cref="Records"/>), in the order the start meets them.
/// </summary>
public static partial class ConfigWarmup
{
    /// <summary>The tables the loading steps map, with their records.</summary>
    public static IReadOnlyList<(string Path, Type Record)> Tables => Lists.Tables;

    /// <summary>
    /// Records the start reads or writes outside the tables, described ahead (no text is read):
    /// with <c>Fields</c> true, in the plain field mapping of <see cref="JsonMapper.Fields"/>, else in
    /// the tables' own (<see cref="JsonMapper.Options"/>).
    /// </summary>
    public static IReadOnlyList<(Type Record, bool Fields)> Records => Lists.Records;

    // The lists name some forty record types, whose loading is left to the warm-up thread: starting it
    // must not load them on the main thread before the window opens.
    private static class Lists
    {
        public static readonly IReadOnlyList<(string Path, Type Record)> Tables =
        [
            ("Configs/GameConfigList", typeof(ServerGameDataInfo)),
            ("Configs/DailyChallenge", typeof(DailyChallengeConfig)),
            ("Configs/DailyPack", typeof(LiveOps.DailyPack.DailyPackConfig)),
            ("Configs/DailySign", typeof(LiveOps.DailySign.DailySignConfig)),
            ("Configs/GameEntry", typeof(GameEntryConfig)),
            ("Configs/GoldFoil", typeof(LiveOps.GoldFoil.GoldFoilConfig)),
            ("Configs/BubbleStyle", typeof(Dictionary<string, BloonModel>)),
            ("Configs/BubblePartStyle", typeof(Dictionary<string, BloonPartModel>)),
            ("Configs/BubbleTypeStyle", typeof(List<BloonTypeModel>)),
            ("Configs/PropsUnlock", typeof(List<PropsUnlockModel>)),
            ("Configs/LevelChest", typeof(List<LevelChestModel>)),
            ("Configs/BuyProps", typeof(List<BuyPropsModel>)),
            (ModelManager.PathEndless, typeof(PurchasesData)),
            ("Configs/WinningRoad", typeof(WinningRoadData)),
            ("Configs/CollectTask", typeof(CollectTaskData)),
            (ModelManager.PathPurchaseGift, typeof(PurchaseGiftConfig)),
            ("Configs/Decoration/Decoration", typeof(List<AreaModel>)),
            ("Configs/Decoration/Scenes/Garden", typeof(List<AreaPartModel>)),
            ("Configs/ShopModel", typeof(List<ShopModel>)),
            ("Configs/Achievement", typeof(List<AwardCellData>)),
            ("Configs/GoldReserve", typeof(List<GoldReserveData>)),
            (ModelManager.PathGroupRank, typeof(GroupRankConfig)),
            (ModelManager.PathBattlePass, typeof(BattlePassConfig)),
            (ModelManager.PathTaskModel, typeof(TaskModelJson)),
            ("Configs/Audio", typeof(Dictionary<string, List<string>>)),
        ];

        public static readonly IReadOnlyList<(Type Record, bool Fields)> Records =
        [
            (typeof(kestrel.AppConfigModel), true),
            (typeof(kestrel.Network.NetworkConfig), true),
            (typeof(Services.Pipelines.PipelineConfigAsset), true),
            (typeof(Dictionary<string, kestrel.DiamondPurchaseItem>), true),
            (typeof(kestrel.DiamondPurchaseItem[]), true),
            (typeof(kestrel.Game_Data), true),
            (typeof(kestrel.Game_Data), false),
            (typeof(Dictionary<string, Level.ReviveModel>), true),
            (typeof(GroupRankConfig), false),
            (typeof(BattlePassConfig), false),
            (typeof(List<LevelUi.GuidanceStruct>), false),
            (typeof(RankConfig), false),
            (typeof(RankPullDataClass), false),
            (typeof(TaskModelJson), false),
        ];
    }

    private static readonly object s_lock = new();
    private static Thread? s_thread;
    private static readonly List<string> s_failures = new();

    /// <summary>
    /// Starts the background mapping of <paramref name="tables"/> (the shipped list by default), unless
    /// one runs already. With <paramref name="beforeTables"/> false, the date tables and the other
    /// <see cref="Records"/> are left to the main thread: a start without a window to open meets them
    /// at once, and the warm-up would only race it for them.
    /// </summary>
    public static void Begin(IReadOnlyList<(string Path, Type Record)>? tables = null, bool beforeTables = true)
    {
        lock (s_lock)
        {
            if (s_thread is { IsAlive: true }) return;
            Open();
            s_thread = new Thread(() => Run(tables ?? Tables, beforeTables)) { IsBackground = true, Name = "config warm-up" };
        }
        try { s_thread.Start(); }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStateException)
        {
            lock (s_lock) s_failures.Add($"the thread did not start ({e.Message})");
        }
    }

    /// <summary>Waits until the background mapping has ended (or never began); false when it is still running after <paramref name="timeout"/>.</summary>
    public static bool Wait(TimeSpan timeout) => s_thread is not { } t || !t.IsAlive || t.Join(timeout);

    /// <summary>
    /// Names, on the calling (main) thread, what the background mapping could not read; the loading
    /// steps have read those tables on the main thread as before. Each failure is named once.
    /// </summary>
    public static void ReportFailures()
    {
        string[] failed;
        lock (s_lock)
        {
            failed = s_failures.ToArray();
            s_failures.Clear();
        }
        foreach (var f in failed)
            Log.Info($"Configuration warm-up: {f}; read on the main thread as before.");
    }

    private static void Run(IReadOnlyList<(string Path, Type Record)> tables, bool beforeTables)
    {
        if (beforeTables) WarmDates();
        foreach (var (record, fields) in beforeTables ? Records : [])
        {
            try { JsonMapper.Describe(record, fields ? JsonMapper.Fields : JsonMapper.Options); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { Fail($"{record.Name} cannot be described ({e.Message})"); }
        }
        try
        {
            var cipher = CipherSettings.Parse(ResourceStore.LoadText(CipherSettings.ResourcePath), out var why)
                ?? throw new InvalidDataException($"cipher settings unusable: {why}");
            foreach (var (path, record) in tables)
            {
                try { Warm(path, record, cipher); }
                catch (Exception e) { Fail($"{path} ({e.GetType().Name}: {e.Message})"); }
            }
        }
        catch (Exception e) { Fail($"stopped ({e.GetType().Name}: {e.Message})"); }
    }

    private static void Warm(string path, Type record, CipherSettings cipher)
    {
        if (!ResourceStore.FileExists(path)) { Fail($"{path} is missing"); return; }
        var stored = ResourceStore.LoadText(path);
        if (stored == null) { Fail($"{path} cannot be read"); return; }
        if (!Utils.TryDecryptDES(stored, cipher.ConfigKey, cipher.ConfigIV, out var text, out var why)) { Fail($"{path} cannot be deciphered ({why})"); return; }
        // A live-ops table reads as the run holding now, as the loading step resolves it.
        var chain = ShippedWindows.ResolveChain(text, Vantor.GameDateTools.GetNowTimeSecond());
        // A text that does not map has still described its record.
        object? value = null;
        try { value = JsonMapper.FromJson(chain?.Text ?? text, record); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { }
        // The start writes some of these records out too (its log lines): the fields' readers are compiled here as well.
        JsonMapper.Describe(record);
        Keep(path, stored, cipher, text, chain, record, value);
    }

    /// <summary>
    /// The start's first date read (the daily challenge's dates, about 8 ms on the main thread) and
    /// its first time written (the analytics lines) set up the runtime's date tables; the tables are
    /// the runtime's own and shared by every thread.
    /// </summary>
    private static void WarmDates()
    {
        try
        {
            _ = DateTime.Parse(" 2024-01-31 ", CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces);
            _ = DateTime.Parse("2024/1/31 10:00:00", CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces);
            _ = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        }
        catch (FormatException e) { Fail($"the date tables ({e.Message})"); }
    }

    private static void Fail(string what)
    {
        lock (s_lock) s_failures.Add(what);
    }
}
