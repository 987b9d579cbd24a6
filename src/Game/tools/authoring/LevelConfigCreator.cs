using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tools.Authoring;

/// <summary>
/// Designers' tool: turns a node tree (the creator's node, then "Level_n" nodes, their wave nodes
/// named by position key, and under each wave one node per bloon style) into level records gathered
/// in Config/CreateLevel.txt under the application data folder. Started by hand; the game never calls it.
/// </summary>
public sealed class LevelConfigCreator : Behaviour
{
    public const string NodeName = "LevelCreate";
    public const string LevelPrefix = "Level_";
    public const int MaxWaves = 2;

    /// <summary>The level time given to every level created.</summary>
    public int LevelTime = 120;

    /// <summary>The file the levels are gathered in.</summary>
    public static string FilePath => Path.Combine(ModelManager.ApplicationDataPath, "Config", "CreateLevel.txt");

    protected override void Start()
    {
        SceneObject.Name = NodeName;
        Transform.Position = System.Numerics.Vector3.Zero;
        if (Transform.ChildCount > 0) return;
        var level = new SceneObject(LevelPrefix + "xx");
        level.Transform.SetParent(Transform, false);
        new SceneObject("Pos_xx").Transform.SetParent(level.Transform, false);
    }

    /// <summary>Generates every level node under this one, in order.</summary>
    public void SaveConfig()
    {
        foreach (var child in Transform.Children.ToList()) GenerateConfig(child.SceneObject);
    }

    /// <summary>Adds one level to the file; a rejected tree logs why and leaves the file as it was.</summary>
    public bool GenerateConfig(SceneObject? levelNode)
    {
        if (levelNode == null) return Fail("关卡编号节点为空");
        string name = levelNode.Name;
        // Only "Level_" and an invariant integer: the number becomes the record key and nothing else.
        if (!name.StartsWith(LevelPrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            return Fail(string.Format("关卡编号无效：{0}", name));

        var waves = new List<string>();
        var styles = new List<string>();
        foreach (var wave in levelNode.Transform.Children)
        {
            waves.Add(wave.SceneObject.Name);
            var names = new List<string>();
            foreach (var style in wave.Children)
            {
                var s = style.SceneObject.Name;
                if (!string.IsNullOrEmpty(s) && !names.Contains(s)) names.Add(s);
            }
            if (names.Count == 0) return Fail(string.Format("气球样式为空：{0}", name));
            styles.Add(string.Join("|", names));
        }
        if (waves.Count == 0) return Fail(string.Format("气球点为空：{0}", name));
        if (styles.Count == 0) return Fail(string.Format("气球样式为空：{0}", name));
        if (waves.Count > MaxWaves) return Fail(string.Format("回合数大于2：{0}", name));
        if (waves.Count != styles.Count) return Fail(string.Format("气球点({0})与样式({1})数量不匹配：{2}", waves.Count, styles.Count, name));

        var map = ReadLevels();
        if (map == null) return false;
        string key = LevelPrefix + number.ToString(CultureInfo.InvariantCulture);
        if (map.ContainsKey(key)) return Fail(string.Format("关卡编号重复：{0}", name));

        map[key] = JsonNode.Parse(JsonMapper.ToJson(new LevelModel
        {
            Level_Id = number,
            Level_Time = LevelTime,
            Bubble_Wave = waves.Count,
            Pos = waves,
            Style = styles,
        }));
        foreach (var (_, level) in map)
            if (level is JsonObject o) StripEmpty(o);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            Engine.Storage.DataFile.WriteAllText(FilePath, map.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), ModelManager.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{FilePath} not written: {e.Message}");
        }
        Log.Info(string.Format("<color=green>第{0}关配置保存成功！</color>", number));
        return true;
    }

    private static JsonObject? ReadLevels()
    {
        try
        {
            string text = File.Exists(FilePath) ? Engine.Storage.DataFile.ReadAllText(FilePath, ModelManager.PersistentDataPath) : "";
            if (string.IsNullOrWhiteSpace(text)) return new JsonObject();
            if (JsonNode.Parse(text) is JsonObject map) return map;
            Log.Error($"{FilePath} does not hold a map of levels; nothing written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{FilePath} not read ({e.Message}); nothing written.");
        }
        return null;
    }

    // Null, false and the integer 0 are dropped; decimals, empty texts and nested objects stay.
    private static void StripEmpty(JsonObject level)
    {
        foreach (var (member, value) in level.ToList())
        {
            bool drop = value == null
                || value.GetValueKind() == JsonValueKind.False
                || (value.GetValueKind() == JsonValueKind.Number && value.ToJsonString() == "0");
            if (drop) level.Remove(member);
        }
    }

    private static bool Fail(string text)
    {
        Log.Error(text);
        return false;
    }
}
