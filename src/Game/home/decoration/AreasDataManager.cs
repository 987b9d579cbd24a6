using SkyCluster.Game.Data;
namespace SkyCluster.Game.Home;

/// <summary>The decoration areas' state: each area's choices, the current area and the areas whose reward was claimed.</summary>
public sealed class AreasDataManager : MonoSingleton<AreasDataManager>
{
    public Dictionary<int, AreasData>? m_mapDecorateDataDict;
    public List<int> m_listRewardedScene = new();
    public int m_nCurrentSceneID;

    /// <summary>(Re)builds the area table and reads the current and the claimed areas.</summary>
    public void Init()
    {
        m_mapDecorateDataDict ??= new Dictionary<int, AreasData>();
        m_mapDecorateDataDict.Clear();
        if (ModelManager.m_mapDecorateModelDict == null) ModelManager.ReloadDecorateModel();
        foreach (var (id, model) in ModelManager.m_mapDecorateModelDict!)
            m_mapDecorateDataDict[id] = new AreasData(model);
        m_nCurrentSceneID = EncryptSet.GetInt("CurrentSceneID", -1);
        // A first area: saved as current; its pictures go to the painter with the others' (PaintPicturesAhead).
        if (m_nCurrentSceneID == -1) SaveCurrentSceneID(1, paintAhead: false);
        m_listRewardedScene = StringTools.getListFromString<int>(EncryptSet.GetString("RewardSceneID", ""), '#')
            .Select(i => i).ToList();
    }

    /// <summary>
    /// Queues the current area's pictures (its card's too) for the background painter, and the other
    /// areas' card pictures (the areas page shows them): they are large, and drawn on the spot they would
    /// hold the first home frame for a second. The other areas' parts follow when one becomes current.
    /// </summary>
    public void PaintPicturesAhead()
    {
        if (m_mapDecorateDataDict == null) return;
        foreach (var (id, data) in m_mapDecorateDataDict.OrderBy(kv => kv.Key == m_nCurrentSceneID ? 0 : 1).ThenBy(kv => kv.Key))
        {
            var folder = data.m_DecorateModel.PicPath ?? "";
            if (folder.Length > 0) DecorateArt.PaintAhead(folder, cardOnly: id != m_nCurrentSceneID);
        }
    }

    public void SaveCurrentSceneID(int nID) => SaveCurrentSceneID(nID, paintAhead: true);

    private void SaveCurrentSceneID(int nID, bool paintAhead)
    {
        bool changed = nID != m_nCurrentSceneID;
        m_nCurrentSceneID = nID;
        EncryptSet.SetInt("CurrentSceneID", nID);
        if (paintAhead && changed && GetDerorate(nID)?.m_DecorateModel.PicPath is { Length: > 0 } folder) DecorateArt.PaintAhead(folder);
    }

    public bool bIsSceneReward(int nSceneID) => m_listRewardedScene.Contains(nSceneID);

    public void AddSceneReward(int nSceneID)
    {
        m_listRewardedScene.Add(nSceneID);
        EncryptSet.SetString("RewardSceneID", StringTools.getStringFromList(m_listRewardedScene, "#"));
    }

    public AreasData? GetDerorate(int nId) =>
        m_mapDecorateDataDict != null && m_mapDecorateDataDict.TryGetValue(nId, out var d) ? d : null;

    /// <summary>The area's status; -1 stands for the current area.</summary>
    public ENUM_SCENE_STATUS GetSceneStatus(int nSceneID)
    {
        if (nSceneID == -1) nSceneID = m_nCurrentSceneID;
        var data = GetDerorate(nSceneID);
        if (data == null) return ENUM_SCENE_STATUS.EM_NONE;
        if (nSceneID != m_nCurrentSceneID && !bIsSceneReward(nSceneID)) return ENUM_SCENE_STATUS.EM_SCENE_LOCKED;
        var (chosen, needed) = data.GetDecoraPosCount();
        return chosen >= needed ? ENUM_SCENE_STATUS.EM_SCENE_COMPLETED : ENUM_SCENE_STATUS.EM_SCENE_EDITTING;
    }

    /// <summary>The current area's model, or null when it has none.</summary>
    public AreaModel? CurrentModel => GetDerorate(m_nCurrentSceneID)?.m_DecorateModel;
}
