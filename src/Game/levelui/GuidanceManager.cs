/*
 * Loads the tutorial steps from JSON, answers lookups by level and step or by type, and keeps the
 * list of levels whose tutorial is done. InitFromLocal_Develp_dv picks the text and
 * TryPraseGuidanceConfig turns it into m_GidanceData, replacing the held list only once parsing
 * has succeeded. Done levels are read from EncryptSet on first use through PassedLevels, changed
 * in memory, and written back only by SavePassedLevel. FinishGuidesBefore and UnlockAll take their
 * levels from the step list, so the configuration must be loaded before them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The tutorial: configured steps per level, the levels whose tutorial is done, the active step
/// with the gates it puts on the level, and its presentation. All state is static for the run.
/// </summary>
public static partial class GuidanceManager
{
    public const string RemoteKey = "newMainLevel";
    public const string ConfigPath = "Configs/Guidance";
    /// <summary>
    /// Must match the member name in the JSON letter for letter, as StepsOf looks the array up by
    /// it.
    /// </summary>
    public const string StepsMember = "Guiance";
    public const string PassedLevelKey = "Gudance_Level";

    /// <summary>The tutorial configuration text: remote first, else the shipped table; empty when neither exists.</summary>
    public static string ConfigText { get; private set; } = "";

    public static List<GuidanceStruct> m_GidanceData = new();
    /// <summary>
    /// Null means not read from storage yet; an empty list means it was read and holds no level.
    /// </summary>
    public static List<int>? m_listPassedLevel;

    static GuidanceManager() => EngineReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        ConfigText = "";
        m_GidanceData = new();
        // Back to null rather than empty, so the next access reads storage again; changes not
        // saved by then are dropped.
        m_listPassedLevel = null;
        m_GuidanceStruct = null;
        m_nGuidanceStep = 0;
        m_TargetBloon = null;
        mStep = 0;
        bIsInBotmToTopGuidance = false;
        s_flyGuideTarget = null;
        ResetPresentation();
    }

    public static void InitFromLocal_Develp_dv()
    {
        try
        {
            string text = RemoteConfig.GetConfig(RemoteKey);
            string source = "remote configuration " + RemoteKey;
            if (string.IsNullOrEmpty(text))
            {
                text = Data.ConfigTable.LoadText(ConfigPath) ?? "";
                source = ConfigPath;
            }
            // Set before parsing, so it holds the chosen text even when the steps end up coming
            // from the shipped table or parsing fails.
            ConfigText = text;
            if (!string.IsNullOrEmpty(text)) TryPraseGuidanceConfig(text, source);
        }
        catch (Exception e)
        {
            Log.Error($"Guidance config parse error ({ConfigPath}): {e.Message}");
        }
    }

    /// <summary>Takes the step array of a configuration text, else of the shipped table; a bad text keeps the steps held.</summary>
    public static void TryPraseGuidanceConfig(string? guidanceConfig, string source = "the remote tutorial text")
    {
        try
        {
            var steps = StepsOf(guidanceConfig, source);
            // The shipped table steps in only when the given text yields no step array; the source
            // check avoids reading that table twice. An array that is found but fails to
            // deserialize goes to the catch instead, and the held steps stay.
            if (steps == null && source != ConfigPath) steps = StepsOf(Data.ConfigTable.LoadText(ConfigPath), ConfigPath);
            if (steps == null) return;
            var list = JsonMapper.FromJson<List<GuidanceStruct>>(steps) ?? new List<GuidanceStruct>();
            // Strings absent or null in the JSON become empty here, before the list is published,
            // so readers need no null checks on these three.
            foreach (var s in list)
            {
                s.m_BloonType ??= "";
                s.m_strDesc ??= "";
                s.m_strKey ??= "";
            }
            m_GidanceData = list;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error($"Guidance config parse error ({source}): {e.Message}");
        }
    }

    /// <summary>The step array of a text as JSON text, or null (with a warning naming where it came from) when the text has none.</summary>
    private static string? StepsOf(string? text, string source)
    {
        // Blank text gives null without a warning.
        if (string.IsNullOrWhiteSpace(text)) return null;
        JsonNode? node;
        try { node = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            Log.Warning($"Tutorial steps in {source} are unreadable: {e.Message}");
            return null;
        }
        // An empty object, a top-level array and a JSON null all count as having no steps, and so
        // does a null member.
        var steps = IsValidObject(node) ? node!.AsObject()[StepsMember] : null;
        if (steps == null) Log.Warning($"Tutorial steps in {source}: no \"{StepsMember}\" member.");
        return steps?.ToJsonString();
    }

    public static bool IsValidObject(JsonNode? json) => json is JsonObject o && o.Count > 0;

    /// <summary>
    /// The first match in table order wins if a level and step occur twice; null when there is
    /// none.
    /// </summary>
    public static GuidanceStruct? GetGuidanceStruct(int nLevel, int nStep) =>
        m_GidanceData.FirstOrDefault(g => g.m_nLevel == nLevel && g.m_nStep == nStep);

    public static GuidanceStruct? GetGuidanceStruct(ENUM_GUIDANCE_TYPE emType) =>
        m_GidanceData.FirstOrDefault(g => g.m_emType == emType);

    public static List<GuidanceStruct> GetGuidanceStructList(ENUM_GUIDANCE_TYPE emType) =>
        m_GidanceData.Where(g => g.m_emType == emType).ToList();

    /// <summary>
    /// Replaces the list in memory with the stored one. A stored "1#3#x" gives 1 and 3 plus a
    /// warning for x, and empty parts, as in "3##7", are dropped.
    /// </summary>
    public static void InitGuidanceData()
    {
        var list = new List<int>();
        string text = EncryptSet.GetString(PassedLevelKey, "");
        foreach (var part in text.Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level)) list.Add(level);
            else Log.Warning($"Stored {PassedLevelKey} holds '{part}', not a level; skipped.");
        }
        m_listPassedLevel = list;
    }

    private static List<int> PassedLevels
    {
        get
        {
            if (m_listPassedLevel == null) InitGuidanceData();
            return m_listPassedLevel!;
        }
    }

    public static bool IsLevelPassed(int level) => PassedLevels.Contains(level);

    /// <summary>
    /// The separator must stay the one InitGuidanceData splits on.
    /// </summary>
    public static void SavePassedLevel() =>
        EncryptSet.SetString(PassedLevelKey, StringTools.getStringFromList(PassedLevels, "#"));

    public static void SaveGameEntryGuide(int level)
    {
        PassedLevels.Add(level);
        SavePassedLevel();
    }

    /// <summary>
    /// Takes out one entry in memory only; storage keeps the level until something calls
    /// SavePassedLevel.
    /// </summary>
    public static void AdjustGuideLevel(int level) => PassedLevels.Remove(level);

    /// <summary>Counts the tutorials of every level below <paramref name="level"/> as seen (levels skipped as passed).</summary>
    public static void FinishGuidesBefore(int level)
    {
        var list = PassedLevels;
        // A level has one entry per step, so the Contains check keeps it from being added
        // repeatedly. With steps for levels 1, 1, 3 and 5 and a limit of 5, this adds 1 and 3.
        foreach (var g in m_GidanceData)
            if (g.m_nLevel < level && !list.Contains(g.m_nLevel)) list.Add(g.m_nLevel);
        SavePassedLevel();
    }

    /// <summary>
    /// Marks every level that has steps in the loaded table, with no upper bound; levels without
    /// steps are not added.
    /// </summary>
    public static void UnlockAll()
    {
        var list = PassedLevels;
        foreach (var g in m_GidanceData)
            if (!list.Contains(g.m_nLevel)) list.Add(g.m_nLevel);
        SavePassedLevel();
    }
}
