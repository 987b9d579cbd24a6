using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Data;

// The level editor's saved places (debug mode only): a record file in the data folder and, per
// level and wave, position lists written under the application data folder.
public static partial class ModelManager
{
    public const string EditorFolderName = "EditorBloonInfo";
    public const string EditorFileName = "EditorBloonInfo.json";
    public const string EditorPosFolderName = "EditorLevelPos";

    public static List<EditorBloonInfo> EditorBloonInfos = new();

    /// <summary>The persistent data path: the data folder.</summary>
    public static string PersistentDataPath => GameEngine.Current?.Options.DataDir ?? EngineOptionsDefaultDir();

    /// <summary>The application data path: "app" under the data folder.</summary>
    public static string ApplicationDataPath => Path.Combine(PersistentDataPath, "app");

    private static string EngineOptionsDefaultDir() => Engine.Platform.EngineOptions.DefaultDataDir();

    private static string EditorFolder => Path.Combine(PersistentDataPath, EditorFolderName);
    internal static string EditorFile => Path.Combine(EditorFolder, EditorFileName);

    public static void LoadEditorBloonInfo()
    {
        EditorBloonInfos = new();
        try
        {
            Directory.CreateDirectory(EditorFolder);
            if (!File.Exists(EditorFile)) Engine.Storage.DataFile.WriteAllText(EditorFile, "", PersistentDataPath);
            var text = Engine.Storage.DataFile.ReadAllText(EditorFile, PersistentDataPath);
            if (string.IsNullOrWhiteSpace(text)) return;
            if (JsonMapper.TryFromJson<List<EditorBloonInfo>>(text, "editor record " + EditorFile, out var list, LogLevel.Warning) && list != null)
                EditorBloonInfos = list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Editor record {EditorFile} not read: {e.Message}");
        }
    }

    /// <summary>Writes the editor's record of placed bloons; false (with a warning) when it could not be written.</summary>
    public static bool SaveEditorBloonInfo()
    {
        try
        {
            Directory.CreateDirectory(EditorFolder);
            Engine.Storage.DataFile.WriteAllText(EditorFile, JsonMapper.ToJson(EditorBloonInfos), PersistentDataPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Editor record {EditorFile} not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes each saved wave of a level as a position list named after its key; a key that would leave the folder is refused.</summary>
    public static void SaveEditorBloonInfoToAssetsConfig(int levelId)
    {
        var info = EditorBloonInfos.FirstOrDefault(i => i.LevelId == levelId);
        if (info?.PosDic == null) return;
        var root = Path.GetFullPath(Path.Combine(ApplicationDataPath, EditorPosFolderName));
        foreach (var (waveText, positions) in info.PosDic)
        {
            if (!int.TryParse(waveText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)) continue;
            if (info.PosKeyList == null || w < 1 || w > info.PosKeyList.Count) continue;
            var key = info.PosKeyList[w - 1];
            var folder = Path.Combine(root, levelId.ToString(CultureInfo.InvariantCulture), w.ToString(CultureInfo.InvariantCulture));
            var file = Path.GetFullPath(Path.Combine(folder, key + ".json"));
            if (!ConfigTable.IsSafeKey(key) || !file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                Log.Warning($"Editor position key refused: '{key}'");
                continue;
            }
            try
            {
                Directory.CreateDirectory(folder);
                Engine.Storage.DataFile.WriteAllText(file, JsonMapper.ToJson(positions), PersistentDataPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Editor positions {file} not written: {e.Message}");
            }
        }
    }
}
