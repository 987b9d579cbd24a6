using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tools;

// The editor's data side: the model an edit starts from, the model to save, its file and play.
public sealed partial class EditView
{
    public const string EditFolder = "Edit";
    public const string ZeroPosKey = "ZeroPos";
    public const string RandomStylePrefix = "RandomStyle#p:";
    public const string RandomKeyPrefix = "rdn";

    /// <summary>Shape groups by bloon type, in slider and toggle order; 1000 is the group of special styles.</summary>
    public static readonly Dictionary<int, string> ShapeTypeDict = new()
    {
        [1] = "椭圆", [2] = "猫脸", [3] = "星形", [4] = "圆形", [6] = "纽扣", [8] = "字母",
        [9] = "心型", [10] = "月亮", [11] = "物体", [0] = "透明", [1000] = "特殊",
    };

    public static readonly List<string> SpecialStyles = new()
    {
        BloonModel.KeyQuestionBall, BloonModel.KeyQuestionFace, BloonModel.KeyQuestionStar,
        "Style_Clock", "Style_Lightning", "Style_Mushroom", "MagicWand_3", "Style_Dyeing_Red", "Style_Dyeing_Orange",
        "Style_Dyeing_Blue", "Style_Dyeing_Green", "Style_Dyeing_Pink", "Style_Dyeing_Purple", "Style_Rocket",
        "Style_Dragonfly", "Style_IceClock", "Style_Eyes",
    };

    /// <summary>The file an edited level is saved to.</summary>
    public static string EditFile(int level) =>
        System.IO.Path.Combine(ModelManager.PersistentDataPath, EditFolder, level.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>The level the editor works on: the loaded level in a level, else 1.</summary>
    public static int CurrentLevelId() =>
        GameData.CurScene == GameScene.Game && FightController.bCheckExist() ? FightController.Instance.m_nReallyLevelId : 1;

    /// <summary>The model an edit starts from: with <paramref name="bLoad"/> the edited file when it reads, else the shipped level.</summary>
    public LevelModel? GetCurLevelModel(bool bLoad) => ReadLevelModel(CurrentLevelId(), bLoad, out _, out _);

    private static LevelModel? ReadLevelModel(int level, bool bLoad, out bool unreadableEdit, out bool fromEdit)
    {
        unreadableEdit = fromEdit = false;
        if (bLoad)
        {
            var edited = ModelManager.LoadEditedLevel(level, out unreadableEdit);
            fromEdit = edited != null;
            if (edited != null || unreadableEdit) return edited;
        }
        var path = string.Format(CultureInfo.InvariantCulture, ModelManager.PathLevelFormat, level);
        var text = Utils.LoadText(path);
        if (text == null)
        {
            Log.Error($"Level {path} is missing.");
            return null;
        }
        return JsonMapper.TryFromJson<LevelModel>(text, "level " + path, out var model) ? model : null;
    }

    /// <summary>The base values as they stand: from the level-info tab when it exists (null when a field is invalid), else from the shipped level.</summary>
    public LevelBaseInfo? GetLevelBaseInfo()
    {
        var tab = LevelInfoTab;
        if (tab != null) return tab.GetLevelBaseInfo();
        var model = GetCurLevelModel(false);
        return model == null ? null : LevelBaseInfo.From(model);
    }

    /// <summary>The wave specifications and modes as they stand.</summary>
    public (List<RandomInfo> Waves, List<int> Modes) GetLevelWaveInfo()
    {
        var tab = WaveInfoTab;
        if (tab != null) return tab.GetWaveInfoList();
        var model = GetCurLevelModel(false);
        var waves = model?.RandomConfigMap?.Values.ToList() ?? new List<RandomInfo>();
        return (waves, model?.Mode != null ? new List<int>(model.Mode) : new List<int>());
    }

    /// <summary>The model to save, built on the shipped level; null (with the reason logged) when the values do not make a level.</summary>
    public LevelModel? CreateLevelModel()
    {
        var model = GetCurLevelModel(false);
        if (model == null) return null;
        var info = GetLevelBaseInfo();
        if (info == null) return null;
        info.ApplyTo(model);
        model.Version += 1;
        var (waves, modes) = GetLevelWaveInfo();
        if (waves.Count < model.Bubble_Wave)
        {
            Say("<color=red>缺少回合信息</color>", true);
            return null;
        }
        for (int i = 0; i < model.Bubble_Wave; i++)
        {
            var w = waves[i];
            // A count beyond the key's places could not be laid out (and a huge one would not fit in memory).
            string? why = string.IsNullOrEmpty(w.Pos) ? "<color=red>回合点信息为空</color>"
                : w.BallCount <= 0 || w.BallCount > ModelManager.GetPosList(w.Pos).Count ? "<color=red>回合球数量不符</color>"
                : string.IsNullOrEmpty(w.ShapeDistribute) ? "<color=red>回合形状占比为空</color>"
                : null;
            if (why == null) continue;
            Say(why, true);
            ToggleTab(1);
            return null;
        }
        model.Pos = new List<string>();
        model.Style = new List<string>();
        model.RandomConfigMap = new Dictionary<string, RandomInfo>();
        model.Mode = new List<int>(modes);
        for (int n = 1; n <= model.Bubble_Wave; n++)
        {
            string key = RandomKeyPrefix + n.ToString(CultureInfo.InvariantCulture);
            model.Pos.Add(ZeroPosKey);
            model.Style.Add(RandomStylePrefix + key);
            model.RandomConfigMap[key] = waves[n - 1];
        }
        return model;
    }

    /// <summary>Builds and writes the edited level; its number, or -1 when nothing was written.</summary>
    public int SaveInfo()
    {
        var model = CreateLevelModel();
        if (model == null) return -1;
        var file = EditFile(model.Level_Id);
        try
        {
            var node = JsonNode.Parse(JsonMapper.ToJson(model));
            Utils.ShifftObject(node);
            var text = node?.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) ?? "null";
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            Engine.Storage.DataFile.WriteAllText(file, text, ModelManager.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Edited level {file} not written: {e.Message}");
            Say("<color=red>配置未保存：文件写入失败</color>", true);
            return -1;
        }
        Say("<color=green>配置已保存</color>", false);
        MarkSaved();
        return model.Level_Id;
    }

    /// <summary>Writes an editor message to the log, the on-screen log and the open editor's notice line.</summary>
    public static void Say(string message, bool problem)
    {
        if (problem) Log.Warning(message);
        else Log.Info(message);
        GameController.LogScreenOutPut(message);
        if (Component.Exists(mInstance)) mInstance!.ShowNotice(message);
    }

    /// <summary>Fills both tabs from the edited file of the current level, else from the shipped level.</summary>
    public void LoadInfo()
    {
        var model = ReadLevelModel(CurrentLevelId(), true, out bool unreadable, out bool fromEdit);
        if (model == null || unreadable) return;
        var levelTab = LevelInfoTab ?? CreateLevelInfoTab();
        levelTab.ApplyBaseInfo(LevelBaseInfo.From(model));
        var waves = new List<RandomInfo>();
        // A file may claim any wave count: only the waves a level may have are looked up.
        int count = Math.Min(model.Bubble_Wave, ModelManager.MaxWaves);
        if (model.Bubble_Wave > count) Say($"<color=red>回合数{model.Bubble_Wave.ToString(CultureInfo.InvariantCulture)}超过{count.ToString(CultureInfo.InvariantCulture)}</color>", true);
        if (model.RandomConfigMap != null)
            for (int n = 1; n <= count; n++)
                if (model.RandomConfigMap.TryGetValue(RandomKeyPrefix + n.ToString(CultureInfo.InvariantCulture), out var w) && w != null) waves.Add(w);
        var waveTab = WaveInfoTab ?? CreateWaveInfoTab();
        waveTab.ApplyWaveInfoList(waves, model.Mode);
        MarkSaved();
        Say(fromEdit ? "<color=green>已加载编辑的关卡</color>" : "<color=green>已加载原关卡</color>", false);
        mTabIndex = -1;
        ToggleTab(0);
    }

    /// <summary>Why the saved edit of a level would not be played, read back as the level loader reads it; null when it plays.</summary>
    private static string? EditedLevelUnplayable(int level)
    {
        var edited = ModelManager.LoadEditedLevel(level, out bool unreadable);
        if (unreadable || edited == null) return "the saved file does not read";
        return ModelManager.CheckLevel(ModelManager.SetupLevelModel(edited)!, $"Edited level {level}");
    }

    /// <summary>Saves, hides the editor and starts the level from its edited file.</summary>
    public void Play()
    {
        int level = SaveInfo();
        if (level == -1) return;
        // The loader would start the shipped level instead: say why and stay in the editor.
        if (EditedLevelUnplayable(level) is { } why)
        {
            Say("<color=red>关卡无法运行：" + why + "</color>", true);
            return;
        }
        Hide();
        if (FightController.bCheckExist()) FightController.Instance.EnterGameDirect(level, false, true);
    }
}
