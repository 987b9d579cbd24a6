using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

public static partial class ModelManager
{
    /// <summary>The longest edited level read (4 MiB); a longer one is refused with one line and the shipped level plays.</summary>
    public const long MaxEditedLevelBytes = 4L * 1024 * 1024;

    public const string RemoteKeyMainLevel = "newMainLevel";
    public const string PathLevelFormat = "Configs/Level/{0}";
    public const string PathLevelPosFormat = "Configs/LevelPos/{0}";
    /// <summary>The longest remote position key taken.</summary>
    public const int MaxRemotePosKeyLength = 256;

    /// <summary>
    /// The level model to play, or null when neither the shipped table nor the remote table has it,
    /// or (with one error) when it cannot be played at all (see <see cref="CheckLevel"/>); what its
    /// waves leave out is named in one warning. A remote model wins only with a higher version; one
    /// that cannot be played is named and the shipped level plays instead.
    /// With <paramref name="editLoad"/> the editor's saved file is preferred; a saved file that
    /// cannot be played is named and the shipped level starts instead.
    /// </summary>
    public static LevelModel? GetLevelModel(int level, bool editLoad = false)
    {
        if (editLoad && LoadEditedLevel(level) is { } edited)
        {
            SetupLevelModel(edited);
            if (CheckLevel(edited, $"Edited level {level}") is not { } editedWhy) return edited;
            Log.Error($"Edited level {level} cannot be played: {editedWhy}; the shipped level starts.");
        }
        var shipped = ShippedLevelModel(level);
        if (m_mapUpdateLevelModelDict != null && m_mapUpdateLevelModelDict.TryGetValue(level, out var remote)
            && (shipped == null || shipped.Version < remote.Version))
        {
            SetupLevelModel(remote);
            if (CheckLevel(remote, $"Level {level}") is not { } remoteWhy) return remote;
            Log.Error($"Remote level {level} cannot be played: {remoteWhy}" + (shipped == null ? "." : "; the shipped level plays."));
        }
        SetupLevelModel(shipped);
        if (shipped != null && CheckLevel(shipped, $"Level {level}") is { } why)
        {
            Log.Error($"Level {level} cannot be played: {why}.");
            return null;
        }
        return shipped;
    }

    private static LevelModel? ShippedLevelModel(int level)
    {
        var path = string.Format(CultureInfo.InvariantCulture, PathLevelFormat, level);
        var text = ConfigTable.LoadText(path, optional: true);
        return text != null && JsonMapper.TryFromJson<LevelModel>(text, "level " + path, out var shipped) ? shipped : null;
    }

    /// <summary>Whether a level has a model, shipped or remote, without parsing it.</summary>
    public static bool HasLevelModel(int level) =>
        level >= 1 && ((m_mapUpdateLevelModelDict?.ContainsKey(level) ?? false)
            || Engine.Resources.ResourceStore.FileExists(string.Format(CultureInfo.InvariantCulture, PathLevelFormat, level)));

    private static LevelModel? LoadEditedLevel(int level) => LoadEditedLevel(level, out _);

    /// <summary>The level editor's saved file of a level ("Edit/{level}.txt" in the data folder), or null when there is none or it does not read (then logged, and <paramref name="unreadable"/> set).</summary>
    public static LevelModel? LoadEditedLevel(int level, out bool unreadable)
    {
        unreadable = false;
        var dir = GameEngine.Current?.Options.DataDir;
        if (dir == null) return null;
        var file = Path.Combine(dir, "Edit", level.ToString(CultureInfo.InvariantCulture) + ".txt");
        if (!File.Exists(file)) return null;
        try
        {
            return JsonMapper.FromJson<LevelModel>(Engine.Storage.DataFile.ReadAllText(file, dir, MaxEditedLevelBytes));
        }
        catch (Exception e)
        {
            Log.Error($"Edited level {file} is unreadable: {e.GetType().Name}: {e.Message}");
            unreadable = true;
            return null;
        }
    }

    /// <summary>Fills a model's position fields from its position keys; null stays null.</summary>
    public static LevelModel? SetupLevelModel(LevelModel? model)
    {
        if (model == null) return null;
        model.BloonPosList ??= new();
        model.BloonPosList.Clear();
        if (model.Pos != null)
            foreach (var key in model.Pos) model.BloonPosList.Add(GetPosList(key));
        model.BloonPosExtra ??= new();
        model.BloonPosExtra.Clear();
        if (model.Pos_Extra != null)
            foreach (var (key, posKey) in model.Pos_Extra)
            {
                if (!model.BloonPosExtra.TryGetValue(key, out var list)) model.BloonPosExtra[key] = list = new();
                list.AddRange(GetPosList(posKey));
            }
        return model;
    }

    // Shape only: numbers too large or not finite are skipped with their own warning.
    private static bool IsPosition(string? text)
    {
        var p = (text ?? "").Split('#');
        return p.Length == 3 && p.All(n => float.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
    }

    /// <summary>Whether a position key has a list, remote or shipped, found without reading it or logging anything.</summary>
    public static bool HasPosList(string? posKey) =>
        !string.IsNullOrEmpty(posKey) && ((m_mapUpdateBloonPosDict?.ContainsKey(posKey) ?? false) || (m_mapBloonPosDict?.ContainsKey(posKey) ?? false)
            || (ConfigTable.IsSafeKey(posKey) && Engine.Resources.ResourceStore.FileExists(string.Format(CultureInfo.InvariantCulture, PathLevelPosFormat, posKey))));

    /// <summary>
    /// A new list of the positions under a key: remote first, else the shipped list (cached on first
    /// use). A shipped list that is missing or unreadable is named once a run and not cached, so a
    /// list that turns up later is read then.
    /// </summary>
    public static List<Vector3> GetPosList(string? posKey)
    {
        if (string.IsNullOrEmpty(posKey)) return new();
        if (m_mapUpdateBloonPosDict != null && m_mapUpdateBloonPosDict.TryGetValue(posKey, out var remote)) return new(remote);
        if (m_mapBloonPosDict == null) return new();
        if (!m_mapBloonPosDict.TryGetValue(posKey, out var cached))
        {
            var path = string.Format(CultureInfo.InvariantCulture, PathLevelPosFormat, posKey);
            // The key becomes a resource path: only plain names are looked up.
            if (!ConfigTable.IsSafeKey(posKey))
            {
                ConfigTable.Name(path, $"Position key refused: '{posKey}'", LogLevel.Warning);
                return new();
            }
            if (ReadShippedPositions(path) is not { } texts) return new();
            int bad = texts.FindIndex(t => !IsPosition(t));
            if (bad >= 0)
                ConfigTable.Name(path, $"Configuration table {path} is damaged (entry {bad + 1} is not a position \"x#y#z\"); such entries stand at the centre.", LogLevel.Warning);
            m_mapBloonPosDict[posKey] = cached = FinitePlaces(texts.Select(t => StringTools.StringToVector3(t, '#')), "position list " + path);
        }
        return new(cached);
    }

    /// <summary>The position texts of a shipped list, or null (named once a run) when it is missing or unreadable.</summary>
    private static List<string>? ReadShippedPositions(string path)
    {
        var text = Utils.LoadText(path);
        if (text == null)
        {
            // A list that exists but failed was named by the reader already.
            if (!Engine.Resources.ResourceStore.FileExists(path)) ConfigTable.Name(path, $"Position list {path} is missing.", LogLevel.Warning);
            return null;
        }
        string why = "it holds no list";
        try
        {
            if (JsonMapper.FromJson<List<string>>(text) is { } texts) return texts;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
        }
        ConfigTable.Name(path, $"Configuration position list {path} is unreadable ({why}); its bloons have no places.", LogLevel.Warning);
        return null;
    }

    private static JsonTree? RemoteMainLevel(out string text)
    {
        text = RemoteConfig.GetConfig(RemoteKeyMainLevel);
        if (string.IsNullOrEmpty(text)) return null;
        if (!JsonTree.TryParse(text, out var tree, out var error) || !tree.IsObject)
        {
            Log.Error($"Remote configuration {RemoteKeyMainLevel} is unreadable: {error}");
            return null;
        }
        return tree;
    }

    private static void LoadUpdateLevelBloonPos()
    {
        if (m_mapUpdateBloonPosDict == null) m_mapUpdateBloonPosDict = new();
        else m_mapUpdateBloonPosDict.Clear();
        var pos = RemoteMainLevel(out _)?["pos"];
        if (pos == null || !pos.Exists) return;
        foreach (var (key, list) in pos.Members)
        {
            // A remote key only names a list in this table (never a path): any key of sane length.
            if (key.Length > MaxRemotePosKeyLength)
            {
                Log.Warning($"Remote position key of {key.Length} characters refused (at most {MaxRemotePosKeyLength}): '{key[..32]}…'");
                continue;
            }
            if (!m_mapUpdateBloonPosDict.TryGetValue(key, out var into)) m_mapUpdateBloonPosDict[key] = into = new();
            into.AddRange(FinitePlaces(list.Items.Select(item => StringTools.StringToVector3(item.AsString(), '#')), "remote position list " + key));
        }
    }

    private static void LoadUpdateLevelModel()
    {
        if (m_mapUpdateLevelModelDict == null) m_mapUpdateLevelModelDict = new();
        else m_mapUpdateLevelModelDict.Clear();
        var levels = RemoteMainLevel(out _)?["level"];
        if (levels == null || !levels.IsObject) return;
        foreach (var (name, node) in levels.Members)
        {
            string json = node.IsString ? node.AsString() : node.ToJson();
            if (!JsonMapper.TryFromJson<LevelModel>(json, $"remote level {name}", out var model) || model == null) return;
            if (m_mapUpdateLevelModelDict.ContainsKey(model.Level_Id))
            {
                Log.Error($"Remote level table repeats level {model.Level_Id}; later remote levels ignored.");
                return;
            }
            if (m_mapBloonModelDict != null && !AllStylesKnown(model)) continue;
            m_mapUpdateLevelModelDict[model.Level_Id] = model;
        }
    }

    private static bool AllStylesKnown(LevelModel model) =>
        model.AllGroups().All(b => m_mapBloonModelDict!.ContainsKey(b.Style));
}
