using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    /// <summary>Makes a part of a kind from its table row and hangs it on this bloon.</summary>
    public void AddBloonPart(ENUM_BLOON_PART emType)
    {
        int type = m_BloonModel?.Type ?? 0;
        var row = emType switch
        {
            ENUM_BLOON_PART.EM_PART_COLLECT => ModelManager.GetBloonPartModel(2, 1),
            ENUM_BLOON_PART.EM_PART_ICE => ModelManager.GetBloonPartModel(1, type),
            _ => ModelManager.GetBloonPartModel((int)emType, 1),
        };
        if (row == null)
        {
            Log.Info("气球部件：" + emType + " , 父类气球类型：" + type + " , 模型不存在");
            return;
        }
        string prefab = emType == ENUM_BLOON_PART.EM_PART_COLLECT && !string.IsNullOrEmpty(TaskManager.Instance.TaskBallonPrefab)
            ? TaskManager.Instance.TaskBallonPrefab!
            : row.Prefab ?? "";
        var copy = PrefabLoadManager.CreatePrefab(BloonPartModel.TemplateRoot + prefab);
        if (copy == null) return;
        var part = copy.GetOrAddComponent<BloonPartController>();
        part.InitBloonPart(copy.Transform, this, emType, row);
        AddBloonPartToList(part, true, false);
    }

    /// <summary>Adds a part to the list, or removes it (destroying it with <paramref name="bDestroy"/>).</summary>
    public void AddBloonPartToList(BloonPartController bpc, bool bAddOrRemove, bool bDestroy)
    {
        if (bAddOrRemove)
        {
            AddBloonPartToList(bpc);
            return;
        }
        if (m_listBloonPart == null || !m_listBloonPart.Remove(bpc)) return;
        if (bDestroy && Component.Exists(bpc)) SceneObject.Destroy(bpc.SceneObject);
    }

    public bool bHaveCollectPart() => GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) != null;

    /// <summary>The gear machine lets the bloon go: its collect item takes the layer and collides again.</summary>
    public void ResetCollectCollider(int nLayer)
    {
        var p = GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);
        if (p == null) return;
        p.SetLayer(nLayer);
        if (p.m_Rigibody != null) p.m_Rigibody.IsKinematic = false;
        if (p.m_MeshCollider != null) p.m_MeshCollider.Enabled = true;
    }
}
