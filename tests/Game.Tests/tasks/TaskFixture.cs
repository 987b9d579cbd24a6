using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>Top-task event texts for tests, timed from the scenario's clock.</summary>
internal static class TaskFixture
{
    public const int Id = 7;

    /// <summary>Steps: 10 parts for 100 coins, 5 for 30 minutes of unlimited lives, 8 for a box of two items.</summary>
    public static readonly (int Target, string Reward)[] Steps = { (10, "99991:100"), (5, "99993:1800"), (8, "99991:50#10001:1") };

    public static long Now => WallClock.UnixSeconds;

    public static string Json(long? start = null, long? end = null, int openLevel = 1, string gap = "2:3", string factor = "3",
        string prefab = "Part_Collect", int id = Id, (int Target, string Reward)[]? steps = null, string icon = "task_01")
    {
        long s = start ?? Now - 60, e = end ?? Now + 3 * 86400;
        var list = (steps ?? Steps).Select((st, i) =>
            $"{{\"ID\":{i + 1},\"Name\":\"Step {i + 1}\",\"Desc\":\"\",\"nTargetNum\":{st.Target},\"Reward\":\"{st.Reward}\",\"Box\":\"\"}}");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"nTaskID\":{id},\"Icon\":\"{icon}\",\"StartTime\":{s},\"EndTime\":{e},\"BallonPrefab\":\"{prefab}\",\"TaskOpenLevel\":{openLevel}," +
            $"\"LevelCreateGap\":\"{gap}\",\"LevelCreateFactor\":\"{factor}\",\"listTaskModel\":[{string.Join(",", list)}]}}");
    }

    /// <summary>Loads an event as the start-up step would.</summary>
    public static TaskManager Load(string json)
    {
        var tm = TaskManager.Instance;
        tm.InitTaskFromServer(json, false);
        return tm;
    }

    /// <summary>Stores the announcement level, as a closed announcement would.</summary>
    public static void Announce(int level = 1) => EncryptSet.SetInt(TaskConfig.TaskOpenTippedKey, level);

    /// <summary>Writes the shipped table "Configs/TaskModel" into a fixture root.</summary>
    public static void WriteShipped(string root, string json)
    {
        var file = Path.Combine(root, "Configs", "TaskModel.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Utils.EncryptDES(json, Utils.EncryKey));
    }

    public static string Stored(int id = Id) => EncryptSet.GetString(string.Format(CultureInfo.InvariantCulture, TaskConfig.TaskDetail, id), "");
}
