namespace SkyCluster.Game.Tasks;

/// <summary>The configuration of one top-task event, as its JSON text names the fields.</summary>
public sealed class TaskModelJson
{
    public int nTaskID;
    public string Icon = "";
    public int StartTime;
    public int EndTime;
    public string BallonPrefab = "";
    public int TaskOpenLevel;
    public string LevelCreateGap = "";
    public string LevelCreateFactor = "";
    public List<TaskModel>? listTaskModel;

    /// <summary>(show, hide) level starts of a cycle; a side may be a range "lo-hi", drawn at each call.</summary>
    public (int Show, int Hide) GetShowAndHideGap()
    {
        var sides = (LevelCreateGap ?? "").Split(':');
        if (sides.Length < 2)
        {
            Log.Warning($"Top task {nTaskID}: cycle '{LevelCreateGap}' lacks its show and hide sides; read as 0.");
            return (0, 0);
        }
        return (ReadSide(sides[0]), ReadSide(sides[1]));
    }

    /// <summary>Divisor of a wave's bloon count for its event bloons.</summary>
    public int GetCreateFactor() => ReadSide(LevelCreateFactor);

    private static int ReadSide(string? side) => StringTools.GetFixedOrRandomIntFromStr(side?.Trim(), '-', 0);
}
