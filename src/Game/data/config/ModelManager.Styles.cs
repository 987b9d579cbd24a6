/*
 * Loads the three bubble style tables and answers lookups in them. LoadLevelConfigs runs each
 * loader once, while its dictionary is still null; the lookups return null before that. Bloon
 * styles are indexed twice, by key and by type, and both indexes share the same model objects.
 */
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Data;

public static partial class ModelManager
{
    public const string PathBubbleStyle = "Configs/BubbleStyle";
    public const string PathBubblePartStyle = "Configs/BubblePartStyle";
    public const string PathBubbleTypeStyle = "Configs/BubbleTypeStyle";

    private static void LoadBloonModel()
    {
        // Both indexes exist before the table is read, so a failed read leaves them empty, not
        // null, and LoadLevelConfigs does not try again until a reset.
        m_mapBloonModelDict = new();
        BubbleTypeDict = new();
        var table = ConfigTable.Read<Dictionary<string, BloonModel>>(PathBubbleStyle);
        if (table == null) return;
        foreach (var (key, model) in table)
        {
            if (model == null) continue;
            model.KeyName = key;
            // Checked before the style enters either index, so a refused style is missing from
            // both and cannot be reached through its type.
            if (model.Prefab != null && !ConfigTable.IsSafePath(BloonModel.TemplateRoot + model.Prefab))
            {
                Log.Warning($"Bloon style {key} names an unsafe template '{model.Prefab}'; style skipped.");
                continue;
            }
            m_mapBloonModelDict[key] = model;
            if (!BubbleTypeDict.TryGetValue(model.Type, out var list)) BubbleTypeDict[model.Type] = list = new();
            list.Add(model);
        }
    }

    private static void LoadBloonPartModel() =>
        m_mapBloonPartModelDict = ConfigTable.Read<Dictionary<string, BloonPartModel>>(PathBubblePartStyle) ?? new();

    private static void LoadBloonTypeModel()
    {
        m_mapBloonTypeModelDict = new();
        // A repeated BloonType overwrites the earlier entry, so the last one in the table counts.
        foreach (var t in ConfigTable.ReadList<BloonTypeModel>(PathBubbleTypeStyle))
            if (t != null) m_mapBloonTypeModelDict[t.BloonType] = t;
    }

    /// <summary>A bloon style by key, or null.</summary>
    public static BloonModel? GetBloonModel(string? key) =>
        key != null && m_mapBloonModelDict != null && m_mapBloonModelDict.TryGetValue(key, out var m) ? m : null;

    /// <summary>The first part model, in table order, of a part type for a bloon shape type.</summary>
    public static BloonPartModel? GetBloonPartModel(int nPartType, int nBloonType)
    {
        if (m_mapBloonPartModelDict == null) return null;
        // A linear scan, since the dictionary is keyed by part name and not by this pair of types.
        foreach (var p in m_mapBloonPartModelDict.Values)
            if (p.PartType == nPartType && p.Type == nBloonType) return p;
        return null;
    }
}
