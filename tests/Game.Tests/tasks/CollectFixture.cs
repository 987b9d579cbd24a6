using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>Shipped tables for the collect task and the star ladder, written into a fixture root on a set clock.</summary>
internal static class CollectFixture
{
    public static readonly DateTime Clock = new(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc);
    public static long ClockSeconds => new DateTimeOffset(Clock).ToUnixTimeSeconds();

    /// <summary>Targets 10, 25 and 50, two per win, open from one passed level, ending <paramref name="endIn"/> seconds after the clock; stage s pays 100·s coins (stage 2 also a prop).</summary>
    public static string CollectTask(string id = "fixture_run", int add = 2, long endIn = 3 * 86400) => FormattableString.Invariant(
        $"{{\"openLevel\":1,\"startTime\":\"{ClockSeconds - 3600}\",\"endTime\":\"{ClockSeconds + endIn}\",\"activityId\":\"{id}\",\"versionId\":1,\"collectList\":[10,25,50],\"collectAddCount\":{add},\"rewardList\":[") +
        "{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":100}]}," +
        "{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":200},{\"itemID\":10002,\"itemNum\":1}]}," +
        "{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":300},{\"itemID\":10001,\"itemNum\":2},{\"itemID\":20001,\"itemNum\":1}]}]}";

    /// <summary>Costs 10, 20 and 30, listed out of claim order: cell 1002 (place 2) first.</summary>
    public const string Achievement =
        "[{\"Id\":1003,\"AwardId\":20001,\"AwardNum\":2,\"CostNum\":30,\"ColorType\":2,\"ArrowType\":0,\"ItemIndex\":2}," +
        "{\"Id\":1001,\"AwardId\":99991,\"AwardNum\":100,\"CostNum\":10,\"ColorType\":1,\"ArrowType\":1,\"ItemIndex\":0}," +
        "{\"Id\":1002,\"AwardId\":20003,\"AwardNum\":1,\"CostNum\":20,\"ColorType\":3,\"ArrowType\":2,\"ItemIndex\":1}]";

    public static void Write(string root, string? collect = null, string? achievement = null)
    {
        if (collect != null) WriteTable(root, "CollectTask", collect);
        if (achievement != null) WriteTable(root, "Achievement", achievement);
    }

    private static void WriteTable(string root, string name, string json)
    {
        var file = Path.Combine(root, "Configs", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Utils.EncryptDES(json, Utils.EncryKey));
    }

    /// <summary>A new player in the first level, the collect table <paramref name="collect"/> written into <paramref name="root"/> and running on its clock.</summary>
    public static HomeKit StartedInLevel1(string root, string collect)
    {
        using (Engine.Testing.TestHost.StartEmpty()) Write(root, collect: collect);
        var kit = new HomeKit(o =>
        {
            o.ClockStartUtc = Clock;
            o.ExtraResourceRoots.Add(root);
        });
        kit.RunUntilLevelBuilt();
        return kit;
    }

    /// <summary>Home from the won level's dialog: the queue shows the task's unlock dialog.</summary>
    public static CollectTaskUnlockTip UnlockAfterTheWin(HomeKit kit)
    {
        kit.PressWinHome();
        Assert.True(kit.Host.RunUntil(() => CollectTaskUnlockTip.Instance is { Interactable: true }, 240), "no unlock dialog");
        return CollectTaskUnlockTip.Instance!;
    }
}
