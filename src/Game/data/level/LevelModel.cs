using System.Numerics;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Data;

/// <summary>
/// One level: per wave (index wave - 1) its position key, bloon groups and extras; level-wide
/// settings. The four derived fields are built by the loader and the bloon-group parse, never read from text.
/// </summary>
public sealed partial class LevelModel
{
    public int Level_Id;
    public List<string>? Pos;
    public List<string>? Style;
    public List<int>? Mode;
    public int Bubble_Wave;
    public int Level_Time;
    public int Lean;
    public List<int>? Ice;
    public List<int>? SkillTime;
    public List<string>? SkillCreate;
    public Dictionary<string, string>? Style_Extra;
    public Dictionary<string, string>? Pos_Extra;
    public bool BackHome;
    public int LevelClass;
    public int LevelHard;
    public int FailCountStartSub;
    public int MinRandStyleCount;
    public int Version;

    [JsonIgnore] public List<List<Vector3>>? BloonPosList;
    [JsonIgnore] public List<List<BalloonInfo>>? BloonInfoList;
    [JsonIgnore] public Dictionary<string, List<BalloonInfo>>? BloonStyleExtra;
    [JsonIgnore] public Dictionary<string, List<Vector3>>? BloonPosExtra;

    public List<LevelChangeColor>? ChangeColor;
    public List<LevelChangeColor>? Petal;
    public List<TopBallon>? TopBallon;
    public Dictionary<string, RandomInfo>? RandomConfigMap;
    public List<int>? Scale;
    public List<FlyTargetConfig>? SkillBallonFly;
}
