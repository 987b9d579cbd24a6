using System.Globalization;
using System.Numerics;
using System.Text;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tools.Authoring;

/// <summary>
/// Designers' tool: every active child of this node is a group of placed nodes; their world
/// positions become the group's position list ("x#y#z" each) and their names its name list, written
/// under Config/ in the application data folder. Started by hand; the game never calls it.
/// </summary>
public sealed class LevelPosCreator : Behaviour
{
    public static string FilePath = "Config/";
    public static string FileName = "LevelPosJson01";

    public readonly Dictionary<string, List<string>> m_jsonMapDict = new();
    public readonly Dictionary<string, string> m_jsonBloonName = new();

    public static string PositionFile => Path.Combine(ModelManager.ApplicationDataPath, FilePath + FileName + ".json");
    public static string NameFile => Path.Combine(ModelManager.ApplicationDataPath, FilePath + "BloonName.json");

    /// <summary>Reads the groups, writes both files, then checks the position file.</summary>
    public void CreateLevelPos()
    {
        m_jsonMapDict.Clear();
        m_jsonBloonName.Clear();
        foreach (var group in Transform.Children)
        {
            if (!group.SceneObject.ActiveSelf) continue;
            string key = group.SceneObject.Name;
            var list = new List<string>();
            var names = new List<string>();
            foreach (var child in group.Children)
            {
                list.Add(Format(child.Position));
                names.Add(child.SceneObject.Name);
            }
            m_jsonMapDict[key] = list;
            m_jsonBloonName[key] = string.Join("|", names);
            Log.Info("Level：" + key + new string(' ', 11) + JsonMapper.ToJson(list));
        }
        if (!Write(PositionFile, JsonMapper.ToJson(m_jsonMapDict)) || !Write(NameFile, JsonMapper.ToJson(m_jsonBloonName))) return;
        ReadTest();
    }

    /// <summary>Logs each group of the position file with its count of places.</summary>
    public static void ReadTest()
    {
        Dictionary<string, List<string>>? map = null;
        try
        {
            if (File.Exists(PositionFile)) JsonMapper.TryFromJson(Engine.Storage.DataFile.ReadAllText(PositionFile, ModelManager.PersistentDataPath), PositionFile, out map);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{PositionFile} not read: {e.Message}");
        }
        if (map == null) return;
        foreach (var (key, list) in map)
        {
            int n = list?.Count ?? 0;
            Log.Info(key + "：Num=" + n.ToString(CultureInfo.InvariantCulture) + "：ClassNum=" + (n / 3.0).ToString(CultureInfo.InvariantCulture));
        }
        Log.Info("Create Succes！！！");
    }

    internal static string Format(Vector3 p) => string.Join("#",
        p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture), p.Z.ToString(CultureInfo.InvariantCulture));

    private static bool Write(string file, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            Engine.Storage.DataFile.WriteAllText(file, text, ModelManager.PersistentDataPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file} not written: {e.Message}");
            return false;
        }
    }
}
